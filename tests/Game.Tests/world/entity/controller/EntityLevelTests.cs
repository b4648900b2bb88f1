using Game.Core;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The entity's level comes from the first level holder in a fixed order; the upgrade operations
// answer their defaults without an upgrade component and ask the components in order with them.
public sealed class EntityLevelTests
{
    // A bench with the named components, the upgrade component among them the real one.
    private static HubBench Bench(string[] components, string tags = "building", string helpers = "", PlayerModel? owner = null)
    {
        var bench = new HubBench(tags, helpers, owner: owner).With(components.Where(c => c != nameof(Game.City.UpgradeHelper)).ToArray());
        if (components.Contains(nameof(Game.City.UpgradeHelper))) bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        return bench;
    }

    // The kind's levels: 0, then a step of an hour to level 1 costing <paramref name="price"/> of <paramref name="resource"/>, then level 2.
    private static string PricedLevels(TagEnum resource, int price) =>
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='60'><persistentCostDeltas><delta name='" + resource + "' amount='" + price
        + "'/></persistentCostDeltas></upgrade><upgrade level='2' time='60'/></upgradeHelper>";

    /// <summary>
    /// Bench only reads this array, so the tests can share it.
    /// </summary>
    private static readonly string[] s_upgrade = { nameof(Game.City.UpgradeHelper) };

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

