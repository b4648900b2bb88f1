using Game.City;
using Game.Core;
using Game.Net;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Landmarks;

/// <summary>
/// A wonder's component with its kind's powers: the road and harvest bonuses with their technology
/// modifiers, the library's player-stat modifiers, the job it is for the citizens, the contribution
/// check and refund, a bought wonder's construction and the house-boosting wonder's time cut.
/// </summary>
public sealed class WonderHelperTests : IDisposable
{
    // Two road powers (one strengthened by a road technology), a harvest power strengthened by a food technology,
    // and player-stat powers that research strengthens or not.
    private const string Powers = "<wonderHelper>"
        + "<wonderBonus bonusType='wonder_road_bonus' key='TOLL_BONUS' amount='5' techBonusType='TECH_ROAD_HITPOINT_BONUS'/>"
        + "<wonderBonus bonusType='wonder_road_bonus' key='ROAD_HITPOINT_BONUS' amount='3'/>"
        + "<wonderBonus bonusType='wonder_harvest' key='FOOD' amount='10' techBonusType='TECH_FOOD_ARTIFACT_LEVEL_BONUS'/>"
        + "<wonderBonus bonusType='wonder_harvest' key='GOLD' amount='4'/>"
        + "<wonderBonus bonusType='wonder_player_stat' key='terra_cotta_soldier' amount='6' techBonusType='TECH_ROAD_HITPOINT_BONUS'/>"
        + "<wonderBonus bonusType='wonder_player_stat' key='terra_cotta_archer' amount='4'/>"
        + "<wonderBonus bonusType='wonder_stat' key='RANGE' amount='3' techBonusType='TECH_FOOD_ARTIFACT_LEVEL_BONUS'/>"
        + "</wonderHelper>";

    private readonly PlayerModel m_owner = new();
    private readonly HubBench m_bench;
    private readonly WonderHelper m_wonder;

    public WonderHelperTests()
    {
        m_bench = new HubBench("building|wonder", Powers, "wonder_7", m_owner);
        m_wonder = WonderHelper.Create(m_bench.Hub)!;
        m_bench.Hub.m_wonder = m_wonder;
        ActionIconLock.Reset();
    }

    public void Dispose()
    {
        ActionIconLock.Reset();
        m_bench.Dispose();
    }

    private void Finished() => m_wonder.LoadObject(new SSUserMapObject(1011, 1) { last_update_lv = 1 }, null);

    // A wonder entering the simulation lists itself in the home player's summary.
    [Fact]
    public void AWonderEnteringTheSimulationIsListedInTheHomeSummary()
    {
        m_bench.Hub.entityId = TagEnum.wonder_pentagon;
        m_bench.Host.Main.pm = m_owner;
        m_bench.Host.Main.tagQuery.AddTag(m_bench.Hub.m_tag);
        Assert.Empty(m_owner.GetPID().wonders);

        m_wonder.OnAddedToSimulation();

        Assert.Equal(new[] { TagEnum.wonder_pentagon }, m_owner.GetPID().wonders);
    }

    [Fact]
    public void TheRoadBonusIsItsRoadPowersWithTheirTechnology_AddedToAndTakenFromTheOwnersStats()
    {
        m_owner.AddNonPersistent(TagEnum.TECH_ROAD_HITPOINT_BONUS, 2);

        Assert.Equal(5 + 2 + 3, m_wonder.GetWonderRoadBonus());
        m_wonder.AddWonderRoadBonus();
        Assert.Equal((7, 3), (m_owner.GetTotalStat(TagEnum.TOLL_BONUS), m_owner.GetTotalStat(TagEnum.ROAD_HITPOINT_BONUS)));
        m_wonder.RemoveWonderRoadBonus();
        Assert.Equal((0, 0), (m_owner.GetTotalStat(TagEnum.TOLL_BONUS), m_owner.GetTotalStat(TagEnum.ROAD_HITPOINT_BONUS)));
    }

    [Theory]
    [InlineData(0, 14)]
    [InlineData(5, 19)]
    public void TheHarvestBonusIsItsHarvestPowersWithTheirTechnology(int technology, int bonus)
    {
        m_owner.AddNonPersistent(TagEnum.TECH_FOOD_ARTIFACT_LEVEL_BONUS, technology);
        Assert.Equal(bonus, m_wonder.GetWonderHarvestBonus());
    }

