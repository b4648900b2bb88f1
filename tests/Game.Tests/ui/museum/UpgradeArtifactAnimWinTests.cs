/*
 * Checks the celebration window that plays a star clip for each upgraded artifact, driving it by
 * direct calls instead of input. ShowMultiple starts a run or adds to the one in progress, OnClose
 * moves on to the next artifact, and the close after the last one runs the completion of the
 * request that began the run. OnTap skips the clip or runs a continuation, and the player's FTUE
 * stat tells whether the upgrade rail was started. The test framework builds a new instance for
 * each case, so no queue or stat carries over.
 */
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The quality upgrade celebration: its queue across calls, one completion per run, the clip of each quality and the tap.</summary>
public sealed class UpgradeArtifactAnimWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);

    /// <summary>
    /// The window reaches the player through Main, so the model must be in place before a test
    /// taps; the stat asserts then read this same m_pm.
    /// </summary>
    public UpgradeArtifactAnimWinTests() => m_scene.Main.pm = m_pm;

    public void Dispose() => m_scene.Dispose();

    private UpgradeArtifactAnimWinController Win => m_scene.Windows.upgradeArtifactAnimWin!;

    private static Artifact Of(int id, ArtifactQuality quality) => new() { id = id, quality = quality };

    /// <summary>
    /// TATTERED and STANDARD share the one-star clip. A value outside the named qualities, here 9,
    /// also falls back to one star and is not clamped to five.
    /// </summary>
    [Theory]
    [InlineData(ArtifactQuality.TATTERED, UpgradeArtifactAnimWinController.ANIM_ONE_STAR)]
    [InlineData(ArtifactQuality.STANDARD, UpgradeArtifactAnimWinController.ANIM_ONE_STAR)]
    [InlineData(ArtifactQuality.REMARKABLE, UpgradeArtifactAnimWinController.ANIM_TWO_STARS)]
    [InlineData(ArtifactQuality.EXCEPTIONAL, UpgradeArtifactAnimWinController.ANIM_THREE_STARS)]
    [InlineData(ArtifactQuality.IMMACULATE, UpgradeArtifactAnimWinController.ANIM_FOUR_STARS)]
    [InlineData(ArtifactQuality.PRISTINE, UpgradeArtifactAnimWinController.ANIM_FIVE_STARS)]
    [InlineData((ArtifactQuality)9, UpgradeArtifactAnimWinController.ANIM_ONE_STAR)]
    public void TheNewQualityPicksTheStarClip(ArtifactQuality quality, string clip)
    {
        Win.ShowMultiple(new List<Artifact> { Of(1, quality) }, null);

        Assert.Equal(clip, Win.upgradeAnim!.Clip!.Name);
        Assert.True(Win.upgradeAnim!.IsPlayingClip(clip));
    }

    [Fact]
    public void AListIsShownInOrderAndALaterRequestJoinsTheRunWithoutItsOwnCompletion()
    {
        int listDone = 0, singleDone = 0;
        Win.ShowMultiple(new List<Artifact> { Of(1, ArtifactQuality.REMARKABLE), Of(2, ArtifactQuality.EXCEPTIONAL), Of(3, ArtifactQuality.IMMACULATE) }, () => listDone++);
        var shown = new List<string> { Win.upgradeAnim!.Clip!.Name };
        Win.OnClose();
        shown.Add(Win.upgradeAnim!.Clip!.Name);
        // Artifact 3 is still waiting when this request arrives, so artifact 4 goes behind it: the
        // next two closes show the four-star clip, then the five-star one.
        Win.ShowMultiple(new List<Artifact> { Of(4, ArtifactQuality.PRISTINE) }, () => singleDone++);
        for (int i = 0; i < 2; i++)
        {
            Win.OnClose();
            shown.Add(Win.upgradeAnim!.Clip!.Name);
        }
        // The fourth clip has started but is still open; the completion waits for the close that
        // finds nothing left to show.
        Assert.Equal(0, listDone);

        Win.OnClose();

        Assert.Equal(new[] { "ArtifactUpgrade2StarAnim", "ArtifactUpgrade3StarAnim", "ArtifactUpgrade4StarAnim", "ArtifactUpgrade5StarAnim" }, shown);
        Assert.Equal((1, 0), (listDone, singleDone));
    }

    [Fact]
    public void AnEmptyListCompletesAtOnceAndTheNextRequestStartsANewRun()
    {
        int done = 0;
        // With nothing to show there is no close to wait for, so the completion runs inside the
        // call.
        Win.ShowMultiple(new List<Artifact>(), () => done++);
        Assert.Equal(1, done);

        Win.ShowMultiple(new List<Artifact> { Of(1, ArtifactQuality.PRISTINE) }, () => done++);
        // Had the empty request left a run open, the second one would have joined it and lost its
        // callback; one close bringing the count to 2 shows that it did not.
        Win.OnClose();

        Assert.Equal(2, done);
    }

    [Fact]
    public void ATapSkipsTheClipShowsTheCloseControlAndStartsTheUpgradeRailOnce()
    {
        m_scene.Windows.ShowUpgradeArtifactAnimWin(Of(1, ArtifactQuality.PRISTINE));
        Assert.False(Win.closeButton!.ActiveSelf);

        Win.OnTap();
        m_scene.Frames(1);

        Assert.False(Win.upgradeAnim!.IsPlaying);
        Assert.True(Win.closeButton.ActiveSelf);
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_ARTIFACT_UPGRADE));
        // The clip is already stopped at this second tap, and the stat staying at 1 shows that the
        // rail start is not repeated.
        Win.OnTap();
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_ARTIFACT_UPGRADE));
    }

    [Theory]
    // No rail has run yet (an empty rail id): the museum celebration starts the upgrade rail, the council one takes it for a running rail.
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheCouncilCelebrationTakesAnEmptyRailIdForARunningRail(bool council, int seen)
    {
        var rails = m_scene.Main.GameObject.AddComponent<RailsMgr>();
        Assert.Equal(string.Empty, rails.RailId);
        UpgradeArtifactAnimWinController win = council ? new Host.Scene.GameObject("CouncilCelebration").AddComponent<CouncilUpgradeAnimWinController>() : Win;

        win.OnTap();

        Assert.Equal(seen, m_pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_ARTIFACT_UPGRADE));
    }

    [Fact]
    public void InTapToContinueModeATapRunsTheContinuation()
    {
        int continued = 0;
        Win.ShowMultiple(new List<Artifact> { Of(1, ArtifactQuality.STANDARD) }, null);
        // Set while the artifact is up, the continuation takes the tap over, which is why the rail
        // stat below stays at 0.
        Win.ChangeOnContinue(() => continued++);

        Win.OnTap();

        Assert.Equal(1, continued);
        Assert.Equal(0, m_pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_ARTIFACT_UPGRADE));
    }
}
