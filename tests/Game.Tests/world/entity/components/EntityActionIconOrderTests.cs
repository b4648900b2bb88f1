using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The action ring: every present component appends its buttons in the hub's order, which is the
// order on screen, and the hub stamps them with the entity's name. Each stand-in here appends one
// button named after its component, so the ring's ids show who appended when.
public sealed class EntityActionIconOrderTests
{
    /// <summary>
    /// Joined to a component's name, this gives the key of its recorded call, for example
    /// "TrapHelper.FillActionIconDataList".
    /// </summary>
    private const string Fill = ".FillActionIconDataList";

    // The components after the upgrade's buttons, in ring order; "action_delete" is the Delete component's.
    private static readonly string[] s_ringTail =
    {
        "DebrisHelper", "ExpansionHelper", "GoldMineHelper", "GoodyHutHelper", "GoodyCampHelper", "HuntableHelper",
        "WonderHelper", "ArmoryHelper", "HarvestHelper", "LibraryHelper", "UniversityHelper", "TroopFactoryHelper",
        "SpellFactoryHelper", "GatherableHelper", "TroopSpellContainerHelper", "ReplaceOnBuiltHelper",
        "TollCollectorHelper", "TradeHelper", "NextHelper", "TrapHelper", "VaultHelper", "ShipmentHelper",
        "AllianceGateHelper", "TownHallHelper", "NationSelecterHelper", "TreatyHelper", "PortHelper", "LeagueDockHelper",
        "PowerPlantHelper", "ActivationHelper", "WorldWarLootHelper", "EventPresentWorkshopHelper",
        "EventSpellFactoryHelper", "DecoBuildingHelper", "GeneralDefenderHelper", "ArchiveHelper", "action_delete",
        "ServerHarvestHelper", "MuseumHelper", "CouncilChambersHelper", "ActionIconHelper", "RotatableHelper",
        "DroneFactoryHelper", "DroneAOOHelper", "TravelingMerchantHelper",
    };

    /// <summary>
    /// Head followed by tail is the full ring. UpgradeHelper closes the head, and Expected replaces
    /// it with the ids of the buttons its step offers.
    /// </summary>
    private static readonly string[] s_ringHead =
    {
        "WorldWarPlanHelper", "ExpandSelectionHelper", "TollHelper", "StashableHelper", "UpgradeHelper",
    };

    private static List<string> Ids(List<ActionIconData> icons) => icons.Select(i => i.id).ToList();

    private const string Upgrade = nameof(UpgradeHelper);

    // Gives the hub stand-ins of every named component, each appending its own button; the upgrade
    // component is the real one, whose step the server has accepted, so it offers its step's buttons.
    private static HubBench Ring(HubBench bench, params string[] components)
    {
        bench.With(components.Where(c => c != Upgrade).ToArray());
        foreach (var component in components.Where(c => c != Upgrade)) bench.AppendsIcon(component + Fill);
        if (components.Contains(Upgrade)) TestSupport.UpgradeStates.Upgrading(bench.Hub);
        return bench;
    }

    // The ids the ring should show: each component's own, the upgrade's its running step's buttons.
    private static List<string> Expected(HubBench bench, IEnumerable<string> components)
    {
        // Filled straight from the upgrade component and not through the hub, so these icons are
        // not stamped; only their ids are used. The bench must already have been through Ring, or
        // the step stays empty.
        var step = new List<ActionIconData>();
        bench.Hub.m_upgrade?.FillActionIconDataList(step);
        // The upgrade's name expands in place: if its step offers x and y, then A, UpgradeHelper,
        // B becomes A, x, y, B.
        return components.SelectMany(c => c == Upgrade ? Ids(step) : new List<string> { c }).ToList();
    }

    // The configured command icon stands in for the icon component: one icon named after it.
    private const string ConfiguredIcon = "<actionIconHelper><actionIcon id='ActionIconHelper' action='SHOW_TROOP_SPELL_WIN'/></actionIconHelper>";

