using Game.City;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// A move, a purchase and a release of the selection go to the entity's components in fixed
// orders; the building's part is skipped beside the pieces that keep their own place, so the
// full orders are shown without it and its place in them apart.
public sealed class EntityMoveOrderTests
{
    // The draggable purchase is told between the expanded selection and the road; it only keeps the
    // run's height for itself, which its own tests show.
    private static readonly string[] s_moveStartOrder =
    {
        "ExpandSelectionHelper", "RoadHelper", "WallHelper", "BastionHelper", "GateHelper",
        "BoostHelper", "DecoBuildingHelper", "GatherableHelper", "GarrisonedDefenderHelper",
        "EventGeneralBuildingHelper", "TroopCampHelper", "GroupHelper",
    };

    /// <summary>
    /// Not the start order with more names: the gate comes before the bastion here, and the
    /// expanded selection, first at the start, lands after the troop camp.
    /// </summary>
    private static readonly string[] s_moveCompleteOrder =
    {
        "MultidropHelper", "RoadHelper", "WallHelper", "GateHelper", "BastionHelper",
        "GarrisonedDefenderHelper", "EventGeneralBuildingHelper", "TroopCampHelper", "ExpandSelectionHelper",
        "CaravanHelper", "GatherableHelper", "GoodyHutHelper", "BoostHelper", "WonderHelper", "DecoBuildingHelper",
        "RotatableHelper", "GroupHelper",
    };

    /// <summary>
    /// Components that hear about a release, in the order they are told. The overlay is left out
    /// because it gets different calls, which the release test adds at the end.
    /// </summary>
    private static readonly string[] s_unselectOrder =
    {
        "GoldMineHelper", "GoodyHutHelper", "TroopHelper", "GatherableHelper", "FaunaHelper", "RoadHelper",
        "ExpandSelectionHelper", "BoostHelper", "WonderHelper", "HealHelper", "LeagueDockHelper", "TreatyHelper",
        "PowerPlantHelper", "CaravanHelper", "NinjaCampHelper", "EventGeneralBuildingHelper", "EventPresentWorkshopHelper",
        "EventSpellFactoryHelper", "DecoPandaHelper", "DecoBuildingHelper", "TrapHelper", "RotatableHelper",
        "DroneFactoryHelper", "DroneAOOHelper",
    };

    [Fact]
    public void AMoveStartHidesTheOverlayThenTellsEachComponentInOrder()
    {
        // The overlay is attached last but expected first, which shows that the sequence comes
        // from the hub and not from the order of attaching.
        using var bench = new HubBench().With(s_moveStartOrder.Append("Overlay").ToArray());
        bench.Hub.OnMoveStart(true);

        Assert.Equal(new[] { "Overlay.HideForMovement" }.Concat(s_moveStartOrder.Select(c => c + ".OnMoveStart")), bench.Answers.Calls);
        // Remembers that the overlay was hidden for this move, so that the matching move complete
        // knows to show it again.
        Assert.True(bench.Hub.m_reenableOverlay);
        Assert.True(ActionWinController.GetInstance()!.IsOnMove);
    }

    [Fact]
    public void AMoveCompleteShowsTheOverlayAgainThenLandsEachComponentInOrder()
    {
        using var bench = new HubBench().With(s_moveCompleteOrder.Append("Overlay").ToArray());
        // Set by hand because no move start ran on this bench. The complete call uses the flag up
        // and leaves it false, so a second landing would not show the overlay again.
        bench.Hub.m_reenableOverlay = true;
        bench.Hub.OnMoveComplete(false, true, false, TroopCampHelper.MethodToFormation.MOVE, false);

        var expected = s_moveCompleteOrder.Select(c => c + ".OnMoveComplete");
        Assert.Equal(new[] { "Overlay.ShowForMovement" }.Concat(expected), bench.Answers.Calls);
        Assert.False(bench.Hub.m_reenableOverlay);
        Assert.False(ActionWinController.GetInstance()!.IsOnMove);
    }