    [Fact]
    public void AWonderWithoutPowersHasNoBonusAndChangesNoStat()
    {
        using var bench = new HubBench("building|wonder", "<wonderHelper/>", "wonder_8", m_owner);
        var plain = WonderHelper.Create(bench.Hub)!;
        plain.AddWonderRoadBonus();
        Assert.Equal((0, 0, 0), (plain.GetWonderRoadBonus(), plain.GetWonderHarvestBonus(), m_owner.GetTotalStat(TagEnum.TOLL_BONUS)));
    }

    // Technology researched, whether the wonder is finished, the soldiers' and archers' stats after.
    public static TheoryData<TagEnum, bool, int, int> Research => new()
    {
        { TagEnum.TECH_ROAD_HITPOINT_BONUS, true, 2, 0 },
        { TagEnum.TECH_FOOD_ARTIFACT_LEVEL_BONUS, true, 0, 0 },
        { TagEnum.NULL, true, 0, 0 },
        { TagEnum.TECH_ROAD_HITPOINT_BONUS, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Research))]
    public void AResearchedTechnologyAddsItsModifierToTheFinishedWondersPlayerStatsItStrengthens(TagEnum technology, bool finished, int soldiers, int archers)
    {
        if (finished) Finished();
        m_owner.AddNonPersistent(TagEnum.TECH_ROAD_HITPOINT_BONUS, 2);

        m_wonder.ApplyLibraryDependentStats(new WonderHelper.IncomingData(TagEnum.NULL, technology, 0));

        Assert.Equal((soldiers, archers), (m_owner.GetTotalStat(TagEnum.terra_cotta_soldier), m_owner.GetTotalStat(TagEnum.terra_cotta_archer)));
    }

    // Each player-stat power of a finished wonder adds its amount, with its technology, to the
    // owner's stat once; a power the wonder lacks, or a wonder not finished, adds nothing.
    [Theory]
    [InlineData(true, 6 + 2, 4)]
    [InlineData(false, 0, 0)]
    public void AFinishedWondersPlayerStatPowersAddToTheOwnersStats(bool finished, int soldiers, int archers)
    {
        if (finished) Finished();
        m_owner.AddNonPersistent(TagEnum.TECH_ROAD_HITPOINT_BONUS, 2);

        m_wonder.ProcessWonderPower(new WonderHelper.IncomingData(TagEnum.wonder_player_stat, TagEnum.terra_cotta_soldier, 6));
        m_wonder.ProcessWonderPower(new WonderHelper.IncomingData(TagEnum.wonder_player_stat, TagEnum.terra_cotta_archer, 4));
        m_wonder.ProcessWonderPower(new WonderHelper.IncomingData(TagEnum.wonder_player_stat, TagEnum.terra_cotta_archer, 99));

        Assert.Equal((soldiers, archers), (m_owner.GetTotalStat(TagEnum.terra_cotta_soldier), m_owner.GetTotalStat(TagEnum.terra_cotta_archer)));
    }

    // The stat power raises the finished wonder's maximum stat; applied again it replaces what it
    // added, with the technology it now has; a wonder not finished holds none.
    [Fact]
    public void AFinishedWondersStatPowersRaiseItsMaximumStats_ReappliedInPlaceOfBefore()
    {
        var max = m_bench.Hub.GetMaxStats();
        max.Set(TagEnum.RANGE, 10);
        m_wonder.RefreshWonderPowerStat();
        Assert.Equal(10, max.Get(TagEnum.RANGE));

        Finished();
        m_wonder.ProcessWonderPower(new WonderHelper.IncomingData(TagEnum.wonder_stat, TagEnum.RANGE, 3));
        m_wonder.RefreshWonderPowerStat();
        Assert.Equal(13, max.Get(TagEnum.RANGE));

        m_owner.AddNonPersistent(TagEnum.TECH_FOOD_ARTIFACT_LEVEL_BONUS, 5);
        m_wonder.RefreshWonderPowerStat();
        Assert.Equal(18, max.Get(TagEnum.RANGE));
    }

    [Fact]
    public void TheWonderIsABuildingJobOnItsFootprint_CompleteOnlyWhileNoActionOfItsOwnIsInFlight()
    {
        Assert.Equal(("BUILDING", m_bench.Hub.GetBounds()), (m_wonder.GetJobType(), m_wonder.GetJobSite()));
        Assert.False(m_wonder.IsUpgrading());
        Assert.True(m_wonder.IsJobComplete());

        Assert.True(ActionIconLock.Lock(m_bench.Hub, ProtocolUsermapobjectUpdateLv.URL));
        Assert.False(m_wonder.IsJobComplete());
    }

    [Theory]
    [InlineData(1, 0, 600d, 600d)]
    [InlineData(1, 0, -5d, 0d)]
    // A finished record with a time still to run is a replacement under way.
    [InlineData(1, 1, 600d, 600d)]
    [InlineData(1, 1, -5d, 0d)]
    public void TheJobTimeLeftIsThatOfTheRunningConstruction(int level, int lastLevel, double endOffset, double left)
    {
        double now = Main.getTime();
        m_wonder.LoadObject(new SSUserMapObject(1011, (byte)level)
        {
            last_update_lv = (byte)lastLevel,
            upgrade_start_time = 1000,
            upgrade_end_time = (long)((now + endOffset) * 1000),
        }, null);

        Assert.Equal(left, m_wonder.GetJobTimeLeft(), 3);
    }

    [Fact]
    public void ABoughtWonderRunsItsConstructionForItsJobTime_ThenWaitsForItsTap()
    {
        m_wonder.StartConstruction();
        Assert.Equal(E_FSM_STATE.CONSTRUCTION, m_wonder.State);
        Assert.False(m_wonder.ShouldHarvestOnTap());

        // A wonder's own job has no time of its own: the tap is due at the next step.
        m_wonder.SimTick();
        Assert.Equal(E_FSM_STATE.TAP_TO_FINISH, m_wonder.State);
        Assert.True(m_wonder.ShouldHarvestOnTap());
    }

    // Contribution resource, amount, citizens the stage takes, gold at hand, whether a stage can start.
    public static TheoryData<TagEnum, int, int, int, bool> Contributions => new()
    {
        { TagEnum.NULL, 0, 0, 100, false },
        { TagEnum.GOLD, 250, 0, 249, false },
        { TagEnum.GOLD, 250, 0, 250, true },
        { TagEnum.GOLD, 250, 1, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Contributions))]
    public void AStageCanStartWithOneContributionInStockAndItsCitizensFree(TagEnum resource, int amount, int citizens, int gold, bool can)
    {
        m_owner.SetUserResource(TagEnum.GOLD, gold);
        var wonder = new StagedWonder(m_bench.Hub, resource, amount, citizens);
        Assert.Equal(can, wonder.CanContribute());
    }

    [Theory]
    [InlineData(250, 125)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    public void ACancelledStageGivesBackHalfAContribution(int amount, int refund)
    {
        var wonder = new StagedWonder(m_bench.Hub, TagEnum.FOOD, amount, 0);
        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.FOOD, refund), wonder.GetRefund());
    }

    [Fact]
    public void TheHouseBoostingWondersCutIsATenthOfItsStatPerBoostableHouse()
    {
        var main = m_bench.Host.Main;
        Assert.Equal(0f, WonderHelper.GetBurjAlArabHouseBonus());

        var burj = m_bench.Other("burj", "wonder_burj_al_arab|wonder");
        burj.entityId = TagEnum.wonder_burj_al_arab;
        burj.GetMaxStats().Set(TagEnum.upgrade_time_per_house_bonus, 5);
        main.tagQuery.AddTag(burj.m_tag);
        Assert.Equal(0f, WonderHelper.GetBurjAlArabHouseBonus());
        foreach (var name in new[] { "house_1", "house_2", "house_3" }) main.tagQuery.AddTag(m_bench.Other(name, "house|burj_boostable").m_tag);

        Assert.Equal(1.5f, WonderHelper.GetBurjAlArabHouseBonus(), 4);
    }

    [Fact]
    public void AMovedWonderHasTheTownHallCheckItsRoadLinksQuietly()
    {
        var hall = m_bench.Other("town_hall", "town_hall|building");
        var checks = new List<bool>();
        hall.m_townHall = new CheckingTownHall(hall, checks.Add);
        m_bench.Host.Main.tagQuery.AddTag(hall.m_tag);

        m_wonder.OnMoveComplete();

        Assert.Equal(new[] { false }, checks);
    }

    // A wonder whose stages take the given resource, amount and citizens.
    private sealed class StagedWonder(EntityController hub, TagEnum resource, int amount, int citizens) : WonderHelper(hub)
    {
        public override TagEnum GetContributionType() => resource;
        public override int GetContributionAmount() => amount;
        public override int NumCitizensConsumed() => citizens;
    }

    // A town hall that tells each check of its road links.
    private sealed class CheckingTownHall(EntityController hall, Action<bool> check) : TownHallHelper(hall)
    {
        public override void CheckTownHallConnections(bool showMessages) => check(showMessages);
    }
}
