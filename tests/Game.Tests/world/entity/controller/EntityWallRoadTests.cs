/*
 * Checks what EntityController derives from its attached components: display-state names, road
 * bonus text, glow and buff calls, cell coordinates, layout copies, the debug tooltip and drag
 * steps. The helpers XML only declares parts of a kind, while With or an assignment to m_upgrade
 * puts a live component on the hub, and several tests keep the two apart. Expected call lists are
 * in order, so they fix the sequence as well as the targets. GlobalVars is static state shared
 * beyond one test, so tests that change it save the old value and restore it in a finally block.
 */
using System.Numerics;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Logging;

namespace Game.Tests.Entity;

// Wall, gate and road pieces: the display-state names windows and the upgrade component draw,
// the road-network bonus text, and the pieces' forwards to their components.
public sealed class EntityWallRoadTests
{
    /// <summary>
    /// Declares three upgrade levels in the kind without attaching an upgrade component; tests that
    /// need a live one also assign m_upgrade.
    /// </summary>
    private const string Upgrade = "<upgradeHelper><level level='1' time='1' gold='1'/><level level='2' time='1' gold='1'/><level level='3' time='1' gold='1'/></upgradeHelper>";

    /// <summary>
    /// A wall adds _ne_nw to its level, but a gate beside it removes that suffix; a road adds all
    /// four directions, and a gatherable replaces the whole name with harvest. A road keeps level_2
    /// outside the simulation, where a lone upgrade component falls back to level_1. With nothing
    /// attached the state is empty, whatever the kind declares.
    /// </summary>
    public static TheoryData<string, string, int, bool, string> WindowStates => new()
    {
        // components held, kind's declared helpers, level, in the simulation, window state
        { "WallHelper|UpgradeHelper", "", 3, true, "level_3_ne_nw" },
        { "WallHelper|GateHelper|UpgradeHelper", "", 3, true, "level_3" },
        { "RoadHelper|UpgradeHelper", "", 2, true, "level_2_ne_nw_se_sw" },
        { "RoadHelper|UpgradeHelper", "", 2, false, "level_2_ne_nw_se_sw" },
        { "GatherableHelper|UpgradeHelper", "", 2, true, "harvest" },
        { "UpgradeHelper", "", 2, true, "level_2" },
        { "UpgradeHelper", "", 2, false, "level_1" },
        { "", "", 2, true, "" },
        // Components the kind only declares do not count: the upgrade component alone decides.
        { "UpgradeHelper", "<wallHelper/><gateHelper/><roadHelper/><gatherableHelper/>", 2, true, "level_2" },
        { "WallHelper|UpgradeHelper", "<gateHelper/>", 3, true, "level_3_ne_nw" },
        { "", "<wallHelper/>" + Upgrade, 3, true, "" },
        { "", "<roadHelper/>" + Upgrade, 2, true, "" },
        { "", "<gatherableHelper/>" + Upgrade, 2, true, "" },
    };

    [Theory]
    [MemberData(nameof(WindowStates))]
    public void TheWindowStateFollowsTheFirstWallOrRoadComponentThenTheDisplayPrefix(string components, string helpers, int level, bool inSimulation, string state)
    {
        using var bench = new HubBench(helpers: helpers);
        // Removing empty entries turns "" into no components at all, rather than one component
        // with an empty name.
        var held = components.Split('|', StringSplitOptions.RemoveEmptyEntries);
        // UpgradeHelper is held back from With because a real one, carrying the row's level, is
        // assigned below.
        bench.With(held.Where(c => c != nameof(Game.City.UpgradeHelper)).ToArray());
        // The real upgrade component draws its level; the hub's own default is level 1.
        if (held.Contains(nameof(Game.City.UpgradeHelper))) bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub) { level = level };
        bench.Hub.InSimulation = inSimulation;