    [Fact]
    public void WithoutAHiddenOverlayAMoveCompleteDoesNotShowIt()
    {
        // The overlay is present but m_reenableOverlay was not set, so the flag, and not the
        // overlay's presence, decides whether it is shown.
        using var bench = new HubBench().With("Overlay");
        bench.Hub.OnMoveComplete(false, true, false, TroopCampHelper.MethodToFormation.MOVE, false);
        Assert.Empty(bench.Answers.Calls);
    }

    /// <summary>
    /// The bastion is the odd one: beside it the building still hears the start of the move but not
    /// its completion. Beside a road, wall or gate it hears neither.
    /// </summary>
    [Theory]
    [InlineData("RoadHelper", false, false)]
    [InlineData("WallHelper", false, false)]
    [InlineData("GateHelper", false, false)]
    [InlineData("BastionHelper", true, false)]
    public void TheBuildingIsSkippedBesideAPieceThatKeepsItsOwnPlace(string piece, bool buildingStarts, bool buildingCompletes)
    {
        using var bench = new HubBench().With(piece, "BuildingHelper");
        bench.Hub.OnMoveStart(false);
        bench.Hub.OnMoveComplete(false, false, false, TroopCampHelper.MethodToFormation.SNAP, false);

        Assert.Equal(buildingStarts, bench.Answers.Calls.Contains("BuildingHelper.OnMoveStart"));
        Assert.Equal(buildingCompletes, bench.Answers.Calls.Contains("BuildingHelper.OnMoveComplete"));
        // The piece itself must be told both times; otherwise a hub that told nobody would pass
        // the rows expecting false.
        Assert.Contains(piece + ".OnMoveStart", bench.Answers.Calls);
        Assert.Contains(piece + ".OnMoveComplete", bench.Answers.Calls);
    }

    [Fact]
    public void ABuildingAloneMovesInItsPlaceAndItsBoostDoesNotLand()
    {
        // No road, wall, gate or bastion is attached, so the building takes part in both steps. It
        // starts between the decoration and the gatherable, and lands first, ahead of the
        // garrisoned defender. The boost starts but is missing from the landing, although it does
        // land in s_moveCompleteOrder, where no building is present.
        using var bench = new HubBench().With("BoostHelper", "DecoBuildingHelper", "BuildingHelper", "GatherableHelper", "GarrisonedDefenderHelper");
        bench.Hub.OnMoveStart(false);
        Assert.Equal(new[] { "BoostHelper", "DecoBuildingHelper", "BuildingHelper", "GatherableHelper", "GarrisonedDefenderHelper" }, bench.CallsOf("OnMoveStart"));

        bench.Hub.OnMoveComplete(false, true, false, TroopCampHelper.MethodToFormation.SNAP, false);
        Assert.Equal(new[] { "BuildingHelper", "GarrisonedDefenderHelper", "GatherableHelper", "DecoBuildingHelper" }, bench.CallsOf("OnMoveComplete"));
    }

    [Fact]
    public void TheRoadLandsWithItsSaveAndMessageFlagsAndTheTroopCampWithItsFormation()
    {
        using var bench = new HubBench().With("RoadHelper", "TroopCampHelper");
        // Left null until the handlers run, so a component that is not told fails the comparison
        // below.
        object?[]? road = null, camp = null;
        bench.On("RoadHelper.OnMoveComplete", a => road = a);
        bench.On("TroopCampHelper.OnMoveComplete", a => camp = a);

        bench.Hub.OnMoveComplete(true, false, false, TroopCampHelper.MethodToFormation.PATH, true);

        // The road receives three flags and no formation; the camp receives the formation with one
        // flag.
        Assert.Equal(new object?[] { true, false, true }, road);
        Assert.Equal(new object?[] { TroopCampHelper.MethodToFormation.PATH, true }, camp);
    }

