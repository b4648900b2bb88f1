/*
 * Exercises EntityController's query and action methods against a HubBench, which holds one entity
 * with just the components a test names. A test scripts component answers through On, calls the
 * hub, then compares the result or the calls that CallsOf lists. The blocked-cell tests build
 * buildings with WorldGridFixture instead and compare them with the cells the grid itself
 * registers. Some tests also write shared state such as GlobalVars.AllianceSpeedUpPercentage,
 * Main.ServerTimeAtLogin, Main.pm and the world given to Util.SetWorld, so a test should set what
 * it depends on and not rely on what an earlier one left.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The hub's small questions: the answers of an entity without any helper component, and the few
// with rules of their own (damage, warping in, blocked cells, attack limits, job times, rebates).
public sealed class EntityQueryTests
{
    /// <summary>
    /// Expected values are held as object, so a literal has to carry the method's return type: 0,
    /// 0f and 0d box to different types, which do not equal one another. Not every default is a
    /// zero or a refusal: the spell capacity and the total job time are 1, and
    /// AtMaxUpgradesInSelection is true. List questions are asked for their Count, so a null list
    /// would fail the row as well.
    /// </summary>
    public static TheoryData<string, Func<EntityController, object?>, object?> NoComponentAnswers => new()
    {
        // question, the hub's call, its answer without components
        { "CanBeSelected", e => e.CanBeSelected(), false },
        { "IsSelected", e => e.IsSelected(), false },
        { "GetActionIconDataList", e => e.GetActionIconDataList().Count, 0 },
        { "GetInfoBarDataList", e => e.GetInfoBarDataList().Count, 0 },
        { "GetNextLevelDataList", e => e.GetNextLevelDataList().Count, 0 },
        { "GetExpandedSelection", e => e.GetExpandedSelection(), null },
        { "IsSelectionExpanded", e => e.IsSelectionExpanded(), false },
        { "IsInExpandedSelection", e => e.IsInExpandedSelection(e), false },
        { "GetLowestLevelInSelection", e => e.GetLowestLevelInSelection(), 0 },
        { "GetLowestEntitiesInSelection", e => e.GetLowestEntitiesInSelection(), null },
        { "GetEntitiesInSelection", e => e.GetEntitiesInSelection(), null },
        { "GetUpgradeSelectionAmount", e => e.GetUpgradeSelectionAmount(TagEnum.GOLD), 0 },
        { "CanUpgradeSelection", e => e.CanUpgradeSelection(), false },
        { "AtMaxUpgradesInSelection", e => e.AtMaxUpgradesInSelection(), true },
        { "CanPlaceSelection", e => e.CanPlaceSelection(), false },
        { "IsParentInExpandSelection", e => e.IsParentInExpandSelection(), false },
        { "IsInLowestEntitiesSelection", e => e.IsInLowestEntitiesSelection(), true },
        { "CanBeInExpandedSelection", e => e.CanBeInExpandedSelection(), false },
        { "GetOverlayButtonVisibility", e => e.GetOverlayButtonVisibility(), true },
        { "GetUpgradeTypeSelected", e => e.GetUpgradeTypeSelected(), TagEnum.NULL },
        { "IsSelectingNation", e => e.IsSelectingNation(), false },
        { "GetTroopSpellCapacity", e => e.GetTroopSpellCapacity(), 1 },
        { "IsUpgrading", e => e.IsUpgrading(), false },
        { "FreeUnderFive", e => e.FreeUnderFive(), false },
        { "IsFreeUnderFive", e => e.IsFreeUnderFive(), false },
        { "GetJobTimeLeft", e => e.GetJobTimeLeft(), 0d },
        { "GetJobTimeTotal", e => e.GetJobTimeTotal(0), 1d },
        { "GetDuration", e => e.GetDuration(), 0d },
        { "GetHealth", e => e.GetHealth(), 0f },
        { "GetMaxHealth", e => e.GetMaxHealth(), 0f },
        { "GetBaseHealth", e => e.GetBaseHealth(), 0f },
        { "GetClampedHealth", e => e.GetClampedHealth(), 0f },
        { "IsDamaged", e => e.IsDamaged(), false },
        { "CanBeAttacked", e => e.CanBeAttacked(null), false },
        { "CanBeNuked", e => e.CanBeNuked(), false },
        { "GetDestroyedState", e => e.GetDestroyedState(), "destroyed" },
        { "GetFoodAvailableInGenerator", e => e.GetFoodAvailableInGenerator(), 0 },
        { "GetGoldAvailableInGenerator", e => e.GetGoldAvailableInGenerator(), 0 },
        { "GetOilAvailableInGenerator", e => e.GetOilAvailableInGenerator(), 0 },
        { "GetBlockedCoordinates", e => e.GetBlockedCoordinates().Count, 0 },
        { "GetGridCodeExclusions", e => e.GetGridCodeExclusions(true), null },
        { "GetFootprintSize", e => e.GetFootprintSize(), 0 },
        { "IsVulnerable", e => e.IsVulnerable(), false },
        { "IsPositionValid", e => e.IsPositionValid(), false },
        { "GetCostType", e => e.GetCostType(), TagEnum.NULL },
        { "GetNumRequiredCitizens", e => e.GetNumRequiredCitizens(), 0 },
        { "IsMultiDrop", e => e.IsMultiDrop(), false },
        { "IsDraggablePurchase", e => e.IsDraggablePurchase(), false },
        { "IsLockdown", e => e.IsLockdown, false },
        { "GetNation", e => e.GetNation(), TagEnum.DEFAULT },
        { "UsesWonderBonus", e => e.UsesWonderBonus(), true },
        { "UsesBlessingBonus", e => e.UsesBlessingBonus(), true },
    };

    [Theory]
    [MemberData(nameof(NoComponentAnswers))]
    public void WithoutHelperComponentsTheHubAnswersItsDefaults(string question, Func<EntityController, object?> ask, object? answer)
    {
        HubBench.AssertBareAnswer(question, ask, answer);
    }

    [Fact]
    public void WithoutHelperComponentsTheActionsChangeNothing()
    {
        using var bench = new HubBench();
        var hub = bench.Hub;
        // The key and the total start with telling values, so a DoRebate that reset or replaced
        // either would show in the final comparison.
        var key = TagEnum.GOLD;
        int total = 7;

        // Besides changing nothing, these calls must not throw, since an exception from one of
        // them fails the test.
        hub.Select(false);
        hub.DoDoubleTapAction();
        hub.MoveSelectionBack();
        hub.SetIsExpandSelectionChild(true);
        hub.Upgrade_ExpandedSelection();
        hub.StartUpgrade();
        hub.ApplyAllianceHelpSpeedup();
        hub.UpdateJobTime(-5);
        hub.UpdateHealth(-10f);
        hub.SetUpgradeTypeSelected(TagEnum.FOOD);
        hub.AddTroopToCamp(hub);
        hub.AddTerraCottaArmy();
        hub.DestroySimpleConfirmationOverlay();
        EntityController.DoRebate(hub, ref key, ref total, true, 0);

        Assert.Equal((TagEnum.GOLD, 7), (key, total));
        // FOOD was handed to SetUpgradeTypeSelected above; with no component to hold it, the hub
        // still answers NULL.
        Assert.Equal(TagEnum.NULL, hub.GetUpgradeTypeSelected());
    }

    /// <summary>
    /// Half to even decides the close rows. 999.5 rounds to 1000 and counts as whole, while 2.5
    /// rounds to 2, below 3, and counts as damaged. Rounding halves up would turn 2.5 into 3 and
    /// 0.5 into 1, and would make the maximum 1000.5 into 1001, so those three rows would change
    /// their answer.
    /// </summary>
    [Theory]
    [InlineData(999.5f, 1000f, false)]
    [InlineData(998.5f, 1000f, true)]
    [InlineData(1000f, 1000f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1.5f, 2f, false)]
    [InlineData(2.5f, 3f, true)]
    [InlineData(1000f, 1000.5f, false)]
    [InlineData(1001f, 1000f, false)]
    public void DamagedIsHealthBelowTheMaximumBothRoundedHalfToEven(float health, float max, bool damaged)
    {
        using var bench = new HubBench().With("BuildingHelper");
        bench.On("BuildingHelper.GetHealth", health).On("BuildingHelper.GetMaxHealth", max);

        Assert.Equal(damaged, bench.Hub.IsDamaged());
        // Clamping works on the raw values without rounding: 999.5 stays 999.5, and only 1001 is
        // brought down to 1000.
        Assert.Equal(Math.Clamp(health, 0f, max), bench.Hub.GetClampedHealth());
    }

    [Fact]
    public void HealthComesFromTheFirstHolder()
    {
        using var bench = new HubBench().With("CaravanLootHelper", "GoodyHutHelper", "HuntableHelper", "TroopHelper");
        // TroopHelper is named last in With and HuntableHelper before it, and both have a health
        // to give. The answer 40 therefore shows the hub's own order of asking, and the single
        // recorded call shows that it stops at the first holder.
        bench.On("TroopHelper.GetHealth", 40f).On("HuntableHelper.GetHealth", 30f);

        Assert.Equal(40f, bench.Hub.GetHealth());
        Assert.Equal(new[] { "TroopHelper" }, bench.CallsOf("GetHealth"));
    }

    /// <summary>
    /// The tags decide first and the level matters for cavalry: level 5 still warps in and level 6
    /// does not, while a general does so even at level 9. A decoy tag refuses the warp even next to
    /// the general tag.
    /// </summary>
    public static TheoryData<string, int, bool> WarpIns => new()
    {
        // tags, level, warps in
        { "troop", 1, true },
        { "troop|air_unit", 1, false },
        { "troop|heavytank", 1, false },
        { "troop|merc_industrial_heavytank", 1, false },
        { "troop|defender_merc_industrial_heavytank", 1, false },
        { "troop|cavalry", 5, true },
        { "troop|cavalry", 6, false },
        { "troop|general", 9, true },
        { "troop|decoy", 1, false },
        { "troop|general|decoy", 1, false },
    };

    [Theory]
    [MemberData(nameof(WarpIns))]
    public void WhoWarpsIn(string tags, int level, bool warps)
    {
        using var bench = new HubBench(tags, "<upgradeHelper/>");
        // ShouldWarpIn gets the level from the entity's stats, so it is written there.
        bench.Hub.GetStats().Set(TagEnum.level, level);

        Assert.Equal(warps, bench.Hub.ShouldWarpIn());
    }

    [Fact]
    public void AnEntityWithoutTagsWarpsIn()
    {
        using var bench = new HubBench("troop|air_unit");
        // The bench is built with the air_unit tag, which alone would refuse the warp. A true
        // answer thus comes from the missing tag component.
        bench.Hub.m_tag = null;

        Assert.True(bench.Hub.ShouldWarpIn());
    }

    /// <summary>
    /// The property's setter does the limiting: -3 is stored as 0, and 4 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void TheWallAttackerCountNeverGoesBelowZero(int value, int stored)
    {
        using var bench = new HubBench("wall");

        bench.Hub.wallAttackerCount = value;

        Assert.Equal(stored, bench.Hub.wallAttackerCount);
    }

    /// <summary>
    /// The target has 100 health. Standing still, it is attacked although the 100 damage already
    /// aimed at it would cover that health. Once it moves, 149 still allows another attack and 150
    /// does not, so the limit is exclusive.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, true)]
    [InlineData(1f, 149f, true)]
    [InlineData(1f, 150f, false)]
    public void AMovingTargetIsAttackedOnlyBelowItsOverkill(float speed, float damageAimed, bool attack)
    {
        using var bench = new HubBench("troop");
        var target = bench.Other("target", "troop");
        bench.WithOn(target, "TroopHelper").On("TroopHelper.GetHealth", 100f);
        // Speed is kept on the body, so the target needs one before its speed can be set.
        target.isobody = IsoBody.Create(target);
        target.isobody!.speed = speed;
        target.troopDamageBeingDoneToMe = damageAimed;

        Assert.Equal(attack, bench.Hub.AttackLimiterShouldAttack(target));
    }

    /// <summary>
    /// Without a building's answer, the entity needs both the attackable and the attack_lootable
    /// tag, and an attacker that is itself tagged attackable is refused. A building's answer takes
    /// the place of attack_lootable: true admits an entity lacking that tag, false refuses one
    /// having it. The attackable tag stays necessary throughout, as the last row shows, where the
    /// building says true and the result is still false.
    /// </summary>
    [Theory]
    [InlineData("building", null, null, false)]
    [InlineData("attackable", null, null, false)]
    [InlineData("attackable|attack_lootable", null, null, true)]
    [InlineData("attackable|attack_lootable", "attackable", null, false)]
    [InlineData("attackable|attack_lootable", "troop", null, true)]
    [InlineData("attackable", null, true, true)]
    [InlineData("attackable|attack_lootable", null, false, false)]
    [InlineData("building", "troop", true, false)]
    public void WhatCanBeAttacked(string tags, string? attackerTags, bool? buildingAnswer, bool attackable)
    {
        using var bench = new HubBench(tags);
        var attacker = attackerTags is null ? null : bench.Other("attacker", attackerTags);
        // A null buildingAnswer means that the entity has no BuildingHelper at all, not that the
        // component answers null.
        if (buildingAnswer is { } answer) bench.With("BuildingHelper").On("BuildingHelper.CanBeAttacked", answer);

        Assert.Equal(attackable, bench.Hub.CanBeAttacked(attacker));
    }

    /// <summary>
    /// A wall is hit without carrying the attackable tag, whereas a plain building is not.
    /// </summary>
    [Theory]
    [InlineData("attackable|attack_lootable", true)]
    [InlineData("wall", true)]
    [InlineData("building", false)]
    public void WhatANukeHits(string tags, bool nuked)
    {
        using var bench = new HubBench(tags);

        Assert.Equal(nuked, bench.Hub.CanBeNuked());
    }

    /// <summary>
    /// The name is built from the level and the orientation's enum name, so level 3 facing n gives
    /// level_3_destroyed_n. Without a RotatableHelper the orientation part reads NULL.
    /// </summary>
    [Theory]
    [InlineData(true, 2, null, "level_2_destroyed_NULL")]
    [InlineData(true, 2, TagEnum.e, "level_2_destroyed_e")]
    [InlineData(true, 3, TagEnum.n, "level_3_destroyed_n")]
    [InlineData(true, 12, TagEnum.w, "level_12_destroyed_w")]
    [InlineData(false, 3, TagEnum.n, "destroyed")]
    [InlineData(false, 1, null, "destroyed")]
    public void ABastionsDestroyedStateNamesItsLevelAndOrientation(bool bastion, int level, TagEnum? orientation, string state)
    {
        using var bench = new HubBench("bastion", "<upgradeHelper/>");
        // Having the BastionHelper is what counts: the entity is tagged bastion in all rows, yet
        // without the component it answers the plain destroyed.
        if (bastion) bench.With("BastionHelper");
        if (orientation is { } facing) bench.With("RotatableHelper").On("RotatableHelper.GetOrientation", facing);
        bench.Hub.GetStats().Set(TagEnum.level, level);

        Assert.Equal(state, bench.Hub.GetDestroyedState());
    }

    [Fact]
    public void AnUpgradableEntityMayFinishForFree_NoJobHavingTimeLeft()
    {
        // No job-keeping component is built, so a job never has time left.
        using var bench = new HubBench();
        // Putting an UpgradeHelper in the field is enough to turn both answers, which are false on
        // a bare entity, into true.
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);

        Assert.True(bench.Hub.FreeUnderFive());
        Assert.True(bench.Hub.IsFreeUnderFive());
    }

    [Fact]
    public void ASpellFactoryOrAnEventBuildingIsNotFinishedForFree()
    {
        using var factory = new HubBench().With("SpellFactoryHelper");
        factory.Hub.m_upgrade = new Game.City.UpgradeHelper(factory.Hub);
        // A SpellFactoryHelper holds back the free finish only while its upgrade is idle; the same
        // hub answers true as soon as an upgrade is running.
        Assert.False(factory.Hub.FreeUnderFive());
        TestSupport.UpgradeStates.Upgrading(factory.Hub);
        Assert.True(factory.Hub.FreeUnderFive());

        using var eventBuilding = new HubBench().With("EventBuildingHelper", "WonderHelper");
        Assert.False(eventBuilding.Hub.FreeUnderFive());
    }

    [Fact]
    public void TheAllianceHelpTakesItsShareOfTheWholeJobOffEveryJobComponent()
    {
        using var bench = new HubBench().With("ExpansionHelper", "WonderHelper");
        // A share of 0.1 of the 600 second job makes 60, which is where the -60 in each expected
        // shift comes from. The share is taken once from the upgrade's whole time, and the same
        // amount goes to each component.
        GlobalVars.AllianceSpeedUpPercentage = 0.1;
        Main.ServerTimeAtLogin = 1_000_000_000;
        var upgrade = TestSupport.UpgradeStates.Upgrading(bench.Hub, 600);
        // The start is read before the help is applied, because the upgrade here is a real helper
        // and its shift can only be seen as a difference.
        double start = upgrade.GetJobStartTime();
        // Keeps the shifts in the order they happen. The upgrade's entry is added only when the
        // first scripted component finds the start time already moved, so an upgrade shifted after
        // WonderHelper would leave its entry out and fail the comparison.
        var shifts = new List<(string, double)>();
        foreach (var component in new[] { "WonderHelper", "ExpansionHelper" })
            bench.On(component + ".UpdateJobTime", args =>
            {
                // The upgrade's own shift shows in its start time, once it has been made.
                if (shifts.Count == 0 && upgrade.GetJobStartTime() != start) shifts.Add(("UpgradeHelper", upgrade.GetJobStartTime() - start));
                shifts.Add((component, (double)args[0]!));
                return null;
            });

        bench.Hub.ApplyAllianceHelpSpeedup();

        Assert.Equal(new[] { ("UpgradeHelper", -60d), ("WonderHelper", -60d), ("ExpansionHelper", -60d) }, shifts);
    }

    [Fact]
    public void NoAllianceHelpWhileNothingIsUpgrading()
    {
        using var bench = new HubBench();
        // The helper is present and a share is set, so the idle upgrade is the one reason left for
        // nothing to move.
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        GlobalVars.AllianceSpeedUpPercentage = 0.1;

        bench.Hub.ApplyAllianceHelpSpeedup();

        Assert.Empty(bench.CallsOf("UpdateJobTime"));
        Assert.Equal(0d, bench.Hub.m_upgrade.GetJobStartTime());
    }

    [Fact]
    public void TheRebateGoesIntoTheRunningTotal()
    {
        // At level 1, the step to level 2 costs 300 food, of which the owner's rebate gives back a tenth.
        var owner = new PlayerModel();
        owner.SetStats(TagEnum.BUILDING_REBATE_AMOUNT, 10);
        // Only level 2 carries a cost. A rebate taken from the present level 1 would find nothing
        // to give back, and the total would stay at 5.
        using var bench = new HubBench(owner: owner, helpers: "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'>"
            + "<persistentCostDeltas><delta name='FOOD' amount='300'/></persistentCostDeltas></upgrade></upgradeHelper>");
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub) { level = 1 };
        var key = TagEnum.NULL;
        int total = 5;

        EntityController.DoRebate(bench.Hub, ref key, ref total, true, 2);

        // Ten percent of 300 is 30, which is added to the 5 already in the total. The key came in
        // as NULL and leaves as the resource of the cost.
        Assert.Equal((TagEnum.FOOD, 35), (key, total));
    }

    /// <summary>
    /// A stronghold without the container gives 1, the same as having no stronghold, as the default
    /// answers above show.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 6)]
    public void TheTroopSpellCapacityIsTheFirstStrongholdsContainers(bool container, int capacity)
    {
        using var bench = new HubBench();
        var stronghold = bench.Other("stronghold", "building|stronghold");
        if (container) bench.WithOn(stronghold, "TroopSpellContainerHelper").On("TroopSpellContainerHelper.GetTroopSpellCapacity", 6);
        // The asked hub is not the stronghold itself, so the stronghold's tags are entered in
        // Main's tag query for the search to find it.
        bench.Host.Main.tagQuery.AddTag(stronghold.m_tag);

        Assert.Equal(capacity, bench.Hub.GetTroopSpellCapacity());
    }

    [Fact]
    public void AQuestStatCountsThePurchaseOfTheKindsThatHaveOne()
    {
        using var bench = new HubBench();
        var player = new PlayerModel();
        // The stat is written to the player model held by Main, so the test puts its own there and
        // reads the counts from it.
        bench.Host.Main.pm = player;

        foreach (var (kind, stat) in new[] { (TagEnum.gate_base, TagEnum.purchase_gate_base), (TagEnum.fruit_tree, TagEnum.place_fruit_tree),
                     (TagEnum.trap_caltrops, TagEnum.purchase_trap_caltrops), (TagEnum.house, TagEnum.purchase_house) })
        {
            bench.Hub.entityId = kind;
            bench.Hub.AddQuestLifeTimeStat();
            // The player is new and each kind is counted once, so its stat is exactly 1. The house
            // has a purchase stat in the enum, yet its count stays at 0.
            Assert.Equal(kind == TagEnum.house ? 0 : 1, player.GetLifetimeQuestStat(stat));
        }
    }

    [Fact]
    public void TheBlockedCellsAreTheFootprintLessItsExclusions_AsTheGridRegistersThem()
    {
        using var grid = new WorldGridFixture();
        var house = WorldGridFixture.Building(0f, 0f, 3f);
        WorldGridFixture.Exclude(house, "<coordinate x='1' y='1'/><coordinate x='2' y='0'/>");
        grid.Grid.AddObjectBuilding(house);

        var blocked = house.GetBlockedCoordinates();

        // A footprint of 3 at the origin covers cells 29 to 31 on both axes. Exclusions count from
        // the lowest corner: (1, 1) takes out (30, 30) and (2, 0) takes out (31, 29), which leaves
        // 7 of 9. The order matters too, with x running fastest within each y.
        Assert.Equal(new[] { (29, 29), (30, 29), (29, 30), (31, 30), (29, 31), (30, 31), (31, 31) }, blocked.Select(Cell));
        // Reads back from the whole 60 by 60 grid where the house was registered, so the two ways
        // of working out the cells cannot drift apart unnoticed.
        var registered = WorldGridFixture.Cells(0, 59, 0, 59).Where(c => grid.Grid.GetEntities(c.X, c.Y)!.Contains(house));
        Assert.Equal(registered, blocked.Select(Cell));
    }

    [Fact]
    public void AnEvenFootprintOffTheCentreBlocksTheCellsItIsRegisteredOn()
    {
        using var grid = new WorldGridFixture();
        var farm = WorldGridFixture.Building(-6.5f, 3.5f, 2f);
        grid.Grid.AddObjectBuilding(farm);

        var registered = WorldGridFixture.Cells(0, 59, 0, 59).Where(c => grid.Grid.GetEntities(c.X, c.Y)!.Contains(farm)).ToList();
        // Keeps the next comparison from passing on two empty lists: a footprint of 2 must be
        // registered on 2 times 2 cells.
        Assert.Equal(4, registered.Count);
        Assert.Equal(registered, farm.GetBlockedCoordinates().Select(Cell));
    }

    [Fact]
    public void ThereAreNoBlockedCellsWithoutAWorldOrABody()
    {
        var house = WorldGridFixture.Building(0f, 0f, 3f);
        // The world is cleared explicitly, as another test may have left one set.
        Util.SetWorld(null);
        Assert.Empty(house.GetBlockedCoordinates());

        using var grid = new WorldGridFixture();
        // With the fixture's grid in place, only the body is missing now.
        house.isobody = null;
        Assert.Empty(house.GetBlockedCoordinates());
    }

    /// <summary>
    /// No notice is shown for an amount of 0 or a NULL resource. The upgrade wording needs both the
    /// isUpgrade flag and a level above 0: flagged at level 0 it is still a construction, and so is
    /// level 3 without the flag.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, 0, true, 1, null)]
    [InlineData(TagEnum.NULL, 10, true, 1, null)]
    [InlineData(TagEnum.GOLD, 10, true, 1, "upgrade_complete_rebate")]
    [InlineData(TagEnum.GOLD, 10, true, 0, "construction_complete_rebate")]
    [InlineData(TagEnum.FOOD, 10, false, 3, "construction_complete_rebate")]
    public void TheRebateNoticeNamesAnUpgradeOfABuiltEntityElseTheConstruction(TagEnum resource, int amount, bool isUpgrade, int level, string? notice)
    {
        using var bench = new HubBench(helpers: "<upgradeHelper/>");
        var line = new Host.Scene.GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        // The controller made here becomes the window manager's message line, so the text the hub
        // sends can be read from it.
        WinMgr.GetInstance().m_GlobalMessage = line;
        bench.Hub.GetStats().Set(TagEnum.level, level);

        bench.Hub.DoRebateMessage(resource, amount, isUpgrade);

        // Without language texts a message shows as its key.
        Assert.Equal(notice is null ? Array.Empty<string>() : new[] { notice + UIMarkup.endMarkup + "\n" }, line.Messages);
    }

    /// <summary>
    /// Turns a cell vector into whole numbers that compare exactly with the grid's own cell tuples.
    /// </summary>
    private static (int, int) Cell(Vector2 v) => ((int)v.X, (int)v.Y);
}
