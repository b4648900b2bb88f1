using Game.Core;
using Game.Core.Config;
using Game.Ui;

namespace Game.Tests.Ui.Replay;

// What the battle manager asks of the replay HUD: the loading speed when the loading window
// closes, the attack's speed and the pause's end when the replayed attack starts, and the
// scouting countdown on each step before it.
public sealed class ReplayHudCallTests : IDisposable
{
    private readonly ReplayScene m_scene = new();
    private readonly int m_searchTime = GlobalVars.MAX_SEARCH_TIME;

    public ReplayHudCallTests()
    {
        m_scene.Hud.Show(m_scene.Config);
        m_scene.TimeScale = 1f;
    }

    public void Dispose()
    {
        GlobalVars.fastReplays = false;
        GlobalVars.isInReplayPausedState = false;
        GlobalVars.MAX_SEARCH_TIME = m_searchTime;
        m_scene.Dispose();
    }

    private ReplayHudController Hud => m_scene.Hud;

    public static TheoryData<bool, bool, bool, float, string> Starts => new()
    {
        // pressed before the start, paused before the start, fast replays: the speed and the label once the attack runs.
        { false, false, false, 1f, "1" },
        { true, false, false, 2f, "2" },
        { false, true, false, 1f, "1" },
        { false, false, true, 4f, "1" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheLoadingWindowsCloseRunsTheReplayAtFourAndTheAttacksStartAtOneUnlessTheViewerChose(bool pressed, bool paused, bool fast, float speed,
        string label)
    {
        GlobalVars.fastReplays = fast;

        m_scene.Battle.OnLoadingWinComplete();
        Assert.Equal((ReplayHudController.LoadingSpeed, "4"), (m_scene.TimeScale, Hud.speedUpLabel!.Text));
        if (pressed) Hud.ToggleSpeedButtonCallback();
        if (paused) Hud.TogglePauseButtonCallback();

        m_scene.Battle.SignalBattleStart();

        Assert.True(m_scene.Battle.IsBattleRaging());
        Assert.False(GlobalVars.isInReplayPausedState);
        Assert.Equal((speed, label), (m_scene.TimeScale, Hud.speedUpLabel.Text));
    }

    [Fact]
    public void TheLoadingWindowsCloseForcesFourEvenAfterAPress()
    {
        Hud.ToggleSpeedButtonCallback();

        m_scene.Battle.OnLoadingWinComplete();

        Assert.Equal(ReplayHudController.LoadingSpeed, m_scene.TimeScale);
    }

    [Fact]
    public void OutsideAReplayTheLoadingWindowsCloseAndTheStartLeaveTheSpeedAlone()
    {
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        m_scene.TimeScale = 2f;

        m_scene.Battle.OnLoadingWinComplete();
        m_scene.Battle.SignalBattleStart();

        Assert.Equal(2f, m_scene.TimeScale);
    }

    // The scouting shown: the whole seconds left of the replay's scouting time after the step, never below 0.
    [Theory]
    [InlineData(5.0, 0.0, 4)]
    [InlineData(30.0, 10.0, 19)]
    [InlineData(2.0, 1.95, 0)]
    [InlineData(0.0, 0.0, 0)]
    public void EachStepBeforeTheAttackShowsTheScoutingLeft(double searchDuration, double elapsed, int shown)
    {
        GlobalVars.MAX_SEARCH_TIME = 30;
        m_scene.Battle.m_replaySearchDuration = searchDuration;
        m_scene.Battle.m_battleCountdownTimer = elapsed;

        m_scene.Battle.FixedUpdate();

        Assert.False(m_scene.Battle.IsBattleRaging());
        Assert.Equal(UIMarkup.GetTimeString(shown), Hud.battleTimeRemainingLabel!.Text);
    }
}