    [Fact]
    public void AReleaseTellsEachComponentInOrderAndHidesTheWorkersLast()
    {
        using var bench = new HubBench().With(s_unselectOrder.Append("Overlay").ToArray());
        // The answer true leads on to ToggleWorkers. The question is logged like other calls, so
        // it stands in the expected list just before the toggle.
        bench.On("Overlay.ProgressBarHasWorkers", true);
        bench.Hub.Unselect(false);

        var expected = s_unselectOrder.Select(c => c + ".Unselect").Concat(new[] { "Overlay.ProgressBarHasWorkers", "Overlay.ToggleWorkers" });
        Assert.Equal(expected, bench.Answers.Calls);
    }

    [Fact]
    public void StashingGoesToTheGateTheExpandedSelectionThenTheStash()
    {
        using var bench = new HubBench().With("StashableHelper", "ExpandSelectionHelper", "GateHelper");
        object?[]? args = null;
        bench.On("StashableHelper.Stash", a => args = a);
        bench.Hub.Stash(true, false);

        // The stash component was attached first and is told last, so the gate and the expanded
        // selection have their turn before the entity is stashed.
        Assert.Equal(new[] { "GateHelper.Stash", "ExpandSelectionHelper.Stash", "StashableHelper.Stash" }, bench.Answers.Calls);
        Assert.Equal(new object?[] { true, false }, args);
    }

    [Fact]
    public void PurchaseModeStartsInEachPlacingComponentInOrder()
    {
        using var bench = new HubBench().With("RoadHelper", "GateHelper", "WallHelper", "DraggablePurchaseHelper", "MultidropHelper");
        var dragged = bench.Hub.m_draggablePurchase!;
        bool draggedBeforeMultidrop = false;
        // The draggable purchase is placed by its state. It must not yet be in purchase mode when
        // the multi-drop is told, and it is asked again when the wall's turn comes, which fixes
        // its place between the two.
        bench.On("MultidropHelper.StartPurchaseMode", _ => draggedBeforeMultidrop = dragged.IsPurchaseMode());
        bench.Before("WallHelper.StartPurchaseMode", "DraggablePurchaseHelper.StartPurchaseMode", dragged.IsPurchaseMode);
        bench.Hub.StartPurchaseMode();
        Assert.Equal(new[] { "MultidropHelper", "DraggablePurchaseHelper", "WallHelper", "GateHelper", "RoadHelper" }, bench.CallsOf("StartPurchaseMode"));
        Assert.False(draggedBeforeMultidrop);

        // The multi-drop component answers first.
        Assert.True(dragged.IsPurchaseMode());
        Assert.False(bench.Hub.IsPurchaseMode());
        Assert.Equal(TagEnum.NULL, bench.Hub.GetCostTypeForPurchase());
    }

    /// <summary>
    /// False means that the move used the hint up. The two building rows differ by age alone: at 3
    /// the hint is taken, at 2 it stays due. The house row is old enough, but its tag is not among
    /// the pieces that take the hint.
    /// </summary>
    [Theory]
    [InlineData("building", 3, false)]
    [InlineData("wall", 3, false)]
    [InlineData("gate_base", 4, false)]
    [InlineData("bastion", 3, false)]
    [InlineData("building", 2, true)]
    [InlineData("house", 3, true)]
    public void TheLayoutEditorHintIsTakenByAMovedPiecePastTheSecondAge(string tags, int age, bool stillDue)
    {
        var owner = new PlayerModel();
        owner.SetAge(age);
        using var bench = new HubBench(tags: tags, owner: owner);
        // A static flag shared by each entity in the process, so it is cleared in the finally
        // block even when the assertion fails; left set, it could change the outcome of later
        // tests.
        EntityController.m_scheduleMapEditorFTUE = true;
        try
        {
            bench.Hub.OnMoveComplete(false, false, false, TroopCampHelper.MethodToFormation.SNAP, false);
            Assert.Equal(stillDue, EntityController.m_scheduleMapEditorFTUE);
        }
        finally
        {
            EntityController.m_scheduleMapEditorFTUE = false;
        }
    }
}