        Assert.Equal(state, bench.Hub.GetUIDisplayState(false));
    }

    /// <summary>
    /// Either flag is enough to use the component's level; with neither, the hub's default is
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(false, false, "level_1")]
    [InlineData(true, false, "level_3")]
    [InlineData(false, true, "level_3")]
    public void TheDisplayPrefixIsTheUpgradesOnlyInTheSimulationOrWhenForced(bool inSimulation, bool force, string prefix)
    {
        // The upgrade component draws its level 3; the hub's own default is level 1.
        using var bench = new HubBench(helpers: Upgrade);
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub) { level = 3 };
        bench.Hub.InSimulation = inSimulation;

        Assert.Equal(prefix, bench.Hub.GetDisplayPrefix(force));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnUpgradeOnlyDeclaredInTheKindGivesNoDisplayPrefix(bool inSimulation, bool force)
    {
        using var bench = new HubBench(helpers: Upgrade);
        // The level stat is set to 2 so that a hub falling back on it would answer level_2 instead
        // of the expected empty string.
        bench.Hub.m_stats.Set(TagEnum.level, 2);
        bench.Hub.InSimulation = inSimulation;

        Assert.Equal(string.Empty, bench.Hub.GetDisplayPrefix(force));
    }

    [Fact]
    public void ARotatableEntityAddsItsOrientationByNameEvenWhenItIsNull()
    {
        using var bench = new HubBench(helpers: Upgrade).With("RotatableHelper");
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub) { level = 4 };

        // No orientation has been scripted yet, so the component answers NULL and that name is
        // still appended. The level is 1 because the bench is not in the simulation; below, the
        // scripted ne and the component's level 4 give level_4_ne.
        Assert.Equal("level_1_NULL", bench.Hub.GetDisplayPrefix(false));
        bench.On("RotatableHelper.GetOrientation", TagEnum.ne);
        bench.Hub.InSimulation = true;
        Assert.Equal("level_4_ne", bench.Hub.GetDisplayPrefix(false));
    }

    [Fact]
    public void WithoutWallOrGateTheWallTypeIsNone()
    {
        using var bench = new HubBench();
        Assert.Equal(E_WALL_TYPE.NONE, bench.Hub.GetWallType());
        // Pins the number as well as the name, so a change to the enum that renumbers NONE fails
        // here.
        Assert.Equal(11, (int)E_WALL_TYPE.NONE);
        Assert.False(bench.Hub.IsWall());
    }

    /// <summary>
    /// The text is a sign, a space, the bonus with a percent sign, a space and the caller's words.
    /// The gain flag alone picks the sign, so a bonus of 10 reads "+ 10%" or "- 10%".
    /// </summary>
    [Theory]
    [InlineData(true, "+ 10% road connection bonus")]
    [InlineData(false, "- 10% road connection bonus")]
    public void TheRoadConnectionTextGivesTheSignTheBonusAndTheText(bool gain, string text)
    {
        int saved = GlobalVars.RoadNetworkBonus;
        GlobalVars.RoadNetworkBonus = 10;
        // A failed assertion throws, so only a finally block makes sure the old bonus comes back
        // for later tests.
        try
        {
            Assert.Equal(text, EntityController.GetRoadConnectionText(gain, "road connection bonus"));
        }
        finally
        {
            GlobalVars.RoadNetworkBonus = saved;
        }
    }

    [Fact]
    public void TheRoadConnectionColoursArePureGreenAndTheLossRed()
    {
        // Gain is checked in float channels and loss in byte channels; both colours are fully
        // opaque.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), EntityController.RoadConnectionGainColor);
        Assert.Equal(Color.FromBytes(250, 66, 36, 255), EntityController.RoadConnectionLossColor);
    }

    /// <summary>
    /// The components are attached in the reverse of the expected order, so the sequence wonder,
    /// cannon, area damage has to come from the hub. Adding and removing use the same sequence.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConnectionChangeDuringPopulationStillAppliesTheBonusesInOrder(bool gain)
    {
        bool populated = GlobalVars.isWorldFinishedPopulating;
        // Puts the world in its populating state, in which the bonuses must still reach all three
        // components.
        GlobalVars.isWorldFinishedPopulating = false;
        try
        {
            using var bench = new HubBench().With("DoDamageAoEHelper", "CannonHelper", "WonderHelper");
            if (gain) bench.Hub.OnRoadConnectionBuffAdd(true);
            else bench.Hub.OnRoadConnectionBuffRemove(true);

            string suffix = gain ? "Add" : "Remove";
            Assert.Equal(new[] { "WonderHelper." + suffix + "WonderRoadBonus", "CannonHelper.OnRoadConnectionBuff" + suffix, "DoDamageAoEHelper.OnRoadConnectionBuff" + suffix },
                bench.Answers.Calls);
        }
        finally
        {
            GlobalVars.isWorldFinishedPopulating = populated;
        }
    }

    [Fact]
    public void TheRoadKindGlowsItselfAndAnyOtherKindThroughItsBuilding()
    {
        using var bench = new HubBench().With("RoadHelper", "BuildingHelper", "GatherableHelper");
        // A road component is attached, yet the building glows, because entityId and not the
        // component decides between the two. The gatherable is called second in both cases.
        bench.Hub.StartRoadBuffMode(2.5f);
        Assert.Equal(new[] { "BuildingHelper.StartRoadBuffMode", "GatherableHelper.StartRoadBuffMode" }, bench.Answers.Calls);

        // Clears the first half's calls so that the next list holds only those made once the kind
        // is road.
        bench.Answers.Calls.Clear();
        bench.Hub.entityId = TagEnum.road;
        bench.Hub.EndRoadBuffMode();
        Assert.Equal(new[] { "RoadHelper.EndRoadBuffMode", "GatherableHelper.EndRoadBuffMode" }, bench.Answers.Calls);
    }

    /// <summary>
    /// The two answers differ: positions are null, which a caller must check for, while members are
    /// an empty collection that can be looped over directly.
    /// </summary>
    [Fact]
    public void WithoutAGroupThereAreNoPositionsAndNoMembers()
    {
        using var bench = new HubBench();
        Assert.Null(bench.Hub.GetGroupPositions());
        Assert.Empty(bench.Hub.GetGroupObjects());
    }

    [Fact]
    public void WithoutRotationCoordinatesStandAsGivenAndTheRotatedOnesAreUsedWhenRotatable()
    {
        using var bench = new HubBench();
        var offsets = new List<Vector2> { new(0, 0), new(1, 0) };
        // Without a rotatable component the caller's own list comes back, not a copy, so changing
        // the result changes the input too.
        Assert.Same(offsets, bench.Hub.GetCoordinates(offsets, false));

        bench.With("RotatableHelper");
        var turned = new List<Vector2> { new(0, 0), new(0, 1) };
        // The turned list is scripted, so this shows that the hub returns the component's result,
        // not that the rotation is worked out correctly.
        bench.On("RotatableHelper.RotateCoordinates", turned);
        Assert.Equal(turned, bench.Hub.GetCoordinates(offsets, false));
    }

    [Fact]
    public void TheExclusionCellsAreANewListSoMovingThemLeavesTheKindAsLoaded()
    {
        using var bench = new HubBench(helpers: "<gridCodeExclusionHelper><coordinate x='1' y='1'/></gridCodeExclusionHelper>");
        var cells = bench.Hub.GetGridCodeExclusions(false)!;
        // Moves the first cell from (1, 1) to (11, 21) in the returned list. The second call must
        // still give (1, 1), which it would not if both calls shared one list.
        cells[0] += new Vector2(10, 20);

        Assert.Equal(new[] { new Vector2(1, 1) }, bench.Hub.GetGridCodeExclusions(false));
    }

    /// <summary>
    /// Among these tags only exclude_war_base stops the copy, and only when the copy goes to the
    /// world war; the third row copies the same tags with the flag off. A skipped copy reaches
    /// neither component.
    /// </summary>
    [Theory]
    [InlineData("building", true, true)]
    [InlineData("exclude_war_base|building", true, false)]
    [InlineData("exclude_war_base|building", false, true)]
    [InlineData("debris|building", true, true)]
    [InlineData("goody_hut|building", true, true)]
    [InlineData("shipment|building", true, true)]
    public void AWorldWarCopyLeavesOutNonCriticalObjectsButDebrisRuinsAndShipments(string tags, bool toWorldWar, bool copied)
    {
        using var bench = new HubBench(tags: tags).With("RotatableHelper", "DroneFactoryHelper");
        bench.Hub.CopyLayout(0, 2, false, toWorldWar);

        Assert.Equal(copied ? new[] { "RotatableHelper.CopyOrientation", "DroneFactoryHelper.CopyLayout" } : Array.Empty<string>(), bench.Answers.Calls);
    }

    /// <summary>
    /// Slots -1 and 3 do not exist. The hub still passes the copy to both components, while the
    /// body's layout positions stay as they were and no error is logged.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 3)]
    public void ACopyNamingAMissingSlotIsHandedOnAsAnyOtherAndTheSlotsIgnoreIt(int from, int to)
    {
        // Opened before the bench so that it captures from the bench's creation on, and is
        // disposed after it.
        using var log = new LogCapture();
        using var bench = new HubBench().With("RotatableHelper", "DroneFactoryHelper");
        var body = bench.Hub.isobody = IsoBody.Create(bench.Hub);
        var before = body.GetLayoutPositions();
        bench.Hub.CopyLayout(from, to, false, true);

        Assert.Equal(new[] { "RotatableHelper.CopyOrientation", "DroneFactoryHelper.CopyLayout" }, bench.Answers.Calls);
        Assert.Equal(before, body.GetLayoutPositions());
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Level and health are compared with the hub's own answers, so the test fixes the layout of
    /// the text and not those values. Only the label of the position line is checked.
    /// </summary>
    [Fact]
    public void TheDebugTooltipListsTheEntityLineByLineAndEndsWithItsRoadConnections()
    {
        using var bench = new HubBench(tags: "building", helpers: "<wallHelper/>").With("WallHelper");
        var hub = bench.Hub;
        string text = hub.GetDebugTooltip();

        var lines = text.Split('\n');
        Assert.Equal("Name : house_7", lines[0]);
        Assert.StartsWith("Position : ", lines[1], StringComparison.Ordinal);
        Assert.Equal("Level : " + hub.GetLevel(), lines[2]);
        Assert.Equal("Tags : building", lines[3]);
        Assert.Equal("Health: " + hub.GetHealth() + " / " + hub.GetMaxHealth(), lines[4]);
        Assert.Equal("Type : NONE", lines[5]);
        // A building is among the buildings its own road walk reaches.
        Assert.Equal("Connected by road: 1", lines[6]);
        // A trailing line break would add an empty eighth element, so this also shows that the
        // text ends with the road line.
        Assert.Equal(7, lines.Length);
    }

    [Fact]
    public void ADragStepReachesThePlacementOnlyWhileItIsEnabled()
    {
        using var bench = new HubBench().With("GroupHelper", "DraggablePlacementHelper", "DraggablePurchaseHelper", "ExpandSelectionHelper");
        // A run dragged from the origin: the step has reached it once the run's next anchor has moved.
        bench.Hub.SetDragger(Vector3.Zero);
        bench.Before("DraggablePlacementHelper.IsEnabled", "DraggablePurchaseHelper.OnMoving", () => bench.Hub.GetNextAnchorPositionForDraggable() != Vector3.Zero);
        // Stays false if the anchor is still at the origin when ExpandSelectionHelper runs, which
        // places that call before the drag step. The call list confirms that the callback did run.
        bool draggedBeforeExpand = false;
        bench.On("ExpandSelectionHelper.OnMoving", _ => draggedBeforeExpand = bench.Hub.GetNextAnchorPositionForDraggable() != Vector3.Zero);
        // Placement has no scripted answer to IsEnabled yet, so it is asked but gets no OnMoving,
        // and the group still moves last.
        bench.Hub.OnMoving(Vector3.One);
        Assert.Equal(new[] { "ExpandSelectionHelper.OnMoving", "DraggablePurchaseHelper.OnMoving", "DraggablePlacementHelper.IsEnabled", "GroupHelper.OnMoving" },
            bench.Answers.Calls);
        Assert.False(draggedBeforeExpand);

        bench.Answers.Calls.Clear();
        bench.On("DraggablePlacementHelper.IsEnabled", true);
        bench.Hub.OnMoving(Vector3.One);
        // Only the added call matters here, as the order was checked in full above.
        Assert.Contains("DraggablePlacementHelper.OnMoving", bench.Answers.Calls);
    }
}
