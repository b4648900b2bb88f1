/*
 * Checks how a museum's fragment stock follows from its base rate, its base cap and the last
 * harvest time kept on the player. The tests set research percentages on m_owner, build a museum
 * through Museum and read the result from m_serverHarvest or GetFragmentAvailable. The base
 * constructor runs first and loads EconomyCity, so VaultCity.Load has the last word on the
 * configuration.
 */
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Economy;

// The museum's fragment production counted from the museum record: rate and cap with their
// research bonuses, what is ready, and the bubble threshold at a full store.
public sealed class FragmentHarvestTests : EconomyTest
{
    public FragmentHarvestTests() => VaultCity.Load();

    private EntityController Museum(int rate, int cap, double hoursAgo)
    {
        // The harvest time is in milliseconds and belongs to the player, so 2 hours ago is now
        // minus 7,200,000. The cast drops a fraction of a millisecond, which moves the time
        // earlier and keeps a case of exactly 4.0 hours from falling short.
        m_owner.ResetLastMuseumHarvestTime((long)(Main.GetUnwarpedTimeMilliseconds() - hoursAgo * 3_600_000));
        return VaultCity.MuseumOf(m_host.Main, m_owner, rate, cap);
    }

    /// <summary>
    /// The fraction survives here: 7 with 50 percent stays 10.5, where a farm's rate of the same
    /// numbers is cut to 10.
    /// </summary>
    public static TheoryData<int, int, float> Rates => new()
    {
        // base rate, research bonus percent -> rate per hour
        { 10, 25, 12.5f },
        { 10, 0, 10f },
        { 7, 50, 10.5f },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheRateTakesTheResearchBonusInSinglePrecision(int baseRate, int bonus, float expected)
    {
        m_owner.SetStats(TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_RATE, bonus);

        Assert.Equal(expected, Museum(baseRate, 100, 0).m_serverHarvest!.GetMaxResourceRate());
    }

    [Theory]
    [InlineData(25, 12.5f, "12.5 ")]
    [InlineData(0, 10f, "10 ")]
    public void TheRateRowsShowTheRateWithItsFraction(int bonus, float rate, string titleStart)
    {
        m_owner.SetStats(TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_RATE, bonus);
        var harvest = Museum(10, 100, 0).m_serverHarvest!;
        var info = new List<Game.World.Entity.InfoBarData>();
        var next = new List<Game.World.Entity.InfoBarData>();

        harvest.FillInfoBarDataList(info);
        harvest.FillNextLevelDataList(next);

        // Index 1 is the rate row in both lists. The info title goes on after the number, so the
        // trailing space in the expected start rules out "10.0"; the next level's title is the
        // bare number.
        Assert.Equal(rate, info[1].current);
        Assert.StartsWith(titleStart, info[1].title, StringComparison.Ordinal);
        Assert.Equal(rate, next[1].current);
        Assert.Equal(titleStart.TrimEnd(), next[1].title);
    }

    /// <summary>
    /// 10 with 25 percent is 12.5 an hour, so one hour gives 12 after flooring and two give 25. A
    /// cap of 40 with 50 percent is 60, which cuts the 100 made in ten hours.
    /// </summary>
    public static TheoryData<int, int, double, int, int, int> Ready => new()
    {
        // base rate, rate bonus, hours since the last harvest, base cap, cap bonus -> ready
        { 10, 25, 2, 100, 0, 25 },
        { 10, 25, 1, 100, 0, 12 },
        { 10, 0, 10, 40, 50, 60 },
        { 10, 0, 3, 40, 50, 30 },
        { 10, 0, 100, 40, 0, 40 },
    };

    [Theory]
    [MemberData(nameof(Ready))]
    public void WhatIsReadyIsTheRateOverTheTimeFlooredAndCapped(int rate, int rateBonus, double hours, int cap, int capBonus, int expected)
    {
        m_owner.SetStats(TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_RATE, rateBonus);
        m_owner.SetStats(TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_CAP, capBonus);

        Assert.Equal(expected, Museum(rate, cap, hours).GetFragmentAvailable());
    }

    [Fact]
    public void TheCapBonusRaisesTheCapOfMuseumFragments()
    {
        m_owner.SetStats(TagEnum.TECH_MYSTERIOUS_FRAGMENTS_PRODUCTION_CAP, 50);

        Assert.Equal(60, Museum(10, 40, 0).m_serverHarvest!.GetMaxResourceAmount());
    }

    /// <summary>
    /// At 10 an hour a cap of 40 is reached at 4.0 hours, while 3.9 hours give 39. A cap of 0 is
    /// met by an empty store, yet must not count as full.
    /// </summary>
    [Theory]
    [InlineData(40, 4.0, true)]
    [InlineData(40, 3.9, false)]
    [InlineData(0, 10, false)]
    public void TheStoreCountsAsFullOnlyAtItsCap_NeverWithACapOfZero(int cap, double hours, bool full)
    {
        var museum = Museum(10, cap, hours).m_serverHarvest!;

        Assert.Equal(full, museum.AtHarvestIconThreshold());
        Assert.Equal(full, museum.ShouldHarvestOnTap());
    }

    [Fact]
    public void NothingIsReadyForAFreshHarvest_SoThereIsNothingToCollect()
    {
        var museum = Museum(10, 40, 0).m_serverHarvest!;

        Assert.Equal(0, museum.GetHarvestResourceAvailable());
        Assert.False(museum.CanHarvest());
    }
}
