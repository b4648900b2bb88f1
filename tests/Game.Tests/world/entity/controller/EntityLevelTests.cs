using Game.Core;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The entity's level comes from the first level holder in a fixed order; the upgrade operations
// answer their defaults without an upgrade component and ask the components in order with them.
public sealed class EntityLevelTests
{
    // tags, helper elements, stand-in components, owner's age, owner's league, the setup's answers, level
    public static TheoryData<string, string, string[], int, int, Action<EntityController, CallAnswers>?, int> Levels => new()
    {
        { "tower_troop", "", new[] { "UpgradeHelper" }, 1, 0, (h, s) => { h.m_towerTroopLevel = 4; h.m_stats.Set(TagEnum.level, 2); }, 4 },
        { "citizen", "", new[] { "CitizenHelper", "UpgradeHelper" }, 3, 0, (h, s) => h.m_stats.Set(TagEnum.level, 7), 3 },
        { "building", "", new[] { "UpgradeHelper", "TroopHelper" }, 1, 0, (h, s) => h.m_stats.Set(TagEnum.level, 3), 3 },
        { "building", "<upgradeHelper/>", Array.Empty<string>(), 1, 0, (h, s) => h.m_stats.Set(TagEnum.level, 2), 2 },
        { "caravan", "", new[] { "UpgradeHelper", "CaravanHelper" }, 1, 0, null, 1 },
        { "caravan", "", new[] { "UpgradeHelper", "CaravanHelper" }, 1, 0, (h, s) => h.m_stats.Set(TagEnum.level, 3), 3 },
        { "building", "", new[] { "UpgradeHelper" }, 1, 0, null, 0 },
        { "troop", "", new[] { "TroopHelper" }, 1, 0, (h, s) => h.m_troop!.level = 4, 4 },
        { "troop", "<emissaryHelper/>", new[] { "TroopHelper" }, 5, 0, (h, s) => h.m_troop!.level = 6, 6 },
        { "troop", "<emissaryHelper/>", Array.Empty<string>(), 1, 0, null, 1 },
        { "troop", "<emissaryHelper/>", Array.Empty<string>(), 2, 0, null, 1 },
        { "troop", "<emissaryHelper/>", Array.Empty<string>(), 3, 0, null, 2 },
        { "troop", "<emissaryGuardHelper/>", Array.Empty<string>(), 4, 0, null, 2 },
        { "boat", "<leagueBoatHelper/>", Array.Empty<string>(), 1, 0, null, 1 },
        { "boat", "<leagueBoatHelper/>", Array.Empty<string>(), 1, 4, null, 5 },
        { "boat", "", new[] { "ExpeditionBoatHelper" }, 1, 0, (h, s) => s.On("ExpeditionBoatHelper.GetLevel", 5), 5 },
        { "boat", "<landingBoatHelper/>", Array.Empty<string>(), 1, 0, null, 1 },
        { "building", "", new[] { "CoalitionHelper" }, 1, 0, (h, s) => h.m_coalition!.level = 6, 6 },
        { "building", "", Array.Empty<string>(), 9, 3, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelComesFromTheFirstHolderThatApplies(string tags, string helpers, string[] components, int age, int league,
        Action<EntityController, CallAnswers>? setup, int level)
    {
        var owner = new PlayerModel();
        owner.SetAge(age);
        owner.SetLeagueId(league);
        using var bench = new HubBench(tags, helpers, owner: owner).With(components);
        setup?.Invoke(bench.Hub, bench.Answers);

        Assert.Equal(level, bench.Hub.GetLevel());
    }

    // A road kind whose level table is empty has 0 as its last level, so any level is above it.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void ARoadAboveItsLastLevelReportsTheLastAndIsRepairedTenSecondsLater(int last)
    {
        using var bench = new HubBench("road");
        var road = bench.Hub;
        road.entityId = TagEnum.road;
        bench.With("UpgradeHelper").On("UpgradeHelper.GetMaxLevel", last);
        road.m_stats.Set(TagEnum.level, 5);
        bench.Host.Main.pm = road.pm;
        bench.Host.Main.AddToSimulation(road);
        bench.Host.Main.ProcessAddQueue();

        Assert.Equal(last, road.GetLevel());
        Assert.Equal(5, road.GetCurrentUpgradeLevel());

        bench.Host.Host.RunFrames((int)(EntityController.RoadLevelRepairDelaySeconds / MainHost.FrameSeconds) - 1);
        Assert.Equal(5, road.GetCurrentUpgradeLevel());

        bench.Host.Host.RunFrames(2);
        Assert.Equal(last, road.GetCurrentUpgradeLevel());
        Assert.Equal(last.ToString(System.Globalization.CultureInfo.InvariantCulture), road.pm!.attribs.Get(PlayerModel.ROAD_LEVEL));
        Assert.Equal(last, road.GetLevel());
    }

    [Fact]
    public void ARoadWithinItsLevelsSchedulesNoRepair()
    {
        using var bench = new HubBench("road");
        bench.Hub.entityId = TagEnum.road;
        bench.With("UpgradeHelper").On("UpgradeHelper.GetMaxLevel", 3);
        bench.Hub.m_stats.Set(TagEnum.level, 3);

        Assert.Equal(3, bench.Hub.GetLevel());
        bench.Host.Host.RunFrames(100);

        Assert.DoesNotContain("UpgradeHelper.GetMaxLevel", bench.Answers.Calls.Skip(1));
    }

    [Fact]
    public void SetLevelWritesEveryHolder()
    {
        using var bench = new HubBench("tower_troop").With("UpgradeHelper", "TroopHelper", "CoalitionHelper", "ExpeditionBoatHelper");

        bench.Hub.SetLevel(4);

        Assert.Equal(4, bench.Hub.m_towerTroopLevel);
        Assert.Equal(4, bench.Hub.GetCurrentUpgradeLevel());
        Assert.Equal(4, bench.Hub.m_troop!.level);
        Assert.Equal(4, bench.Hub.m_coalition!.level);
        Assert.Equal(new[] { "ExpeditionBoatHelper.SetLevel" }, bench.Answers.Calls);
    }

    public static TheoryData<string, Func<EntityController, object?>, object?> Defaults => new()
    {
        { "GetCurrentUpgradeLevel", e => e.GetCurrentUpgradeLevel(), 0 },
        { "GetMaxLevel", e => e.GetMaxLevel(), 0 },
        { "GetMaxUpgradeLevel", e => e.GetMaxUpgradeLevel(), 100 },
        { "GetNextLevelAmount", e => e.GetNextLevelAmount("hp"), 0 },
        { "GetQuantityIncreases", e => e.GetQuantityIncreases(1).Count, 0 },
        { "GetUnlocks", e => e.GetUnlocks(1).Count, 0 },
        { "CanUpgrade", e => e.CanUpgrade(), false },
        { "GetUpgradeTime", e => e.GetUpgradeTime(), 0f },
        { "GetUpgradeType", e => e.GetUpgradeType(0, 1), TagEnum.NULL },
        { "GetCostDeltas", e => e.GetCostDeltas(1), null },
        { "TrySetUpgradeStartTime", e => e.TrySetUpgradeStartTime(5), false },
        { "IsUpgradable", e => e.IsUpgradable(), false },
        { "IsConstructed", e => e.IsConstructed(), false },
        { "GetRefund", e => e.GetRefund(), new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0) },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void WithoutAnUpgradeComponentTheDefaultsAnswer(string operation, Func<EntityController, object?> ask, object? answer)
    {
        using var bench = new HubBench();

        Assert.True(Equals(answer, ask(bench.Hub)), operation);
    }

    [Fact]
    public void TheUpgradeStartTimeIsSetWithNoOldStartTime()
    {
        using var bench = new HubBench().With("UpgradeHelper");
        object?[]? given = null;
        bench.On("UpgradeHelper.TrySetUpgradeStartTime", args => { given = args; return true; });

        Assert.True(bench.Hub.TrySetUpgradeStartTime(12));
        Assert.Equal(new object?[] { 12d, -1d }, given);
    }

    [Fact]
    public void APaidUpgradeStartsFromTheCityWithLevellingAndNothingCoalesced()
    {
        using var bench = new HubBench().With("UpgradeHelper");
        object?[]? given = null;
        bench.On("UpgradeHelper.StartUpgrade_WithPay", args => { given = args; return null; });

        bench.Hub.StartUpgrade_WithPay();
        Assert.Equal(new object?[] { false, true, 0, false, false, 0 }, given);

        using var plain = new HubBench();
        plain.Hub.StartUpgrade_WithPay();
        Assert.Empty(plain.Answers.Calls);
    }

    [Theory]
    [InlineData(new[] { "UpgradeHelper", "ExpansionHelper", "WonderHelper" }, "UpgradeHelper")]
    [InlineData(new[] { "ExpansionHelper", "WonderHelper" }, "ExpansionHelper")]
    [InlineData(new[] { "WonderHelper" }, "WonderHelper")]
    public void TheRefundIsTheFirstJobHoldersOwn(string[] components, string refunder)
    {
        using var bench = new HubBench().With(components);
        foreach (var component in components)
            bench.On(component + ".GetRefund", new KeyValuePair<TagEnum, int>(TagEnum.GOLD, component.Length));

        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.GOLD, refunder.Length), bench.Hub.GetRefund());
    }

