/*
 * Tests how the frame tick disconnects an idle player and how it handles the application coming
 * back from a pause. The constructor sets up a logged-in player with live input; a test then
 * backdates the last input or raises the resume trigger and runs frames up to or past a heartbeat.
 * The outcome is read from static state shared with the game: GlobalVars, ProtocolKeepAlive and
 * the window manager's confirm popup. The idle check comes before the resume in a frame, and when
 * it fires the frame ends there.
 */
using Game.Meta;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Input;
using Game.World.Tags;

namespace Game.Tests.Core;

/// <summary>
/// The frame tick's idle check and resume handling on the controller's own loops: a frame lasts
/// 0.125 s of real time, so the one-second idle heartbeat falls on every eighth frame.
/// </summary>
public sealed class MainLoopIdleTests : IDisposable
{
    /// <summary>
    /// 1 s divided by 0.125 s. Seven frames make 0.875 s and stop just short of the heartbeat; the
    /// eighth reaches it.
    /// </summary>
    private const int FramesPerHeartbeat = 8;

    private readonly LoopWorld m_world = new();
    private readonly FakeTransport m_transport = new();

    /// <summary>
    /// The idle disconnect needs a player model and a login time other than -1; the NoPlayer and
    /// NotLoggedIn cases below take away one of them each.
    /// </summary>
    public MainLoopIdleTests()
    {
        m_transport.Install();
        ProtocolManager.instance.SetServerUrl(E_SERVER_TYPE.GAME, NetTestBase.GameBase);
        Main.pm = new PlayerModel(true);
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        Main.m_inputArbitrator = new GameInputArbitrator();
        Main.ServerTimeAtLogin = 1_000;
    }

    public void Dispose() => m_world.Dispose();

    private Main Main => m_world.Main;

    private static WinMgr Windows => WinMgr.GetInstance();

    // The last touch lies further back than the idle timeout.
    private static void BecomeIdle() => GlobalVars.lastInputTime = Main.GetLocalTime() - GlobalVars.IDLE_TIMEOUT - 20.0;

    private string Text(string key) => Main.miscMessagesMgr.GetWithLoc(key);

    /// <summary>
    /// Compares the title as well, because the disconnect popup uses the same confirm window and
    /// must not pass for the idle one.
    /// </summary>
    private bool IdlePopupShown => Windows.IsConfirmPopupShown && Windows.confirmTitle == Text("idle_timeout_title");

    [Fact]
    public void AnIdlePlayerIsDisconnectedAtTheNextHeartbeat_WithTheIdlePopup_AndOnlyOnce()
    {
        var house = m_world.Enter(TagEnum.house);
        house.m_building ??= Game.City.BuildingHelper.Create(house);
        // Selects the house only so that the disconnect can be seen to drop the selection.
        Main.GameInput!.DoSelect(house, false);
        Assert.Same(house, Main.GameInput.SelectedObject);
        BecomeIdle();

        m_world.Host.RunFrames(FramesPerHeartbeat - 1);
        Assert.False(GlobalVars.isPossiblyIdle);
        Assert.False(Windows.IsConfirmPopupShown);

        m_world.Host.RunFrames(1);
        Assert.True(GlobalVars.isPossiblyIdle);
        Assert.True(IdlePopupShown);
        Assert.Equal((Text("idle_timeout_message"), Text("idle_timeout_button")), (Windows.confirmBody, Windows.confirmOkLabel));
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Null(Main.GameInput.SelectedObject);
        Assert.False(Main.GameInput.HasBeenIdle());

        // Dismissed without the soft reset, the popup stays away however long the player idles.
        Windows.CloseConfirmPopup(false);
        // The disconnect restarted the idle measure, so the player has to be made idle again. What
        // holds the popup back now is isPossiblyIdle, which is still set.
        BecomeIdle();
        m_world.Host.RunFrames(3 * FramesPerHeartbeat);
        Assert.False(Windows.IsConfirmPopupShown);
    }

