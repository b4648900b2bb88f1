/*
 * Checks the order in which a hub consults its components for CanBeSelected, Select and
 * DoDoubleTapAction. The three arrays hold the expected orders, and the tests attach components
 * from them and compare the recorded calls. A question or a double tap stops at one component,
 * while Select runs through all the listed ones. Selection also depends on the static
 * GlobalVars.inMapEditorMode and Main.godMode, which tests set after creating the bench and before
 * asking. The double tap needs a selectable entity, so its tests arrange that first.
 */
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// Selection and the double tap ask the entity's components in fixed orders: a question goes to
// the first present component of its order, the selection to every present one in turn.
public sealed class EntitySelectionOrderTests
{
    // The components that answer CanBeSelected themselves, in the hub's order.
    private static readonly string[] s_selectionAnswerers =
    {
        "CannonHelper", "DoDamageAoEHelper", "CitizenHelper", "GoldMineHelper", "GoodyHutHelper", "TrapHelper",
        "TroopHelper", "TroopCampHelper", "GatherableHelper", "HuntableHelper", "BuildingHelper",
    };

    /// <summary>
    /// LeagueDockHelper is left out because the test using this list reselects, and a reselected
    /// dock is not told. It has its own test below.
    /// </summary>
    private static readonly string[] s_selectOrder =
    {
        "CitizenHelper", "CannonHelper", "GoldMineHelper", "GoodyHutHelper", "TrapHelper", "TroopHelper", "TroopCampHelper",
        "GatherableHelper", "FaunaHelper", "RoadHelper", "MultidropHelper", "BoostHelper", "WonderHelper", "GravestoneHelper",
        "HealHelper", "AllianceGateHelper", "TreatyHelper", "PowerPlantHelper", "CaravanHelper", "NinjaCampHelper",
        "EventGeneralBuildingHelper", "EventPresentWorkshopHelper", "EventSpellFactoryHelper", "DecoPandaHelper",
        "DecoBuildingHelper", "TravelingMerchantDebrisHelper", "GuitarPickHelper", "DroneFactoryHelper",
    };

    // The double tap's order, before the description component.
    private static readonly string[] s_doubleTapOrder =
    {
        "ExpandSelectionHelper", "VaultHelper", "TroopFactoryHelper", "SpellFactoryHelper", "LibraryHelper",
        "TroopSpellContainerHelper", "ArmoryHelper", "TradeHelper", "AllianceGateHelper", "WorldWarPlanHelper",
        "DecoPandaHelper", "UniversityHelper", "ArchiveHelper", "MuseumHelper", "CouncilChambersHelper", "PortHelper",
        "TravelingMerchantHelper", "TravelingMerchantDebrisHelper",
    };

    [Fact]
    public void TheFirstPresentSelectionAnswererDecidesAndNoLaterOneIsAsked()
    {
        // Each round cuts one more component off the front, so every entry gets a turn as the
        // first one present with all later ones still attached.
        for (int first = 0; first < s_selectionAnswerers.Length; first++)
        {
            using var bench = new HubBench().With(s_selectionAnswerers[first..]);
            // Alternating answers make sure that a refusal is final as well: a false from the
            // first component must not lead the hub to ask the next.
            bool answer = first % 2 == 0;
            bench.On(s_selectionAnswerers[first] + ".CanBeSelected", answer);

            Assert.Equal(answer, bench.Hub.CanBeSelected());
            Assert.Equal(new[] { s_selectionAnswerers[first] + ".CanBeSelected" }, bench.Answers.Calls);
        }
    }