    [Theory]
    [InlineData(new[] { "UpgradeHelper" }, true, true)]
    [InlineData(new[] { "UpgradeHelper" }, false, false)]
    [InlineData(new[] { "WonderHelper" }, true, true)]
    [InlineData(new string[0], false, false)]
    public void ConstructionIsTheUpgradesElseTheWonders(string[] components, bool componentAnswer, bool constructed)
    {
        using var bench = new HubBench().With(components);
        foreach (var component in components) bench.On(component + ".IsConstructed", componentAnswer);

        Assert.Equal(constructed, bench.Hub.IsConstructed());
    }

    [Theory]
    [InlineData("", new[] { "UpgradeHelper" }, TagEnum.GOLD, 10, true)]
    [InlineData("", new[] { "UpgradeHelper" }, TagEnum.GEMS, 10, false)]
    [InlineData("", new[] { "UpgradeHelper" }, TagEnum.GOLD, 0, false)]
    [InlineData("<eventBuildingHelper/>", new[] { "UpgradeHelper" }, TagEnum.GOLD, 10, false)]
    [InlineData("", new[] { "UpgradeHelper", "PortHelper" }, TagEnum.GOLD, 10, false)]
    [InlineData("", new string[0], TagEnum.NULL, 10, true)]
    public void ARebateNeedsAPositiveRebateAmountAndNoCrownCost(string helpers, string[] components, TagEnum rebateResource, int rebateAmount, bool available)
    {
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.BUILDING_REBATE_AMOUNT, rebateAmount);
        using var bench = new HubBench("building", helpers, owner: owner).With(components);
        bench.On("UpgradeHelper.GetRebate", new KeyValuePair<TagEnum, int>(rebateResource, 5));