    [Fact]
    public void TheFrameOfTheIdleDisconnectEndsThere_AndLeavesTheResumeForTheNextFrame()
    {
        BecomeIdle();
        m_world.Host.RunFrames(FramesPerHeartbeat - 1);
        // Raised only after the seventh frame, since any earlier frame would have handled the
        // resume and cleared the trigger before the heartbeat.
        Main.m_triggerApplicationResumeLogic = true;

        m_world.Host.RunFrames(1);

        Assert.True(IdlePopupShown);
        Assert.True(Main.m_triggerApplicationResumeLogic);
        Assert.False(GlobalVars.isWakingUp);

        // The login is dead by then, so the resume raises the disconnect popup and the client
        // stays waking up until the soft reset.
        m_world.Host.RunFrames(1);
        Assert.False(Main.m_triggerApplicationResumeLogic);
        Assert.True(GlobalVars.isWakingUp);
        // The disconnect popup has taken the place of the idle one in the confirm window.
        Assert.False(IdlePopupShown);
    }

    public enum Setup { Idle, NoPlayer, NotLoggedIn, PopupAlreadyUp }

    [Theory]
    [InlineData(Setup.Idle, true)]
    [InlineData(Setup.NoPlayer, false)]
    [InlineData(Setup.NotLoggedIn, false)]
    [InlineData(Setup.PopupAlreadyUp, false)]
    public void TheIdleDisconnectNeedsALoggedInPlayerWithoutTheIdlePopupUp(Setup setup, bool fires)
    {
        BecomeIdle();
        switch (setup)
        {
            case Setup.NoPlayer: Main.pm = null; break;
            case Setup.NotLoggedIn: Main.ServerTimeAtLogin = -1; break;
            // Only the flag is set and no window is opened, so IdlePopupShown stays false unless
            // the check fires in spite of the flag.
            case Setup.PopupAlreadyUp: GlobalVars.isPossiblyIdle = true; break;
        }

        m_world.Host.RunFrames(FramesPerHeartbeat);

        Assert.Equal(fires, IdlePopupShown);
        Assert.Equal(fires, ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED);
    }

    /// <summary>
    /// A running replay needs no input, so it is exempt from the idle check. While the replay is
    /// still initialising the exemption does not hold and the player is disconnected as in any
    /// other state listed.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, false, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false, false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, true, true)]
    public void WatchingAReplayNeverCountsAsIdle_OnceTheReplayIsSetUp(E_GAME_PLAY_STATE state, bool replayInitialising, bool fires)
    {
        Main.SetCurrentPlayState(state);
        GlobalVars.isInReplayInitialization = replayInitialising;
        BecomeIdle();

        m_world.Host.RunFrames(FramesPerHeartbeat);

        Assert.Equal(fires, IdlePopupShown);
    }

    [Fact]
    public void AResumeDuringAWorldBuildRunsOnTheNextFrame_Once()
    {
        // While the world is being built, the return from a pause only raises the trigger and
        // leaves input off; the resume itself is left to the next frame.
        GlobalVars.isWorldFinishedPopulating = false;
        m_world.Host.App.SetPaused(true);
        m_world.Host.App.SetPaused(false);
        Assert.True(Main.m_triggerApplicationResumeLogic);
        Assert.False(GlobalVars.inputEnabled);
        BecomeIdle();

        // A single frame stays short of the heartbeat, so the idle check cannot step in, and the
        // cleared idle state below is the work of the resume.
        m_world.Host.RunFrames(1);

        Assert.False(Main.m_triggerApplicationResumeLogic);
        Assert.True(GlobalVars.inputEnabled);
        Assert.False(GlobalVars.isWakingUp);
        Assert.False(Main.GameInput!.HasBeenIdle());

        // Once handled, later frames do not resume again.
        Main.GameInput.DisableInput();
        // Disabled input is the marker here: a second resume would switch it on again, as the
        // first one did.
        m_world.Host.RunFrames(2);
        Assert.False(GlobalVars.inputEnabled);
    }

    [Fact]
    public void AResumeAfterTheKeepAliveDeclaredTheLoginDeadRaisesTheDisconnectPopup_AndKeepsInputOff()
    {
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.DISCONNECTED;

        Main.OnApplicationResume();

        // A popup is up but it is not the idle one. The resume stops at this point, so the client
        // stays waking up with input off.
        Assert.True(Windows.IsConfirmPopupShown);
        Assert.False(IdlePopupShown);
        Assert.True(GlobalVars.isWakingUp);
        Assert.False(GlobalVars.inputEnabled);
    }
}
