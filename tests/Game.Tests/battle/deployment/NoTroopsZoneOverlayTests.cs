/*
 * Drives the overlay of the battle world through its public calls and checks the result on real
 * frames and fixed steps. Show, Hide, Pulse and DelayedPulse change its state, and host frames
 * then run the fade, so most alpha checks come after a call to Seconds. The mesh tests mark cells
 * on the grid and rebuild either directly or through the static rebuild flag that a fixed step
 * picks up. Two static fields are shared with other tests, so Dispose puts them back before the
 * world goes.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// The no-drop overlay on the battle world's frames (a quarter second each): its steady, pulsing
/// and hidden states with their alpha, the mesh of the active no-troop cells and when it is rebuilt.
/// </summary>
public sealed class NoTroopsZoneOverlayTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    public void Dispose()
    {
        // Both fields are static and outlive the test's world. Without this, the test that
        // switches pulses off would leave them off for tests that run later.
        NoTroopsZoneManager.ENABLED = true;
        Main.m_needsMeshRebuild = false;
        m_battle.Dispose();
    }

    private NoTroopsZoneManager Overlay => m_battle.Main.noTroopsZoneManager;

    private void Seconds(double seconds)
    {
        // Time passes in whole frames, rounded up: 0.5 runs two frames, while 0.3 would also run
        // two and so pass half a second. The small tolerance keeps a rounding error from adding a
        // frame.
        for (double done = 0; done < seconds - 1e-9; done += 0.25) m_battle.Host.RunFrame(0.25);
    }

    [Fact]
    public void TheOverlayStartsHidden()
    {
        Assert.False(Overlay.IsShown);
        Assert.False(Overlay.m_keepOn);
        Assert.False(Overlay.m_pulse);
        Assert.Equal(NoTroopsZoneManager.Z_VALUE, Overlay.m_zValue);
    }

    [Fact]
    public void ARefusedDropPulsesAtTwoTenthsAndFadesOutOverTenSecondsOfFrames()
    {
        Overlay.Pulse();
        Assert.True(Overlay.IsShown);
        Seconds(0.25);
        // The alpha starts at 0.2 and loses 0.02 a second, so one frame of 0.25 s leaves 0.195.
        Assert.Equal(0.2f - 0.02f * 0.25f, Overlay.DisplayAlpha, 5);

        Seconds(4.75);
        Assert.True(Overlay.IsShown);
        Assert.Equal(0.1f, Overlay.DisplayAlpha, 4);

        // This brings the total to 9.75 s, where an alpha of about 0.005 is left and the pulse
        // still runs. The next two frames cross the ten-second mark and end it.
        Seconds(4.75);
        Assert.True(Overlay.m_pulse);
        Seconds(0.5);
        Assert.False(Overlay.m_pulse);
        Assert.False(Overlay.IsShown);
    }

    [Fact]
    public void ANewPulseRestartsTheFade()
    {
        Overlay.Pulse();
        Seconds(6);
        // Six seconds in, the first fade has reached 0.08. The second pulse goes back to 0.2, so a
        // frame later the alpha is 0.195 again.
        Overlay.Pulse();
        Seconds(0.25);
        Assert.Equal(0.2f - 0.02f * 0.25f, Overlay.DisplayAlpha, 5);
        // By now 12.25 s have passed since the first pulse, but 6.25 s since the second. The
        // overlay would be hidden had the first fade kept its clock.
        Seconds(6);
        Assert.True(Overlay.IsShown);
    }

    [Fact]
    public void APulsesAlphaIsDrawnByTheFrameUpdate_NotByThePulseItself()
    {
        // Showing and hiding first leaves the steady alpha in the renderer. That makes it visible
        // that Pulse sets m_alpha at once while the drawn alpha waits for the next frame.
        Overlay.Show();
        Overlay.Hide();

        Overlay.Pulse();
        Assert.Equal(NoTroopsZoneManager.SHOW_ALPHA, Overlay.DisplayAlpha, 5);
        Assert.Equal(NoTroopsZoneManager.ALPHA_MAX, Overlay.m_alpha, 5);

        Seconds(0.25);
        Assert.Equal(0.2f - 0.02f * 0.25f, Overlay.DisplayAlpha, 5);
    }

    [Fact]
    public void TheOverlayReceivesNoShadows() => Assert.False(Overlay.m_renderer!.ReceiveShadows);

    [Fact]
    public void APulseWhileTheDisplayIsSteadyDoesNothing_AndShowDuringAPulseHoldsAQuarter()
    {
        Overlay.Show();
        // Show has set the keep-on state, which outranks a pulse: the call neither starts a fade
        // nor changes the alpha.
        Overlay.Pulse();
        Assert.False(Overlay.m_pulse);
        Assert.Equal(NoTroopsZoneManager.SHOW_ALPHA, Overlay.DisplayAlpha, 5);

        Overlay.Hide();
        Overlay.Pulse();
        Seconds(2);
        // Show takes over two seconds into a fade. The 20 s that follow are twice a full fade, so
        // a pulse still in charge would have hidden the overlay by then.
        Overlay.Show();
        Seconds(20);
        Assert.True(Overlay.IsShown);
        Assert.True(Overlay.m_keepOn);
        Assert.Equal(0.25f, Overlay.DisplayAlpha, 5);
    }

    [Fact]
    public void HidingAPulseSwitchesItOffAtOnceWhileTheFadeRunsOutUnseen()
    {
        Overlay.Pulse();
        Seconds(1);
        // Hide turns the display off but leaves m_pulse set. The frames go on counting the fade
        // down and clear the flag later, without showing the overlay again.
        Overlay.Hide();
        Assert.False(Overlay.IsShown);
        Assert.True(Overlay.m_pulse);

        Seconds(10);
        Assert.False(Overlay.m_pulse);
        Assert.False(Overlay.IsShown);
    }

    [Fact]
    public void ADelayedPulseFlashesOnTheFirstFrameAfterItsDelayRanOut()
    {
        Overlay.DelayedPulse(0.5f);
        // Two frames use up the delay exactly, and the overlay is still hidden after them. The
        // third frame starts the pulse and clears m_inDelay.
        Seconds(0.5);
        Assert.False(Overlay.IsShown);
        Seconds(0.25);
        Assert.True(Overlay.IsShown);
        Assert.True(Overlay.m_pulse);
        Assert.False(Overlay.m_inDelay);
    }

    [Fact]
    public void PulsesMayBeSwitchedOff()
    {
        NoTroopsZoneManager.ENABLED = false;
        Overlay.Pulse();
        Assert.False(Overlay.IsShown);
    }

    [Fact]
    public void TheMeshHasOneQuadPerActiveCellInTheOrderTheyBecameActive()
    {
        var grid = m_battle.Grid;
        // World coordinates are shifted by 30 to get grid cells, so (2, -1) is cell (32, 29) and
        // (-4, 6) is cell (26, 36).
        m_battle.NoTroopZone(2f, -1f);
        m_battle.NoTroopZone(-4f, 6f);
        Overlay.RebuildMesh();

        var renderer = Overlay.m_renderer!;
        // A quad has four vertices and two triangles. The second quad repeats the pattern 0, 1, 2,
        // 0, 2, 3 with 4 added, because its vertices follow the first four.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, renderer.Indices.ToArray());
        var expected = grid.ConvertWorldXYToRenderQuad(32, 29, 600f).Concat(grid.ConvertWorldXYToRenderQuad(26, 36, 600f));
        Assert.Equal(expected, renderer.Vertices.ToArray());
        Assert.All(renderer.Vertices.ToArray(), v => Assert.Equal(600f, v.Z));

        Overlay.Reset();
        Assert.Equal(0, Overlay.QuadCount);
    }

    [Fact]
    public void ARebuildRefillsTheSameScratchListsWithTheCellsActiveNow()
    {
        // The lists are taken before the first rebuild so that Assert.Same can later show that
        // they were refilled in place and not replaced.
        var verts = Overlay.m_rebuildVerts;
        var indices = Overlay.m_rebuildIndices;
        m_battle.NoTroopZone(2f, -1f);
        m_battle.NoTroopZone(-4f, 6f);
        Overlay.RebuildMesh();
        // Passing false lowers the counter of the first cell back to zero and takes it out of the
        // active cells. The remaining quad then moves to the front, with indices starting at 0
        // again.
        m_battle.Grid.SetNoTroopZoneInArea(new Vector3(2f, -1f, 0f), Vector3.One, false);

        Overlay.RebuildMesh();

        Assert.Same(verts, Overlay.m_rebuildVerts);
        Assert.Same(indices, Overlay.m_rebuildIndices);
        Assert.Equal(m_battle.Grid.ConvertWorldXYToRenderQuad(26, 36, 600f), verts);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, indices);
        Assert.Equal(verts, Overlay.m_renderer!.Vertices.ToArray());
    }

    [Fact]
    public void TheCellsMarkedFollowTheGridsCounters()
    {
        m_battle.NoTroopZone(3f, 3f);
        // Coordinates are rounded down to a cell: (3.2, 3.9) still falls in cell (3, 3), while 4.1
        // is already in the next column.
        Assert.True(Overlay.IsMarked(3.2f, 3.9f));
        Assert.False(Overlay.IsMarked(4.1f, 3f));
    }

    [Fact]
    public void MarkedPathingGraphsRebuildTheMeshOnceOnTheNextFixedStep()
    {
        m_battle.NoTroopZone(0f, 0f);
        // This call marks the mesh as out of date without building it, hence the zero quads below.
        // The next fixed step builds it and clears the flag.
        m_battle.Main.UpdatePathingGraphs();
        Assert.Equal(0, Overlay.QuadCount);

        m_battle.Host.RunFixedSteps(1);
        Assert.Equal(1, Overlay.QuadCount);
        Assert.False(Main.m_needsMeshRebuild);

        // Without the flag the mesh stays as built.
        m_battle.NoTroopZone(5f, 5f);
        m_battle.Host.RunFixedSteps(1);
        Assert.Equal(1, Overlay.QuadCount);
    }

    [Fact]
    public void TheFirstTroopDeployedHidesTheSteadyOverlayThoughTheBattleWasNotSignalled()
    {
        Overlay.Show();
        // The request waits in a queue until the fixed step below deploys the soldier.
        // SignalBattleStart is not called here, so the deployment itself has to hide the overlay.
        m_battle.Main.QueueTroopRequest(new TroopRequest(new TroopModel { troopType = TagEnum.soldier, level = 1 }, new Vector3(3f, 4f, 0f), false, TagEnum.NULL, null));

        m_battle.Host.RunFixedSteps(1);

        Assert.False(Overlay.IsShown);
        Assert.False(Overlay.m_keepOn);
    }

    [Fact]
    public void TheBattleStartHidesTheOverlay_TheStartingStatsShowIt()
    {
        m_battle.Main.battleMgr.GatherStartingStats();
        Assert.True(Overlay.m_keepOn);
        Assert.True(Overlay.IsShown);

        m_battle.Main.battleMgr.SignalBattleStart();
        Assert.False(Overlay.IsShown);
        Assert.False(Overlay.m_keepOn);
    }
}