        Assert.Equal(available, bench.Hub.IsRebateAvailable());
    }

    [Fact]
    public void AChildOfAnExpandedSelectionHasNoRebate()
    {
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.BUILDING_REBATE_AMOUNT, 10);
        using var bench = new HubBench(owner: owner).With("ExpandSelectionHelper");
        bench.On("ExpandSelectionHelper.IsChild", true);

        Assert.False(bench.Hub.IsRebateAvailable());
    }

    [Theory]
    [InlineData(false, new[] { "UpgradeHelper.AgeUp", "WonderHelper.FinishConstruction" })]
    [InlineData(true, new[] { "WonderHelper.FinishConstruction", "ArmoryHelper.FinishResearch" })]
    public void CompletedResearchFinishesTheAgeUpOrTheTechnology(bool isTech, string[] calls)
    {
        using var bench = new HubBench().With("UpgradeHelper", "WonderHelper", "ArmoryHelper");

        bench.Hub.CompleteResearch(isTech);

        Assert.Equal(calls, bench.Answers.Calls);
    }

    [Fact]
    public void CancellingCancelsTheUpgradeThenTheGarrisons()
    {
        using var bench = new HubBench().With("GarrisonedDefenderHelper", "UpgradeHelper");

        bench.Hub.CancelUpgrade();

        Assert.Equal(new[] { "UpgradeHelper.CancelUpgrade", "GarrisonedDefenderHelper.CancelUpgrade" }, bench.Answers.Calls);
    }

    [Theory]
    [InlineData(new[] { "UpgradeHelper", "WonderHelper", "ExpansionHelper" }, "UpgradeHelper")]
    [InlineData(new[] { "WonderHelper", "ExpansionHelper" }, "WonderHelper")]
    [InlineData(new[] { "ExpansionHelper" }, "ExpansionHelper")]
    public void TheFirstJobHolderTellsWhetherASpeedUpIsInFlight(string[] components, string asked)
    {
        using var bench = new HubBench().With(components);
        bench.On(asked + ".IsSpeedUpInFlight", true);

        Assert.True(bench.Hub.IsSpeedUpInFlight());
        Assert.Equal(new[] { asked + ".IsSpeedUpInFlight" }, bench.Answers.Calls);
    }

    [Theory]
    [InlineData(true, "UpgradeHelper.IsSelectingNation")]
    [InlineData(false, "UpgradeHelper.IsUpgradingInstant")]
    public void ATownHallsInstantUpgradeIsItsNationChoice(bool isTownHall, string asked)
    {
        using var bench = new HubBench().With("UpgradeHelper");
        bench.On(asked, true);

        Assert.True(bench.Hub.IsUpgradingInstant(isTownHall));
    }

    [Fact]
    public void ARoadUpgradeStartIsMarkedOnTheUpgrade()
    {
        using var bench = new HubBench().With("UpgradeHelper");

        bench.Hub.RoadUpgradeStarted();

        Assert.True(bench.Hub.m_upgrade!.isRoadUpgrading);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ASpeedUpReachesTheUpgradeOnlyWhileItRuns(bool upgrading, bool applied)
    {
        using var bench = new HubBench().With("UpgradeHelper");
        bench.On("UpgradeHelper.IsUpgrading", upgrading);
        var items = new Dictionary<Game.Meta.Consumable, int> { [new(Game.World.Tags.TagEnum.NULL, 1)] = 1 };

        bench.Hub.ApplySpeedUp(items, () => { });

        Assert.Equal(applied, bench.Answers.Calls.Contains("UpgradeHelper.ApplySpeedUp"));
    }

    [Theory]
    [InlineData(true, false, "upgrade")]
    [InlineData(true, true, "upgrade")]
    [InlineData(false, true, "wonder")]
    [InlineData(false, false, null)]
    public void TheJobsNotificationIsTheUpgradesElseTheWonders(bool upgradeHas, bool wonderHas, string? expected)
    {
        using var bench = new HubBench().With("UpgradeHelper", "WonderHelper");
        bench.On("UpgradeHelper.HasLocalNotification", upgradeHas)
            .On("UpgradeHelper.GetLocalNotification", new Game.Net.LocalNotif { alertBody = "upgrade" })
            .On("WonderHelper.HasLocalNotification", wonderHas)
            .On("WonderHelper.GetLocalNotification", new Game.Net.LocalNotif { alertBody = "wonder" });

        Assert.Equal(expected, bench.Hub.GetUpgradeLocalNotification()?.alertBody);
    }
}
