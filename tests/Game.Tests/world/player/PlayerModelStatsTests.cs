/*
 * Checks how a PlayerModel stores, reads and changes a player's stats, along with its defaults,
 * reset, unique ids, age and counters. The tests turn on where a value lives: some keys are read
 * from the server's resource records, filled through SetUserResource, while others are read from
 * m_stats, whose total is the sum of a persistent and a non-persistent part. Each test builds its
 * own model, seeds one or both places and then reads back through the getters. The refusal test
 * takes its cases from the Refusals table and uses Run to give every change method the same shape.
 */
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelStatsTests
{
    /// <summary>
    /// Names the method under test, so that a row of theory data can choose the call made by the
    /// switch in the test.
    /// </summary>
    public enum Change { SimAdd, SimSubtract, SimSubtractEx }

    /// <summary>
    /// Spacing is part of the expected text, such as the two spaces after SimAdd. The five SimAdd
    /// rows share one message, while SimSubtract words its refusal of GEMS differently from the
    /// other three keys.
    /// </summary>
    public static TheoryData<Change, TagEnum, string> Refusals => new()
    {
        { Change.SimAdd, TagEnum.GOLD, "[ERROR] SimAdd  (GOLD || FOOD || OIL || XP || GEMS)" },
        { Change.SimAdd, TagEnum.FOOD, "[ERROR] SimAdd  (GOLD || FOOD || OIL || XP || GEMS)" },
        { Change.SimAdd, TagEnum.OIL, "[ERROR] SimAdd  (GOLD || FOOD || OIL || XP || GEMS)" },
        { Change.SimAdd, TagEnum.GEMS, "[ERROR] SimAdd  (GOLD || FOOD || OIL || XP || GEMS)" },
        { Change.SimAdd, TagEnum.XP, "[ERROR] SimAdd  (GOLD || FOOD || OIL || XP || GEMS)" },
        { Change.SimSubtract, TagEnum.GOLD, "[ERROR] SimSubtract (GOLD || FOOD || OIL)" },
        { Change.SimSubtract, TagEnum.FOOD, "[ERROR] SimSubtract (GOLD || FOOD || OIL)" },
        { Change.SimSubtract, TagEnum.OIL, "[ERROR] SimSubtract (GOLD || FOOD || OIL)" },
        { Change.SimSubtract, TagEnum.GEMS, "[ERROR] SimSubtract (GEMS)" },
        { Change.SimSubtractEx, TagEnum.GEMS, "[ERROR] SimSubtractEx (GEMS)" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedChangesLogTheirTextAndChangeNothing(Change change, TagEnum stat, string text)
    {
        var pm = new PlayerModel();
        // The same 50 goes into the user resource, the XP and m_stats, because GetTotalStat does
        // not read every key from the same place. Wherever it looks, an unchanged stat gives 50.
        pm.SetUserResource(stat, 50);
        pm.SetXP(50);
        pm.m_stats.Set(stat, 50);
        using var log = new LogCapture();

        // Only SimSubtractEx supplies a result of its own. The other two go through Run, which
        // returns 0, so one assertion on the result fits all three arms.
        int result = change switch
        {
            Change.SimAdd => Run(() => pm.SimAdd(stat, 100)),
            Change.SimSubtract => Run(() => pm.SimSubtract(stat, 10)),
            _ => pm.SimSubtractEx(stat, 10),
        };

        log.AssertError(text);
        Assert.Equal(0, result);
        Assert.Equal(50, pm.GetTotalStat(stat));
        // For a key whose total comes from the server records, the total would not reveal a write
        // to m_stats, so the store is checked as well.
        Assert.Equal(50, pm.m_stats.Get(stat));
    }

    [Fact]
    public void RubiesGoToTheStoreWhileTheTotalReadsTheField()
    {
        var pm = new PlayerModel();
        // SimAdd writes RUBIES to m_stats, but the total for this key is the user resource, so it
        // stays 0 after the 5 is added and later reads 9, not 14.
        pm.SimAdd(TagEnum.RUBIES, 5);
        Assert.Equal(5, pm.m_stats.Get(TagEnum.RUBIES));
        Assert.Equal(0, pm.GetTotalStat(TagEnum.RUBIES));
        pm.SetUserResource(TagEnum.RUBIES, 9);
        Assert.Equal(9, pm.GetTotalStat(TagEnum.RUBIES));
    }

    [Theory]
    [InlineData(-10, 0)]
    [InlineData(4, 7)]
    public void SimAddNeverGoesBelowZero(int amount, int expected)
    {
        // From a start of 3, adding 4 gives 7, while adding -10 would give -7 and is held at 0.
        var pm = new PlayerModel();
        pm.SetStats(TagEnum.DONATE, 3);
        pm.SimAdd(TagEnum.DONATE, amount);
        Assert.Equal(expected, pm.GetTotalStat(TagEnum.DONATE));
    }

    [Theory]
    [InlineData(10, -7)]
    [InlineData(0, 3)]
    [InlineData(-5, 3)]
    public void SimSubtractTakesOnlyPositiveAmounts(int amount, int expected)
    {
        // There is no floor at zero here, unlike SimAdd: 3 - 10 gives -7. Zero and negative
        // amounts are ignored, so -5 leaves 3 instead of raising it to 8.
        var pm = new PlayerModel();
        pm.SetStats(TagEnum.DONATE, 3);
        pm.SimSubtract(TagEnum.DONATE, amount);
        Assert.Equal(expected, pm.GetTotalStat(TagEnum.DONATE));
    }

    [Fact]
    public void ThirteenKeysReadTheServerRecordsAndOthersTheStore()
    {
        var pm = new PlayerModel();
        var keys = new[]
        {
            TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS, TagEnum.RUBIES, TagEnum.MYSTERIOUS_FRAGMENT,
            TagEnum.ARTIFACT_SUPPLIES, TagEnum.ARTIFACT_UNLOCK1, TagEnum.ARTIFACT_UNLOCK2, TagEnum.ARTIFACT_LEVELUP1,
            TagEnum.LEGENDARY_TOKENS, TagEnum.museumMysteryBoxCoupon, TagEnum.artifactEntryResetCoupon,
        };
        // Each key gets a value of its own, 100 to 112, and the reads start only after the last
        // write, so two keys sharing one field would show up as a wrong total. The -1 in the store
        // does the same for a total that reads or adds m_stats.
        for (int i = 0; i < keys.Length; i++)
        {
            pm.m_stats.Set(keys[i], -1);
            pm.SetUserResource(keys[i], 100 + i);
        }
        for (int i = 0; i < keys.Length; i++) Assert.Equal(100 + i, pm.GetTotalStat(keys[i]));

        // DONATE is not among the thirteen keys: the 7 set as a user resource never reaches its
        // total, which sums the two parts of the store, 2 + 3 = 5.
        pm.SetUserResource(TagEnum.DONATE, 7);
        Assert.Equal(0, pm.GetTotalStat(TagEnum.DONATE));
        pm.m_stats.Set(TagEnum.DONATE, 2);
        pm.m_stats.SetNonPersistent(TagEnum.DONATE, 3);
        Assert.Equal(5, pm.GetTotalStat(TagEnum.DONATE));
        Assert.Equal(new SSUserResource("100,101,102,103").ToServerString(), pm.UserResource.ToServerString());
    }

    [Fact]
    public void AFreshModelHasTheDefaults()
    {
        var pm = new PlayerModel();
        Assert.Equal(0, pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(1, pm.GetAge());
        Assert.Equal(TagEnum.DEFAULT, pm.GetNation());
        Assert.Equal(1, pm.GetTotalStat(TagEnum.soldier_unlocked));
        // The store tab and the nation are kept as text attributes and also read through typed
        // getters, so both views are checked.
        Assert.Equal("treasure", pm.attribs.Get(PlayerModel.ATTRIB_CURRENT_STORE_TAB));
        Assert.Equal(Game.Core.Config.E_MARKET_CATEGORY.treasure, pm.GetCurrentStoreTab());
        Assert.Equal("DEFAULT", pm.attribs.Get(PlayerModel.ATTRIB_NATION));
        Assert.Equal(-1, pm.GetLeague().season);
        Assert.Equal(0, pm.GetLeague().id);
        Assert.Equal(new[] { 0, 0, 0 }, new[] { pm.m_resourceLooted[TagEnum.GOLD], pm.m_resourceLooted[TagEnum.FOOD], pm.m_resourceLooted[TagEnum.OIL] });
    }

    [Fact]
    public void ResetKeepsTheNationWhileWritingDefault()
    {
        var pm = new PlayerModel();
        pm.SetNation(TagEnum.DEFAULT, false);
        // Writing the field directly makes it differ from the attribute. The reset then writes
        // DEFAULT to the attribute but leaves the field alone, and GetNation still answers XP.
        pm.m_nation = TagEnum.XP;
        pm.SetDesiredNation(TagEnum.FOOD);
        pm.SetAge(5);
        pm.GiveBoost(TagEnum.RUBIES);
        pm.SetStats(TagEnum.DONATE, 4);

        pm.PlayerModelReset();

        Assert.Equal(TagEnum.XP, pm.GetNation());
        Assert.Equal("DEFAULT", pm.attribs.Get(PlayerModel.ATTRIB_NATION));
        Assert.Equal(TagEnum.DEFAULT, pm.GetDesiredNation());
        Assert.False(pm.HasSelectedDesiredNation());
        Assert.Equal(1, pm.GetAge());
        Assert.False(pm.HasBoost(TagEnum.RUBIES));
        Assert.Equal(0, pm.GetTotalStat(TagEnum.DONATE));
        // The reset brings back starting values, it does not just clear: this stat is 1 as in a
        // fresh model, while DONATE falls from 4 to 0.
        Assert.Equal(1, pm.GetTotalStat(TagEnum.soldier_unlocked));
    }

    [Fact]
    public void UniqueIdsCountUpFromZero()
    {
        var pm = new PlayerModel();
        Assert.Equal(0, pm.GetNewUniqueId());
        Assert.Equal(1, pm.GetNewUniqueId());
        // After a reset the counter hands out 0 again, so ids are unique only between two resets.
        pm.ResetUniqueIdCounter();
        Assert.Equal(0, pm.GetNewUniqueId());
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    public void TheAgeIsTheDecimalAttribute(string text, int age)
    {
        var pm = new PlayerModel();
        // GetAge parses this text and applies no lower bound, so "-3" comes back as -3.
        pm.attribs.Set(PlayerModel.ATTRIB_AGE, text);
        Assert.Equal(age, pm.GetAge());
    }

    [Fact]
    public void AnUnreadableAgeIsNotTakenForTheFirstAge()
    {
        // Every writer of the attribute writes a decimal; a broken one is a fault the caller's frame reports, not age 1.
        var pm = new PlayerModel();
        pm.attribs.Set(PlayerModel.ATTRIB_AGE, "four");
        Assert.Throws<FormatException>(() => pm.GetAge());
    }

    [Fact]
    public void NonPersistentStatsRebuildWithoutTouchingThePersistentPart()
    {
        var pm = new PlayerModel();
        pm.SetStats(TagEnum.DONATE, 2);
        pm.AddNonPersistent(TagEnum.DONATE, 5);
        pm.SubtractNonPersistent(TagEnum.DONATE, 1);
        Assert.Equal(6, pm.GetTotalStat(TagEnum.DONATE));
        // The persistent part ends at -4, which is the total of 6 less 10, and not its own 2 less
        // 10, which would be -8.
        pm.SubtractStats(TagEnum.DONATE, 10);
        Assert.Equal(-4, pm.m_stats.GetPersistent(TagEnum.DONATE));

        // Dropping the non-persistent part leaves the persistent -4 as the whole total.
        pm.ResetNonPersistentStats();
        Assert.Equal(-4, pm.GetTotalStat(TagEnum.DONATE));
    }

    [Fact]
    public void TimeWarpAccumulatesInItsStat()
    {
        var pm = new PlayerModel();
        pm.UpdateTimeWarpTime(90);
        pm.UpdateTimeWarpTime(30.7);
        // The fraction is dropped, not rounded: 90 + 30.7 is 120.7, which would round to 121.
        Assert.Equal(120, pm.GetTimeWarpTime());
        pm.ResetWarpTime();
        Assert.Equal(0, pm.GetTimeWarpTime());
    }

    [Fact]
    public void LifetimeStatsAddTheAssistCounters()
    {
        var pm = new PlayerModel();
        pm.UpdateLifetimeQuestStat(TagEnum.XP, 5, false);
        pm.UpdateLifetimeQuestStat(TagEnum.XP, 3, true);
        // The last argument selects the assist counter. The -20 takes the plain counter from 5 to
        // 0, not to -15, so the sum is 0 + 3, and clearing the assists leaves 0.
        pm.UpdateLifetimeQuestStat(TagEnum.XP, -20, false);
        Assert.Equal(3, pm.GetLifetimeQuestStat(TagEnum.XP));
        pm.ClearLifetimeAssist();
        Assert.Equal(0, pm.GetLifetimeQuestStat(TagEnum.XP));
    }

    private static int Run(Action action)
    {
        action();
        return 0;
    }
}
