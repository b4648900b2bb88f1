/*
 * Checks how the decorative panda behaves tick by tick without an animator, and which look a plain
 * tree decoration takes. The panda tests get their animal from Panda(), which resets it and ticks
 * it twice, so the play state set beforehand decides whether it starts out grazing (HOME) or idle
 * (VISIT). Calls such as Select or ChangeStateDetect show up in RequestedState first, and a later
 * SimTick makes the request the current State. The constructor sets HOME, so a test that needs
 * VISIT has to switch before it makes its animal.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Share;
using Game.Tests.World;
using Game.World.Tags;

namespace Game.Tests.Construction;

/// <summary>The deco animal's graze time, its tap reaction, its answer to a battle start, and a plain decoration's look.</summary>
public sealed class DecoPandaHelperTests : IDisposable
{
    /// <summary>
    /// Two kinds are enough: a panda with speed 1, and a tree whose only sprite belongs to the
    /// state 'default'. The panda has no Display component, so no animation can hold it in a state.
    /// </summary>
    private readonly PlacementGrid m_grid = new(
        "<entity id='panda'><components><component type='Tags' value='panda|decoration'/><component type='IsoBody' x='1' y='1' z='1' speed='1'/>" +
        "<component type='EntityController'><decoPandaHelper/></component></components></entity>" +
        "<entity id='deco_tree_01'><components><component type='Tags' value='deco_tree_01|decoration'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='tree'/></assets></component>" +
        "<component type='EntityController'><decorationHelper/></component></components></entity>");

    public DecoPandaHelperTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    public void Dispose() => m_grid.Dispose();

    /// <summary>
    /// Reset comes first so that the two ticks start from a fresh helper. They bring the animal to
    /// GRAZING at HOME and to IDLE on a VISIT.
    /// </summary>
    private DecoPandaHelper Panda()
    {
        var panda = m_grid.Create(TagEnum.panda, 0.5f, 0.5f);
        panda.m_decoPanda!.Reset();
        panda.m_decoPanda.SimTick();
        panda.m_decoPanda.SimTick();
        return panda.m_decoPanda;
    }

    [Fact]
    public void WithNoConfiguredTimesTheGrazeTimeLiesInOneToElevenSeconds()
    {
        // The graze time is a range rather than a fixed value, so one sample would prove little.
        // InRange includes both ends, hence 10.9999 to keep 11 itself out.
        for (int i = 0; i < 50; i++)
        {
            var panda = Panda();
            Assert.InRange(panda.GrazeTime, 1f, 10.9999f);
        }
    }

    // Frames (an eighth of a second each) before each tap after the first, and whether the hiding reaction plays.
    public static TheoryData<int[], bool> Taps => new()
    {
        { new[] { 1, 1, 1, 1 }, true },
        { new[] { 4, 4, 4, 4 }, true },
        { new[] { 1, 1, 1 }, false },
        { new[] { 1, 1, 5, 1, 1 }, false },
        { new[] { 1, 1, 5, 1, 1, 1, 1 }, true },
    };

    /// <summary>
    /// Four frames make exactly 0.5 s and still continue a run of taps, while five make 0.625 s and
    /// start a new one. So the gaps 1, 1, 5, 1, 1 leave a run of only three taps, and two more taps
    /// bring it to five.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void FiveTapsAtMostHalfASecondApartPlayTheHidingReaction(int[] gaps, bool hides)
    {
        var panda = Panda();
        Assert.Equal(E_FSM_STATE.GRAZING, panda.State);
        panda.Select();
        foreach (int gap in gaps)
        {
            m_grid.Host.Host.RunFrames(gap);
            panda.Select();
        }
        // No frame runs after the last tap, so the reaction is still only requested and State
        // would not show it yet.
        Assert.Equal(hides, panda.RequestedState == E_FSM_STATE.DEAD);
    }

    [Fact]
    public void TapsDuringTheReactionKeepTheStateToReturnTo_UnselectingThenReturnsAtOnce()
    {
        var panda = Panda();
        for (int i = 0; i < 5; i++) panda.Select();
        panda.SimTick();
        Assert.Equal(E_FSM_STATE.DEAD, panda.State);

        // A sixth tap while DEAD is current must not store DEAD as the state to go back to, or the
        // animal would return into its own reaction.
        panda.Select();
        Assert.Equal(E_FSM_STATE.GRAZING, panda.StateBeforeSelect);
        // Without an animator the reaction is over at once and the animal grazes again.
        panda.SimTick();
        panda.SimTick();
        Assert.Equal(E_FSM_STATE.GRAZING, panda.State);
    }

    [Fact]
    public void ABattleStartMovesOnlyIdleAnimalsToLookAbout()
    {
        var grazing = Panda();
        grazing.ChangeStateDetect();
        Assert.Equal(E_FSM_STATE.GRAZING, grazing.RequestedState);

        // Has to precede Panda(): the second animal must settle in IDLE, which it does not do at
        // HOME.
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        var away = Panda();
        Assert.Equal(E_FSM_STATE.IDLE, away.State);
        away.ChangeStateDetect();
        Assert.Equal(E_FSM_STATE.SEARCH_FOR_ENEMY, away.RequestedState);
    }

    [Fact]
    public void WithoutAnAnimatorTheAnimalStillShowsItsLookAbout()
    {
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        var away = Panda();
        away.ChangeStateDetect();

        away.SimTick();

        Assert.Equal((E_FSM_STATE.SEARCH_FOR_ENEMY, TagEnum.search), (away.State, away.Entity.currentDisplayAction));
    }

    [Fact]
    public void ASearchThatFindsNoPathLeavesTheMoversPathAsItWas()
    {
        var panda = Panda();
        panda.Waypointer.SetAllWaypointsForPath(new Vector3(3.5f, 0.5f, 0));
        // Counted before the search and compared with 1 below, so the check on waypoint 0 concerns
        // the single waypoint set here.
        int before = panda.Waypointer.WaypointsLeft;

        panda.FindPath(new Vector3(5000f, 5000f, 0));

        Assert.Equal((1, new Vector3(3.5f, 0.5f, 0)), (before, panda.Waypointer.GetWaypoint(0)));
    }

    // Grazing counts the host's fixed step per tick, whatever its length.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    public void GrazingLastsItsGrazeTimeInTheHostsFixedSteps(float step)
    {
        // Set before Panda(), so that its two ticks already run with this step.
        Host.Core.HostApp.Current.Time.FixedDeltaTime = step;
        var panda = Panda();
        Assert.Equal(E_FSM_STATE.GRAZING, panda.State);

        int ticks = 0;
        // The cap only stops a run that would not leave GRAZING: even the shortest step, 0.02 s,
        // needs about 550 ticks for eleven seconds.
        while (panda.State == E_FSM_STATE.GRAZING && ticks < 10_000)
        {
            panda.SimTick();
            ticks++;
        }

        Assert.Equal(E_FSM_STATE.MOVING, panda.State);
        // A graze time of 5.2 s at a step of 0.5 s is 10.4 steps, so 10 to 13 ticks are accepted:
        // from the whole steps up to the next full step plus two.
        Assert.InRange(ticks, (int)(panda.GrazeTime / step), (int)MathF.Ceiling(panda.GrazeTime / step) + 2);
    }

    [Fact]
    public void AtHomeAGrazingAnimalWalksOn_SelectedItStopsButStaysWalking()
    {
        var panda = Panda();
        for (int i = 0; i < 5000 && panda.State != E_FSM_STATE.MOVING; i++) panda.SimTick();
        Assert.Equal(E_FSM_STATE.MOVING, panda.State);

        // A waypoint far to the right gives the walk somewhere to go, so a position that stays put
        // over two ticks is the work of Select.
        panda.Waypointer.SetAllWaypointsForPath(new Vector3(12.5f, 0.5f, 0));
        panda.Select();
        var before = panda.Entity.isobody!.position;
        panda.SimTick();
        panda.SimTick();
        Assert.Equal((E_FSM_STATE.MOVING, before), (panda.State, panda.Entity.isobody.position));

        panda.Unselect();
        Assert.Equal(E_FSM_STATE.MOVING, panda.RequestedState);
    }

    [Fact]
    public void APlainDecorationReplaysItsDefaultLookOnEachEntry()
    {
        var tree = m_grid.Create(TagEnum.deco_tree_01, 3, 3);
        // Called by hand to play one entry into the simulation.
        tree.m_decoration!.OnAddedToSimulation();
        Assert.Equal(DecorationHelper.DefaultState, tree.display!.GetState());
    }
}