    /// <summary>
    /// Several rows set a second, losing value to show which holder wins: the tower troop reports
    /// its own 4 over the level stat 2, and the citizen the owner's age 3 over the stat 7. A
    /// caravan with no level stat reports 1 where a building reports 0. An emissary without a troop
    /// component is level 1 up to age 2 and level 2 from age 3, and a league boat is the league
    /// plus one, so league 4 gives 5. With no holder the answer is 0, whatever the age and league.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelComesFromTheFirstHolderThatApplies(string tags, string helpers, string[] components, int age, int league,
        Action<EntityController, CallAnswers>? setup, int level)
    {
        var owner = new PlayerModel();
        owner.SetAge(age);
        owner.SetLeagueId(league);
        using var bench = Bench(components, tags, helpers, owner);
        // The setup runs after the bench is built because some rows write straight into components
        // such as m_troop, which must exist by then.
        setup?.Invoke(bench.Hub, bench.Answers);

        Assert.Equal(level, bench.Hub.GetLevel());
    }

    // The road kind's levels run from 0 to <paramref name="last"/>.
    private static string RoadLevels(int last) =>
        "<upgradeHelper>" + string.Concat(Enumerable.Range(0, last + 1).Select(l => "<upgrade level='" + l + "'/>")) + "</upgradeHelper>";

    // A road kind whose only level is 0 has 0 as its last level, so any level is above it.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void ARoadAboveItsLastLevelReportsTheLastAndIsRepairedTenSecondsLater(int last)
    {
        // The stored level 5 is above both last levels tried here, 3 and 0.
        using var bench = Bench(s_upgrade, "road", RoadLevels(last));
        var road = bench.Hub;
        road.entityId = TagEnum.road;
        road.m_stats.Set(TagEnum.level, 5);
        bench.Host.Main.pm = road.pm;
        bench.Host.Main.AddToSimulation(road);
        // Adding only queues the road; processing the queue puts it into the simulation before its
        // level is asked.
        bench.Host.Main.ProcessAddQueue();

        // The two getters differ until the repair: GetLevel caps its answer at the kind's last
        // level, while GetCurrentUpgradeLevel still gives the stored 5.
        Assert.Equal(last, road.GetLevel());
        Assert.Equal(5, road.GetCurrentUpgradeLevel());

        // No frame has run since GetLevel was asked, so the wait is counted from there. This stops
        // one frame short of the delay, and the two frames run next carry it past, which pins the
        // repair to the delay and not merely to some later time.
        bench.Host.Host.RunFrames((int)(EntityController.RoadLevelRepairDelaySeconds / MainHost.FrameSeconds) - 1);
        Assert.Equal(5, road.GetCurrentUpgradeLevel());

        bench.Host.Host.RunFrames(2);
        Assert.Equal(last, road.GetCurrentUpgradeLevel());
        // The repair also writes the corrected level to the owner's road level attribute, as text.
        Assert.Equal(last.ToString(System.Globalization.CultureInfo.InvariantCulture), road.pm!.attribs.Get(PlayerModel.ROAD_LEVEL));
        Assert.Equal(last, road.GetLevel());
    }

    /// <summary>
    /// Level 3 is exactly the last level, so the cap must apply only above it, not at it.
    /// </summary>
    [Fact]
    public void ARoadWithinItsLevelsSchedulesNoRepair()
    {
        using var bench = Bench(s_upgrade, "road", RoadLevels(3));
        bench.Hub.entityId = TagEnum.road;
        bench.Hub.m_stats.Set(TagEnum.level, 3);
        bench.Host.Main.pm = bench.Hub.pm;

        Assert.Equal(3, bench.Hub.GetLevel());
        // Runs past the full delay, so a repair scheduled by the GetLevel call above would have
        // shown itself by now.
        bench.Host.Host.RunFrames((int)(EntityController.RoadLevelRepairDelaySeconds / MainHost.FrameSeconds) + 2);

        // No repair ran: the level stands and the road level was not written.
        Assert.Equal(3, bench.Hub.GetCurrentUpgradeLevel());
        Assert.True(string.IsNullOrEmpty(bench.Hub.pm!.attribs.Get(PlayerModel.ROAD_LEVEL)));
    }

    /// <summary>
    /// Unlike GetLevel, which stops at the first holder that applies, SetLevel goes on through
    /// them, so the holders cannot drift apart. The expedition boat's level is seen only as a
    /// recorded call; the others are read back from their fields.
    /// </summary>
    [Fact]
    public void SetLevelWritesEveryHolder()
    {
        using var bench = Bench(new[] { "UpgradeHelper", "TroopHelper", "CoalitionHelper", "ExpeditionBoatHelper" }, "tower_troop");

        bench.Hub.SetLevel(4);

        Assert.Equal(4, bench.Hub.m_towerTroopLevel);
        Assert.Equal(4, bench.Hub.GetCurrentUpgradeLevel());
        Assert.Equal(4, bench.Hub.m_troop!.level);
        Assert.Equal(4, bench.Hub.m_coalition!.level);
        Assert.Equal(new[] { "ExpeditionBoatHelper.SetLevel" }, bench.Answers.Calls);
    }

    /// <summary>
    /// Rows hold the operation's name, the call and its answer on an entity with no components. The
    /// defaults are not uniform: GetMaxLevel gives 0 but GetMaxUpgradeLevel 100, and GetCostDeltas
    /// gives null, while the quantity increases and unlocks come back as empty collections that can
    /// be counted.
    /// </summary>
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

        // Equals compares boxed values, type included, so the 0f row needs a float answer and an
        // int 0 would fail it. The operation's name is the failure message, as the delegates do
        // not show which row broke.
        Assert.True(Equals(answer, ask(bench.Hub)), operation);
    }

    [Fact]
    public void TheUpgradeStartTimeIsSetWithNoOldStartTime()
    {
        using var bench = Bench(s_upgrade);

        // True means the upgrade component took the time; without one the same call answers false,
        // as the defaults table shows.
        Assert.True(bench.Hub.TrySetUpgradeStartTime(12));
        Assert.Equal(12d, bench.Hub.m_upgrade!.GetJobStartTime());
    }

    [Fact]
    public void APaidUpgradeStartsFromTheCityWithLevellingAndNothingCoalesced()
    {
        var owner = new PlayerModel();
        owner.SetUserResource(TagEnum.GOLD, 100);
        using var bench = Bench(s_upgrade, helpers: PricedLevels(TagEnum.GOLD, 30), owner: owner);

        bench.Hub.StartUpgrade_WithPay();
        // The timed start went to the server, and the step's own price, no copy added before it, was taken.
        Assert.True(Game.City.ActionIconLock.IsLockedByOwner(bench.Hub));
        // The owner held 100 and the step from level 0 to level 1 costs 30, which leaves 70.
        Assert.Equal(70, owner.GetTotalStat(TagEnum.GOLD));

        // An entity with no upgrade component accepts the call quietly and passes nothing on.
        using var plain = new HubBench();
        plain.Hub.StartUpgrade_WithPay();
        Assert.Empty(plain.Answers.Calls);
    }

    /// <summary>
    /// The order asked is upgrade, expansion, wonder. The speed-up check further down asks the
    /// wonder before the expansion, so the two orders must not be merged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "UpgradeHelper", "ExpansionHelper", "WonderHelper" }, "UpgradeHelper")]
    [InlineData(new[] { "ExpansionHelper", "WonderHelper" }, "ExpansionHelper")]
    [InlineData(new[] { "WonderHelper" }, "WonderHelper")]
    public void TheRefundIsTheFirstJobHoldersOwn(string[] components, string refunder)
    {
        // The upgrade's refund is half its step's price, here its name's length.
        using var bench = Bench(components, helpers: PricedLevels(TagEnum.GOLD, 2 * nameof(Game.City.UpgradeHelper).Length));
        // The name lengths differ (13, 15 and 12), so the amount tells which component answered.
        // The real upgrade component works its 13 out from the price of 26.
        foreach (var component in components)
            bench.On(component + ".GetRefund", new KeyValuePair<TagEnum, int>(TagEnum.GOLD, component.Length));

        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.GOLD, refunder.Length), bench.Hub.GetRefund());
    }

    /// <summary>
    /// An entity with neither component counts as not constructed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "UpgradeHelper" }, true, true)]
    [InlineData(new[] { "UpgradeHelper" }, false, false)]
    [InlineData(new[] { "WonderHelper" }, true, true)]
    [InlineData(new string[0], false, false)]
    public void ConstructionIsTheUpgradesElseTheWonders(string[] components, bool componentAnswer, bool constructed)
    {
        using var bench = Bench(components);
        foreach (var component in components) bench.On(component + ".IsConstructed", componentAnswer);
        // The upgrade component's level says whether it is built.
        if (bench.Hub.m_upgrade is { } upgrade) upgrade.level = componentAnswer ? 1 : 0;

        Assert.Equal(constructed, bench.Hub.IsConstructed());
    }

    /// <summary>
    /// Each refused row differs from the first accepted one in a single respect: a price in GEMS, a
    /// rebate amount of 0, an event building or a port. The last row has no upgrade component and
    /// is still accepted, so a missing price does not block the rebate.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "UpgradeHelper" }, TagEnum.GOLD, 10, true)]
    [InlineData("", new[] { "UpgradeHelper" }, TagEnum.GEMS, 10, false)]
    [InlineData("", new[] { "UpgradeHelper" }, TagEnum.GOLD, 0, false)]
    [InlineData("<eventBuildingHelper/>", new[] { "UpgradeHelper", "EventBuildingHelper" }, TagEnum.GOLD, 10, false)]
    [InlineData("", new[] { "UpgradeHelper", "PortHelper" }, TagEnum.GOLD, 10, false)]
    [InlineData("", new string[0], TagEnum.NULL, 10, true)]
    public void ARebateNeedsAPositiveRebateAmountAndNoCrownCost(string helpers, string[] components, TagEnum rebateResource, int rebateAmount, bool available)
    {
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.BUILDING_REBATE_AMOUNT, rebateAmount);
        // The step is paid in the rebate's resource.
        using var bench = Bench(components, "building", helpers + PricedLevels(rebateResource, 50), owner);

        Assert.Equal(available, bench.Hub.IsRebateAvailable());
    }

    /// <summary>
    /// A bare entity whose owner has a rebate amount of 10 is accepted in the theory above, so the
    /// refusal here comes from IsChild.
    /// </summary>
    [Fact]
    public void AChildOfAnExpandedSelectionHasNoRebate()
    {
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.BUILDING_REBATE_AMOUNT, 10);
        using var bench = new HubBench(owner: owner).With("ExpandSelectionHelper");
        bench.On("ExpandSelectionHelper.IsChild", true);

        Assert.False(bench.Hub.IsRebateAvailable());
    }

    /// <summary>
    /// The wonder's finish runs in both cases. The flag decides only whether an age-up comes before
    /// it or the armory's research is finished after it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "UpgradeHelper.AgeUp", "WonderHelper.FinishConstruction" })]
    [InlineData(true, new[] { "WonderHelper.FinishConstruction", "ArmoryHelper.FinishResearch" })]
    public void CompletedResearchFinishesTheAgeUpOrTheTechnology(bool isTech, string[] calls)
    {
        using var bench = Bench(new[] { "UpgradeHelper", "WonderHelper", "ArmoryHelper" });
        // The age-up raises the level; the wonder's finish sees whether it came first.
        bench.Before("WonderHelper.FinishConstruction", "UpgradeHelper.AgeUp", () => bench.Hub.GetCurrentUpgradeLevel() == 1);

        bench.Hub.CompleteResearch(isTech);

        // UpgradeHelper.AgeUp appears in the list only if the level was already 1 when the wonder
        // was called. In the technology case the level stays 0, so the entry is absent.
        Assert.Equal(calls, bench.Answers.Calls);
    }

    [Fact]
    public void CancellingCancelsTheUpgradeThenTheGarrisons()
    {
        // The garrison is named first on purpose of the check: the expected order is the reverse,
        // so it must come from CancelUpgrade and not from the order of the components.
        using var bench = Bench(new[] { "GarrisonedDefenderHelper", "UpgradeHelper" });
        bench.Hub.m_upgrade!.level = 1;
        // A step has to be running first, or the check below would hold from the start and say
        // nothing about the order.
        UpgradeStates.Upgrading(bench.Hub);
        // The garrison's cancel sees whether the upgrade's came first: its step has ended.
        bench.Before("GarrisonedDefenderHelper.CancelUpgrade", "UpgradeHelper.CancelUpgrade", () => !bench.Hub.IsUpgrading());

        bench.Hub.CancelUpgrade();

        Assert.Equal(new[] { "UpgradeHelper.CancelUpgrade", "GarrisonedDefenderHelper.CancelUpgrade" }, bench.Answers.Calls);
    }

    /// <summary>
    /// The order asked is upgrade, wonder, expansion.
    /// </summary>
    [Theory]
    [InlineData(new[] { "UpgradeHelper", "WonderHelper", "ExpansionHelper" }, "UpgradeHelper")]
    [InlineData(new[] { "WonderHelper", "ExpansionHelper" }, "WonderHelper")]
    [InlineData(new[] { "ExpansionHelper" }, "ExpansionHelper")]
    public void TheFirstJobHolderTellsWhetherASpeedUpIsInFlight(string[] components, string asked)
    {
        using var bench = Bench(components);
        bench.On(asked + ".IsSpeedUpInFlight", true);
        // The upgrade's speed-up is in flight once its request went out.
        bench.Hub.m_upgrade?.ApplySpeedUp(new Dictionary<Game.Meta.Consumable, int>(), null);

        Assert.True(bench.Hub.IsSpeedUpInFlight());
        // The list holds just the component that answered, so the search stops there and later
        // holders are not asked. The real upgrade component records no call, hence the empty list
        // for it.
        Assert.Equal(asked == nameof(Game.City.UpgradeHelper) ? Array.Empty<string>() : new[] { asked + ".IsSpeedUpInFlight" }, bench.Answers.Calls);
    }

    // A town hall at the nation age asked for an instant step waits for the nation choice; another entity is marked instant.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATownHallsInstantUpgradeIsItsNationChoice(bool isTownHall)
    {
        var owner = new PlayerModel();
        owner.SetAge(3);
        using var bench = Bench(s_upgrade, isTownHall ? "town_hall" : "building", owner: owner);
        if (isTownHall) bench.Hub.m_upgrade!.StartInstantUpgradeWithoutStart();
        else bench.Hub.SetUpgradingInstant();

        // The argument picks which of two states is asked about: true for an instant step waiting
        // on the nation choice, false for one marked instant. Each must answer false for the
        // other, or a waiting town hall would pass for one already upgrading.
        Assert.True(bench.Hub.IsUpgradingInstant(isTownHall));
        Assert.False(bench.Hub.IsUpgradingInstant(!isTownHall));
    }

    [Fact]
    public void ARoadUpgradeStartIsMarkedOnTheUpgrade()
    {
        using var bench = Bench(s_upgrade);

        bench.Hub.RoadUpgradeStarted();

        Assert.True(bench.Hub.m_upgrade!.isRoadUpgrading);
    }

    /// <summary>
    /// Without a running step the hub drops the speed-up, so no request is left in flight for a job
    /// that does not exist.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ASpeedUpReachesTheUpgradeOnlyWhileItRuns(bool upgrading, bool applied)
    {
        using var bench = Bench(s_upgrade);
        if (upgrading) UpgradeStates.Upgrading(bench.Hub);
        var items = new Dictionary<Game.Meta.Consumable, int> { [new(Game.World.Tags.TagEnum.NULL, 1)] = 1 };

        bench.Hub.ApplySpeedUp(items, () => { });

        Assert.Equal(applied, bench.Hub.m_upgrade!.IsSpeedUpInFlight());
    }

    /// <summary>
    /// When both have a notification the upgrade's wins, and when neither has one the result is
    /// null, not an empty notification.
    /// </summary>
    [Theory]
    [InlineData(true, false, "upgrade")]
    [InlineData(true, true, "upgrade")]
    [InlineData(false, true, "wonder")]
    [InlineData(false, false, null)]
    public void TheJobsNotificationIsTheUpgradesElseTheWonders(bool upgradeHas, bool wonderHas, string? expected)
    {
        using var bench = Bench(new[] { "UpgradeHelper", "WonderHelper" });
        // Past the tutorial, a running step has its notification: its construction's.
        if (upgradeHas) UpgradeStates.Upgrading(bench.Hub);
        bench.On("WonderHelper.HasLocalNotification", wonderHas)
            .On("WonderHelper.GetLocalNotification", new Game.Net.LocalNotif { alertBody = "wonder" });
        string upgradeBody = bench.Host.Main.miscMessagesMgr.GetWithLoc("notification_construction_body", bench.Hub.GetDisplayName(-1));

        // The word "upgrade" in the rows is only a marker, replaced here by the localized text
        // with the entity's display name; "wonder" is the literal body set above.
        Assert.Equal(expected == "upgrade" ? upgradeBody : expected, bench.Hub.GetUpgradeLocalNotification()?.alertBody);
    }
}