    /// <summary>
    /// These rules apply when none of the components in s_selectionAnswerers is present. An empty
    /// last column means the hub decides without asking a component. LeagueDockHelper alone is
    /// refused with the editor open, and MuseumHelper goes from false to true when the editor
    /// closes, while HealHelper and CouncilChambersHelper stay selectable in it.
    /// </summary>
    public static TheoryData<string[], bool, bool, string[]> LaterSelectionRules => new()
    {
        // components, layout editor open, answer, components asked
        { new[] { "ExpansionHelper", "GravestoneHelper" }, false, true, Array.Empty<string>() },
        { new[] { "BoostHelper" }, false, true, Array.Empty<string>() },
        { new[] { "GravestoneHelper", "DebrisHelper" }, false, false, new[] { "GravestoneHelper" } },
        { new[] { "GoodyCampHelper" }, false, true, Array.Empty<string>() },
        { new[] { "AllianceGateHelper" }, false, true, Array.Empty<string>() },
        { new[] { "EmbassyHelper" }, true, false, Array.Empty<string>() },
        { new[] { "HealHelper" }, true, true, Array.Empty<string>() },
        { new[] { "LeagueDockHelper" }, true, false, Array.Empty<string>() },
        { new[] { "LeagueDockHelper", "DecoPandaHelper" }, false, true, Array.Empty<string>() },
        { new[] { "DecoFlagHelper", "DecoBuildingHelper" }, false, false, new[] { "DecoFlagHelper" } },
        { new[] { "MuseumHelper" }, true, false, Array.Empty<string>() },
        { new[] { "MuseumHelper" }, false, true, Array.Empty<string>() },
        { new[] { "CouncilChambersHelper" }, true, true, Array.Empty<string>() },
        { new[] { "TravelingMerchantDebrisHelper" }, true, false, Array.Empty<string>() },
        { new[] { "DroneAOOHelper" }, false, false, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(LaterSelectionRules))]
    public void TheLaterSelectionRules(string[] components, bool layoutEditor, bool answer, string[] asked)
    {
        using var bench = new HubBench().With(components);
        GlobalVars.inMapEditorMode = layoutEditor;

        Assert.Equal(answer, bench.Hub.CanBeSelected());
        // The answer alone cannot tell a component's refusal from the hub's own. The list of those
        // asked can: GravestoneHelper is asked, while EmbassyHelper in the editor is turned down
        // without a call.
        Assert.Equal(asked, bench.CallsOf("CanBeSelected"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void APortNeedsTheFirstTutorialFinished(int finished, bool answer)
    {
        using var bench = new HubBench().With("PortHelper");
        // The port's answer follows this player stat: 0 refuses the selection and 1 allows it.
        bench.Hub.pm!.SetStats(TagEnum.STAT_FTUE_INITIAL_FINISHED, finished);

        Assert.Equal(answer, bench.Hub.CanBeSelected());
    }

    [Fact]
    public void ADroneAreaIsSelectableWhileItsDisplayIsMoved()
    {
        using var bench = new HubBench().With("DroneAOOHelper");
        bench.Hub.display = Display.Create(bench.Hub);
        Assert.NotNull(bench.Hub.display);

        // Both states are tried on one hub, so the answer has to be read from the display at each
        // call and not kept from the first.
        bench.Hub.display!.SetMoveMode(true);
        Assert.True(bench.Hub.CanBeSelected());
        bench.Hub.display.SetMoveMode(false);
        Assert.False(bench.Hub.CanBeSelected());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnyOfThemOnlyGodModeSelects(bool godMode)
    {
        using var bench = new HubBench();
        Main.godMode = godMode;

        Assert.Equal(godMode, bench.Hub.CanBeSelected());
    }

    [Fact]
    public void SelectingTellsEveryPresentComponentInOrder_ThenShowsTheWorkersOfABusyProgressBar()
    {
        // Components are attached in reverse, so the expected sequence can only come from the
        // hub's own order.
        using var bench = new HubBench().With(s_selectOrder.Reverse().ToArray()).With("Overlay");
        bench.On("Overlay.ProgressBarHasWorkers", true);

        bench.Hub.Select(true);

        Assert.Equal(s_selectOrder, bench.CallsOf("Select"));
        // Skipping one call per listed component leaves the overlay's calls. Workers are toggled
        // only after the bar has said it has some, and only once the components have been told.
        Assert.Equal(new[] { "Overlay.ProgressBarHasWorkers", "Overlay.ToggleWorkers" }, bench.Answers.Calls.Skip(s_selectOrder.Length));
    }

    // A pulse building's circle of reach shows when the building is selected: the hub calls the
    // pulse's own selection after the heal pulse's.
    [Fact]
    public void SelectingAPulseBuildingShowsItsDamageCircle()
    {
        using var bench = new HubBench();
        // The range is set before the pulse is created and added to the simulation, so it is in
        // place by the time the circle is looked up.
        bench.Hub.m_stats.Set(TagEnum.RANGE, 4);
        bench.Hub.m_damage = Game.Battle.DamageHelper.Create(bench.Hub);
        bench.Hub.m_damage.OnAddedToSimulation();
        var circle = bench.Hub.m_damage.m_rangeRadiusGraphic;
        Assert.NotNull(circle);
        // The circle exists but is hidden at this point; without this check, one that was visible
        // from the start would pass too.
        Assert.False(circle!.ActiveSelf);

        bench.Hub.Select(false);

        Assert.True(circle.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALeagueDockIsSelectedFirstUnlessReselected(bool reselect)
    {
        using var bench = new HubBench().With("LeagueDockHelper", "CitizenHelper").With("Overlay");

        // The argument says whether this is a repeat selection. On true the dock is passed over,
        // but the citizen is still told.
        bench.Hub.Select(reselect);

        var expected = reselect ? new[] { "CitizenHelper" } : new[] { "LeagueDockHelper", "CitizenHelper" };
        Assert.Equal(expected, bench.CallsOf("Select"));
        // An idle progress bar keeps its workers hidden.
        Assert.DoesNotContain("Overlay.ToggleWorkers", bench.Answers.Calls);
    }

    [Fact]
    public void TheDoubleTapGoesToTheFirstPresentComponentOfItsOrder()
    {
        for (int first = 0; first < s_doubleTapOrder.Length; first++)
        {
            // The list is cut from the front as in the selection test, so each component in turn
            // is the first present and must be the only one to receive the tap.
            using var bench = new HubBench().With(s_doubleTapOrder[first..]);
            // Needed in every round: an entity that cannot be selected gets no double tap, and the
            // gate and the war plan also depend on the upgrade state.
            MakeSelectableConstructedAndIdle(bench);

            bench.Hub.DoDoubleTapAction();

            Assert.Equal(new[] { s_doubleTapOrder[first] }, bench.CallsOf("DoDoubleTapAction"));
        }
    }

    [Fact]
    public void AnUnbuiltAllianceGateAndAnUpgradingWarPlanPassTheDoubleTapOn()
    {
        using var bench = new HubBench().With("AllianceGateHelper", "WorldWarPlanHelper", "DecoPandaHelper");
        Main.godMode = true;
        // One upgrade state covers both exceptions: the gate does not count as built and the plan
        // does not count as idle. The tap then falls to DecoPandaHelper, the next in the order.
        TestSupport.UpgradeStates.Upgrading(bench.Hub);

        bench.Hub.DoDoubleTapAction();

        Assert.Equal(new[] { "DecoPandaHelper" }, bench.CallsOf("DoDoubleTapAction"));
    }

    /// <summary>
    /// Each row breaks one condition only: the first has a selectable entity with the editor open,
    /// the second an entity that refuses selection with the editor closed. VaultHelper is there as
    /// the component that would otherwise take the tap.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void NoDoubleTapInTheLayoutEditorOrOnAnEntityThatCannotBeSelected(bool layoutEditor, bool selectable)
    {
        using var bench = new HubBench().With("VaultHelper", "BuildingHelper");
        GlobalVars.inMapEditorMode = layoutEditor;
        bench.On("BuildingHelper.CanBeSelected", selectable);

        bench.Hub.DoDoubleTapAction();

        Assert.Empty(bench.CallsOf("DoDoubleTapAction"));
    }

    // A selectable building with an upgrade at level 1 that is not upgrading: an alliance gate counts
    // as constructed and a war plan as idle.
    private static void MakeSelectableConstructedAndIdle(HubBench bench)
    {
        // BuildingHelper takes no double tap itself; it is added to answer CanBeSelected, and its
        // yes holds only if no earlier selection answerer is attached.
        bench.With("BuildingHelper");
        bench.Hub.m_upgrade = new Game.City.UpgradeHelper(bench.Hub);
        bench.On("BuildingHelper.CanBeSelected", true);
        // Level 1 with no upgrade started is what lets AllianceGateHelper and WorldWarPlanHelper
        // take the tap when their turn comes.
        bench.Hub.GetStats().Set(TagEnum.level, 1);
    }
}