    [Fact]
    public void EveryPresentComponentAppendsInRingOrder_AndEveryButtonIsStamped()
    {
        // Reversed, so that the order of installation cannot produce the expected ring. The two
        // names left out belong to real components, which are added separately below.
        var standIns = s_ringHead.Concat(s_ringTail).Where(c => c != "action_delete" && c != "ActionIconHelper").Reverse().ToArray();
        using var bench = Ring(new HubBench(helpers: ConfiguredIcon, name: "farm_3"), standIns);
        bench.Hub.GameObject.AddComponent<Delete>();
        bench.Hub.m_actionIconHelper = new ActionIconHelper(bench.Hub);
        // The configured icon's action names this command, so it is registered with a handler that
        // does nothing.
        CommandManager.Instance.RegisterCommand(CommandManager.CommandType.SHOW_TROOP_SPELL_WIN, static () => { });
        try
        {
            var expected = Expected(bench, s_ringHead.Concat(s_ringTail));
            var icons = bench.Hub.GetActionIconDataList();

            // Guards the comparison below: if the upgrade offered no buttons, both lists would
            // still agree and its place in the ring would go untested.
            Assert.Contains("action_finish", expected);
            Assert.Equal(expected, Ids(icons));
            Assert.All(icons, icon => Assert.Equal("farm_3", icon.ent_name));
        }
        finally
        {
            // Drops the singleton so that the command registered above does not reach other tests.
            SingletonReset.Drop<CommandManager>();
        }
    }

    /// <summary>
    /// A town hall needs the ordinary upgrade component, since the road one alone gives nothing. On
    /// a road the road component wins over the ordinary one, and an event building component
    /// silences the upgrade altogether.
    /// </summary>
    public static TheoryData<string, string[], string?> UpgradeButtons => new()
    {
        // tags, components, the upgrade call that appends (none: null)
        { "building", new[] { "UpgradeHelper" }, "UpgradeHelper.FillActionIconDataList" },
        { "town_hall", new[] { "UpgradeHelper", "RoadUpgradeHelper" }, "UpgradeHelper.FillActionIconDataListTownHall" },
        { "town_hall", new[] { "RoadUpgradeHelper" }, null },
        { "road", new[] { "UpgradeHelper", "RoadUpgradeHelper" }, "RoadUpgradeHelper.FillActionIconDataList" },
        { "building", new[] { "UpgradeHelper", "EventBuildingHelper" }, null },
    };

    // The town hall's next age is open to it; any other entity's step runs.
    private const string TwoAges = "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2' time='60'/></upgradeHelper>";

    [Theory]
    [MemberData(nameof(UpgradeButtons))]
    public void TheUpgradeButtonsComeFromOneSource(string tags, string[] components, string? call)
    {
        // The real upgrade component: a town hall at its first age offers the next, any other entity's
        // running step offers its finish; each shows which of its fills the hub asked.
        using var bench = new HubBench(tags, tags == "town_hall" ? TwoAges : "").With(components.Where(c => c != Upgrade).ToArray());
        if (components.Contains(Upgrade))
        {
            // Level 1 leaves the step to level 2 of TwoAges open, which is what the town hall
            // offers. For other tags the configuration is empty and the next line sets a running
            // step.
            bench.Hub.m_upgrade = new UpgradeHelper(bench.Hub) { level = 1 };
            if (tags != "town_hall") TestSupport.UpgradeStates.Upgrading(bench.Hub);
        }

        var ids = Ids(bench.Hub.GetActionIconDataList());

        var upgradeCalls = bench.Answers.Calls.Where(c => c.Contains("FillActionIconDataList", StringComparison.Ordinal)).ToList();
        if (ids.Contains("action_ageup")) upgradeCalls.Add("UpgradeHelper.FillActionIconDataListTownHall");
        else if (ids.Contains("action_finish")) upgradeCalls.Add("UpgradeHelper.FillActionIconDataList");
        // The whole list is compared, so a second source answering as well would fail the test.
        Assert.Equal(call is null ? Array.Empty<string>() : new[] { call }, upgradeCalls);
    }

