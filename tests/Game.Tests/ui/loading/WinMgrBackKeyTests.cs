/*
 * Drives the window manager's back key and exit calls and reads the outcome from a recording SDK.
 * The constructor installs a player model and quest list, builds a one-house world, then swaps in
 * a fresh window manager and the recorder, in that order, because the world build makes a manager
 * of its own. Tests put the game into a situation, inject Escape through the host input, run
 * frames, and count the exitGame calls that reached the SDK. The manager, the SDK and the
 * GlobalVars fields are static state, so a test's settings reach beyond its own instance.
 */
using Game.Meta;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Net.Sdk;
using Game.Tests.Core;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Host.Core;
using Host.Input;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The back key and the exit operations of the window manager, on a running home world with a UI
/// root built from the repository's templates and a recording publisher SDK.
/// </summary>
public sealed class WinMgrBackKeyTests : IDisposable
{
    private readonly WorldInitHost m_host = new();
    private readonly RecordingQuillonSdk m_sdk = new();
    private readonly WinMgr m_windows;

    public WinMgrBackKeyTests()
    {
        Main.pm = new PlayerModel(true);
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        m_host.Build(new[] { m_host.House(0f, 0f) });
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        // The world build made a window manager without a root; the test's windows come from a
        // fresh one on the repository's templates.
        WinMgr.SetInstance(null);
        m_windows = WinMgr.GetInstance();
        m_windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(UiScene.TemplateFolder(), registry));
        // Installed before the first frame runs, so the calls that ExitCalls counts come from this
        // recorder and from nowhere else.
        QuillonAndroidManager.UseSdk(m_sdk);
        m_host.Host.RunFrames(1);
    }

    /// <summary>
    /// Field initialisers run before the constructor body and the test, so this holds the value
    /// from before the replay case lowers it to 30; Dispose writes it back.
    /// </summary>
    private readonly int m_searchTime = GlobalVars.MAX_SEARCH_TIME;

    public void Dispose()
    {
        GlobalVars.MAX_SEARCH_TIME = m_searchTime;
        m_host.Dispose();
    }

    private Main Main => m_host.Main;

    /// <summary>
    /// Recounted at each read by matching recorded method names against the enum member's name, so
    /// a test can read it between two key presses: 0 after the first, 1 after the second.
    /// </summary>
    private int ExitCalls => m_sdk.Methods.Count(m => m == nameof(E_QUILLON_SDK_MESSAGE.exitGame));

    /// <summary>
    /// One frame sees the key down; three more run after the release, so that work the key set off
    /// over several frames is done before a test looks at the windows.
    /// </summary>
    private void PressBack()
    {
        HostApp.Current.Input.InjectKey(Key.Escape, true);
        m_host.Host.RunFrames(1);
        HostApp.Current.Input.InjectKey(Key.Escape, false);
        m_host.Host.RunFrames(3);
    }

    /// <summary>
    /// Only two popups are on offer, so a count above 2 fails the check at the end. With 0 that
    /// same check proves that the setup left no window open.
    /// </summary>
    private void OpenWindows(int count)
    {
        if (count > 0) m_windows.ShowOkClosePopup("T", "B", null, "OK", null);
        if (count > 1) m_windows.ShowOkCancelPopup("T", "B", null);
        m_host.Host.RunFrames(1);
        Assert.Equal(count, m_windows.OpenedWindows.Count);
    }

    public enum Situation { None, LoadingScreenUp, SimulationNotRunning, PossiblyIdle, PersistenceError, Replay }

    [Theory]
    [InlineData(Situation.None, 0, 1)]
    [InlineData(Situation.None, 1, 0)]
    [InlineData(Situation.None, 2, 0)]
    [InlineData(Situation.LoadingScreenUp, 0, 0)]
    [InlineData(Situation.SimulationNotRunning, 0, 0)]
    [InlineData(Situation.PossiblyIdle, 0, 0)]
    [InlineData(Situation.PersistenceError, 0, 0)]
    [InlineData(Situation.Replay, 0, 0)]
    [InlineData(Situation.Replay, 2, 0)]
    public void TheBackKeyAsksAboutLeavingOnlyAtAQuietRunningHome(Situation situation, int openWindows, int exitCalls)
    {
        OpenWindows(openWindows);
        switch (situation)
        {
            // The loading window's object is switched off first, so it is the show call that has
            // to put the screen up.
            case Situation.LoadingScreenUp: m_windows.loadingWin!.GameObject.SetActive(false); m_windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.DEFAULT); break;
            case Situation.SimulationNotRunning: Main.initSimulationComplete = false; break;
            case Situation.PossiblyIdle: GlobalVars.isPossiblyIdle = true; break;
            case Situation.PersistenceError: GlobalVars.inPersistenceError = true; break;
            case Situation.Replay:
                // The key is expected to lead from the replay back to HOME, and the home city has
                // to be in the cache for that return.
                Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
                Main.HomeObjectsCacheForBattle = HomeCity();
                // Still scouting: the replay's start signal would close the windows.
                GlobalVars.MAX_SEARCH_TIME = 30;
                break;
        }
        var stateBefore = Main.GetCurrentPlayState();

        PressBack();

        Assert.Equal(exitCalls, ExitCalls);
        // Leaving the replay prepares default play at once, which closes every window; otherwise the key leaves them open.
        Assert.Equal(situation == Situation.Replay ? 0 : openWindows, m_windows.OpenedWindows.Count(e => e.Window.Name != "LoadingWin"));
        if (situation == Situation.Replay) Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        else Assert.Equal(stateBefore, Main.GetCurrentPlayState());
    }

    [Fact]
    public void AWindowThatStandsInForALaterOneCountsAsOpenWhileShown()
    {
        m_windows.ShowMarket();
        m_host.Host.RunFrames(30);
        Assert.True(m_windows.marketWin!.GameObject.ActiveSelf);

        PressBack();
        Assert.Equal(0, ExitCalls);

        // Only the game object is switched off, with no close call to the manager. The second
        // press then asks about leaving, which shows that the window counted through its active
        // state.
        m_windows.marketWin.GameObject.SetActive(false);
        PressBack();
        Assert.Equal(1, ExitCalls);
    }

    [Fact]
    public void ANativeDialogOnScreenDoesNotHoldTheBackKey()
    {
        var dialogs = Host.Platform.NativeDialogs.For(HostApp.Current);
        dialogs.Show("T", "B", "OK");
        Assert.NotNull(dialogs.Shown);

        PressBack();

        Assert.Equal(1, ExitCalls);
        dialogs.Press("OK");
    }

    [Fact]
    public void HoldingTheBackKeyAsksOnce()
    {
        // The key stays down over five frames without a release, so a handler that reacted to the
        // held state instead of the press would ask five times.
        HostApp.Current.Input.InjectKey(Key.Escape, true);
        m_host.Host.RunFrames(5);
        HostApp.Current.Input.InjectKey(Key.Escape, false);
        m_host.Host.RunFrames(1);

        Assert.Equal(1, ExitCalls);
    }

    [Fact]
    public void ExitGameEndsTheSessionWithoutAPopupAndThenSendsTheExitCall()
    {
        m_sdk.Calls.Clear();
        E_KEEP_ALIVE_STATE stateAtCall = E_KEEP_ALIVE_STATE.NONE;
        // The probe reads the keep-alive state inside the SDK call itself. Reading it after
        // ExitGame returned would not show whether the session ended before or after the exit
        // call.
        var probe = new ProbeSdk(() => stateAtCall = ProtocolKeepAlive.LAST_RESPONSE_STATE);
        QuillonAndroidManager.UseSdk(probe);

        m_windows.ExitGame();

        // Comparing the whole list also proves that no other Call reached the SDK during the exit.
        Assert.Equal(new[] { nameof(E_QUILLON_SDK_MESSAGE.exitGame) }, probe.Methods);
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, stateAtCall);
        Assert.False(m_windows.IsPopupUp());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheExitPromptAsksAndOnlyYesLeaves(bool yes, int exitCalls)
    {
        m_windows.ShowExitPrompt();
        var texts = Main.miscMessagesMgr;
        Assert.Equal((texts.GetWithLoc("exit_prompt_title"), texts.GetWithLoc("exit_prompt_body")), (m_windows.okCancelTitle, m_windows.okCancelBody));

        m_windows.CloseOkCancelPopup(yes);

        Assert.Equal(exitCalls, ExitCalls);
        // Yes must both send the exit call and disconnect the session; No must do neither, so the
        // two checks move together.
        Assert.Equal(yes, ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED);
    }

    // The home city as the login answer kept it while the player watches a replay: one house.
    private static ResponseLoginVorn HomeCity() => new()
    {
        user_info = new SSUserInfo { current_layout = 1 },
        user_map_object = new Dictionary<string, SSUserMapObject> { ["100301"] = new(WorldInitHost.HouseIndex, 1) },
        user_map_object_position = new Dictionary<string, string> { ["100301"] = "-6,-6" },
    };

    // An SDK that notes the client's state at the moment of each call.
    private sealed class ProbeSdk : IQuillonSdk
    {
        private readonly Action m_probe;

        public ProbeSdk(Action probe) => m_probe = probe;

        public List<string> Methods { get; } = new();

        public void Call(string method, params string[] args)
        {
            // The name is noted before the probe runs, and the arguments are dropped because the
            // test compares names only.
            Methods.Add(method);
            m_probe();
        }

        /// <summary>
        /// The two query methods give fixed answers and are not noted, so Methods lists only what
        /// went through Call.
        /// </summary>
        public bool CallBool(string method) => false;

        public string CallString(string method) => string.Empty;
    }
}