    [Fact]
    public void AMultiDropBeingPurchasedStopsAfterTheWarPlan_Unstamped()
    {
        // MultidropHelper is added after Ring and so gets no button of its own; it only answers
        // whether a purchase is under way.
        using var bench = Ring(new HubBench(), "WorldWarPlanHelper", "TrapHelper").With("MultidropHelper");
        bench.On("MultidropHelper.IsPurchaseMode", true);

        var icons = bench.Hub.GetActionIconDataList();

        Assert.Equal(new[] { "WorldWarPlanHelper" }, Ids(icons));
        // The hub returns before the stamping step, so the name keeps its empty default.
        Assert.Equal(string.Empty, icons[0].ent_name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnExpandedWallSelectionOffersOnlyTheSelectionsButtons(bool deleteToggle)
    {
        using var bench = Ring(new HubBench("wall"), "ExpandSelectionHelper", "StashableHelper", "UpgradeHelper", "TollHelper");
        bench.Hub.GameObject.AddComponent<Delete>();
        bench.On("ExpandSelectionHelper.IsSelectionExpanded", true);
        // The argument is the list the hub is filling, so the button lands in it directly; the
        // null stands for an operation without a result.
        bench.On("ExpandSelectionHelper.FillSecondaryActionIconDataList", args =>
        {
            ((List<ActionIconData>)args[0]!).Add(new ActionIconData { id = "group_upgrade" });
            return null;
        });
        // The Delete component is present in both cases, so only this toggle decides whether its
        // button follows the group's.
        GlobalVars.isToggleDeleteOn = deleteToggle;

        var icons = bench.Hub.GetActionIconDataList();

        var expected = new List<string> { "ExpandSelectionHelper", "StashableHelper", "group_upgrade" };
        if (deleteToggle) expected.Add("action_delete");
        Assert.Equal(expected, Ids(icons));
        Assert.All(icons, icon => Assert.Equal("house_7", icon.ent_name));
    }

    [Fact]
    public void AnExpandedRoadSelectionFallsThroughToTheWholeRing()
    {
        // The set-up is like the wall's, with an expanded selection, but here the tag makes the
        // hub ignore the expansion: the upgrade and trap buttons appear.
        using var bench = Ring(new HubBench("road"), "ExpandSelectionHelper", "StashableHelper", "UpgradeHelper", "TrapHelper");
        bench.On("ExpandSelectionHelper.IsSelectionExpanded", true);

        var expected = Expected(bench, new[] { "ExpandSelectionHelper", "StashableHelper", "UpgradeHelper", "TrapHelper" });
        var icons = bench.Hub.GetActionIconDataList();

        Assert.Equal(expected, Ids(icons));
        Assert.DoesNotContain("ExpandSelectionHelper.FillSecondaryActionIconDataList", bench.Answers.Calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WhileARequestOrAPurchaseHoldsItsLockTheRingIsEmpty(bool actionLock, bool chargeLock)
    {
        using var bench = Ring(new HubBench(), "TrapHelper");
        if (actionLock) ActionIconLock.Lock(bench.Hub, "v1/user/usermapobject_upgrade");
        // Assigned in both cases, so the row with only the request lock also starts with the
        // purchase lock off.
        WinMgr.GetInstance().IsLockChargeResource = chargeLock;

        Assert.Empty(bench.Hub.GetActionIconDataList());
        // The hub checks the locks before it turns to any component, so not even a question is
        // recorded.
        Assert.Empty(bench.Answers.Calls);
    }

    [Fact]
    public void InTheLayoutEditorAMovableHouseOffersExactlyTheRemoveButton()
    {
        // Trap and upgrade would both add buttons in the normal ring. In the editor the hub must
        // not ask them, which the empty call list at the end confirms.
        using var bench = Ring(new HubBench("house|moveable"), "TrapHelper", "UpgradeHelper");
        GlobalVars.inMapEditorMode = true;

        var icon = Assert.Single(bench.Hub.GetActionIconDataList());

        Assert.Equal(("remove", "remove", "house_7", true), (icon.id, icon.icon, icon.ent_name, icon.showOnMove));
        Assert.Equal("map_editor_remove", icon.title);
        // The button is free and immediate: no cost, no citizens and no time.
        Assert.Equal((0f, TagEnum.NULL, 0, 0d), (icon.cost, icon.costType, icon.citizensConsumed, icon.time));
        Assert.True(icon.canDo!());
        Assert.NotNull(icon.action);
        Assert.Empty(bench.Answers.Calls);
    }

    // expanded, the set holds the entity whose button it is, the entities taken off the board
    public static TheoryData<bool, bool, string[]> RemovedByTheRemoveButton => new()
    {
        { false, false, new[] { "house_7" } },
        { true, true, new[] { "house_7", "wall_1" } },
        { true, false, new[] { "house_7", "wall_1" } },
    };

    [Theory]
    [MemberData(nameof(RemovedByTheRemoveButton))]
    public void TheRemoveButtonTakesOffEveryEntityOfItsExpandedSetAndThenTheEntityItself(bool expanded, bool setHoldsIt, string[] removed)
    {
        using var bench = Ring(new HubBench("house|moveable|selectable"), "ExpandSelectionHelper");
        Game.Tests.Layouts.LayoutCity.UseWindowTemplates();
        // Read after the window templates are in place. The exception makes a missing editor fail
        // here, with a clear message, instead of at the final comparison.
        var editor = WinMgr.GetInstance().mapEditorWin ?? throw new InvalidOperationException("no layout editor");
        var wall = bench.Other("wall_1", "wall|building");
        var set = new HashSet<EntityController> { wall };
        // When the set already holds the entity, it must still be taken off only once: the
        // expected names list house_7 a single time in both expanded cases.
        if (setHoldsIt) set.Add(bench.Hub);
        bench.On("ExpandSelectionHelper.IsSelectionExpanded", expanded);
        // The set is scripted even when the selection is not expanded; in that case wall_1 must
        // stay on the board.
        bench.On("ExpandSelectionHelper.GetExpandedSelection", set);
        GlobalVars.inMapEditorMode = true;

        var remove = bench.Hub.GetActionIconDataList().Single(i => i.id == "remove");
        remove.action!();

        // Entities taken off the board are found in the editor's slots. Both sides are sorted, so
        // the order of removal is not checked.
        Assert.Equal(removed.Order(StringComparer.Ordinal), editor.m_slotControllers.SelectMany(s => s.m_ecs).Select(e => e.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void InTheLayoutEditorAConfirmationOverlayLeavesNoButtons()
    {
        // Both components would add a button in the editor, so the empty list is due to the
        // overlay alone.
        using var bench = Ring(new HubBench("house|moveable"), "ExpandSelectionHelper", "RotatableHelper");
        bench.Hub.GameObject.AddComponent<SimpleConfirmationOverlay>();
        GlobalVars.inMapEditorMode = true;

        Assert.Empty(bench.Hub.GetActionIconDataList());
        Assert.Empty(bench.Answers.Calls);
    }

    [Theory]
    [InlineData("house|moveable", true)]
    [InlineData("house", false)]
    public void TheLayoutEditorsButtons_TheDronesOnesUnstamped(string tags, bool remove)
    {
        using var bench = Ring(new HubBench(tags), "DroneAOOHelper", "DroneFactoryHelper", "RotatableHelper", "ExpandSelectionHelper");
        GlobalVars.inMapEditorMode = true;

        var icons = bench.Hub.GetActionIconDataList();

        var stamped = new List<string> { "ExpandSelectionHelper" };
        if (remove) stamped.Add("remove");
        stamped.Add("RotatableHelper");
        // The drone buttons are appended after the stamping, factory before marker, which is why
        // they come last and have no name.
        Assert.Equal(stamped.Concat(new[] { "DroneFactoryHelper", "DroneAOOHelper" }), Ids(icons));
        // For a movable house this is house_7 three times and then two empty names; without the
        // remove button it is house_7 twice.
        Assert.Equal(Enumerable.Repeat("house_7", stamped.Count).Concat(new[] { string.Empty, string.Empty }), icons.Select(i => i.ent_name));
    }

    /// <summary>
    /// An expanded selection hides the button on a building but not on a road, and a travelling
    /// merchant gets none even in the second age.
    /// </summary>
    [Theory]
    [InlineData(1, "building", false, false)]
    [InlineData(2, "building", false, true)]
    [InlineData(2, "building", true, false)]
    [InlineData(2, "road", true, true)]
    [InlineData(2, "traveling_merchant", false, false)]
    public void TheInfoButtonFromTheSecondAgeOn(int age, string tags, bool expanded, bool offered)
    {
        using var bench = new HubBench(tags, "<descriptionHelper/>", name: "house_2").With("ExpandSelectionHelper");
        // The description component is the real one, built from the empty descriptionHelper
        // element in the bench's configuration.
        bench.Hub.m_description = DescriptionHelper.Create(bench.Hub);
        bench.Hub.pm!.SetAge(age);
        bench.On("ExpandSelectionHelper.IsSelectionExpanded", expanded);

        // Filtered by id, so that other buttons in the ring do not affect the count.
        var icons = bench.Hub.GetActionIconDataList().Where(i => i.id == "action_info").ToList();

        Assert.Equal(offered ? 1 : 0, icons.Count);
        if (!offered) return;
        var info = icons[0];
        Assert.Equal(("info", "house_2", false, 0d), (info.icon, info.ent_name, info.showOnMove, info.time));
        Assert.True(info.canDo!());
    }
}
