using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Host.Core;
using Host.Logging;
using Host.Net;
using Host.Platform;
using Host.RaylibBackend;
using Host.UI;
using LocalServer;

namespace Client;

/// <summary>
/// Runs the desktop client: the data folder, the embedded local server (unless a server is
/// given), the window and the loop, then a clean shutdown in reverse order.
/// </summary>
public sealed class ClientRunner
{
    public const string Title = "City Client";
    public const string AppFolderName = "city-client";

    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadOptions = 2;
    public const int ExitNoWorld = 3;

    private readonly ClientOptions m_options;

    public ClientRunner(ClientOptions options)
    {
        m_options = options;
    }

    /// <summary>
    /// Answers whether the home world has finished populating; <c>--expect-world</c> asks it after
    /// the last frame. Null while nothing builds a world; the code that builds it sets this.
    /// </summary>
    public Func<bool>? WorldReadyProbe { get; set; }

    /// <summary>The log folder inside the data folder.</summary>
    public const string LogFolderName = "logs";

    /// <summary>The client's claim on its data folder, taken before anything is written into it.</summary>
    public const string LockFileName = "client.lock";

    /// <summary>The embedded server's folder inside the data folder.</summary>
    public const string ServerFolderName = "server";

    // The start-up text of a data folder another client holds.
    public const string InUseTitleKey = "data_folder_in_use_title";
    public const string InUseBodyKey = "data_folder_in_use_body";

    private RaylibBackend? m_backend;
    private Task<HttpService>? m_http;
    private HostApp? m_app;
    private int m_frames;
    private bool m_pacedStartup;
    private static readonly TimeSpan s_startupFrame = TimeSpan.FromSeconds(1.0 / RaylibBackendOptions.DefaultTargetFps);
    // A quit asked for by a signal, and the lock that hands it to a window opened after it.
    private readonly object m_quitLock = new();
    private string? m_quitSignal;
    // Cancelled by a quit signal, so that a start still at work does not hold the quit back.
    private readonly CancellationTokenSource m_closing = new();

    /// <summary>Runs the client to its end and answers its exit code; <paramref name="quit"/>'s signals end it as a window close does.</summary>
    internal int Run(QuitSignals quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        // SIGINT, SIGTERM and SIGHUP (a closed terminal) end the run as a window close does: the
        // handler only asks for the quit, and the loop takes the close path (the quit callbacks,
        // then the embedded server's stop) on the main thread at its next frame. A signal sent
        // before this point is handed over here.
        quit.Attach(OnQuitSignal);
        // The HTTP client's first making costs the main thread several milliseconds before the
        // window can open; a worker makes it meanwhile, and the host takes it over.
        m_http = Task.Run(() => new HttpService());
        var folder = new DataFolder(AppFolderName, m_options.DataDir);
        // The folder is claimed before the log is opened: a second client on it would otherwise
        // rotate the running one's log away. A refused run logs to the console only.
        DataFolderLock claim;
        try
        {
            claim = DataFolderLock.Acquire(folder.FullPath, LockFileName, "client");
        }
        catch (DataFolderInUseException e)
        {
            HostLog.Error("Client: " + e.Message);
            return Refuse(folder, InUseTitleKey, StartupText.Get(InUseBodyKey, folder.FullPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error("Client: cannot claim the data folder " + folder.FullPath + ": " + e.Message);
            return Refuse(folder, StartupText.FailedTitleKey, StartupText.Get(StartupText.FailedBodyKey, e.Message, folder.FullPath));
        }

        using (claim)
        using (FileLogSink.Start(Path.Combine(folder.FullPath, LogFolderName)))
        {
            try
            {
                return RunClaimed(folder);
            }
            finally
            {
                m_app?.Dispose();
                m_backend?.Dispose();
            }
        }
    }

    // Runs on a thread of the runtime's (or the main thread, for a signal sent before the run
    // began): it asks the loop to quit.
    private void OnQuitSignal(PosixSignal signal)
    {
        HostApp? app;
        lock (m_quitLock)
        {
            if (m_quitSignal is not null) return;
            m_quitSignal = signal.ToString();
            app = m_app;
        }
        HostLog.Info("Client: " + m_quitSignal + " received; closing as the window's close does");
        m_closing.Cancel();
        app?.Quit();
    }

    private int RunClaimed(DataFolder folder)
    {
        Report.devLog = DevLogWanted(m_options, GameSettings.Load(folder).DevLog);
        HostLog.Info("Client: data in " + folder.FullPath);
        // How the login's answers are read is worked out on a worker while the window opens and
        // the server starts; the main thread would otherwise do it when the full state arrives.
        _ = Task.Run(PrepareLoginReading);

        LocalServerHost? server = null;
        Uri serverUrl;
        if (m_options.Server is not null)
        {
            serverUrl = m_options.Server;
        }
        else
        {
            var start = new EmbeddedServerStart(Path.Combine(folder.FullPath, ServerFolderName), Path.Combine(folder.FullPath, LogFolderName),
                m_options.RaidReady, (title, body, buttons) => Ask(folder, title, body, buttons), m_options.BotAlliance, m_options.AllianceXp,
                m_options.TutorialDone, m_options.EventBuildings);
            // The window opens while the server builds its content and starts listening; the game
            // first needs the server when its settings take the server's address.
            start.Begin();
            OpenWindow(folder);
            server = start.Start(m_closing.Token);
            if (server is null) return m_closing.IsCancellationRequested ? ExitOk : ExitFailure;
            serverUrl = server.BaseAddress;
        }

        try
        {
            return RunGame(folder, serverUrl);
        }
        finally
        {
            server?.StopAsync().GetAwaiter().GetResult();
        }
    }

    private static void PrepareLoginReading()
    {
        try
        {
            WireJson.Prepare(typeof(ResponseLoginAuth), typeof(ResponseLoginVorn));
        }
        catch (Exception e)
        {
            HostLog.Exception("Client: preparing the login's reading", e);
        }
    }

    // Shows a start-up failure whose only answer is to quit; the run fails.
    private int Refuse(DataFolder folder, string titleKey, string body)
    {
        _ = Ask(folder, titleKey, body, new[] { StartupText.Get(StartupText.QuitKey) });
        return ExitFailure;
    }

    // Shows a dialog in the window (opened for it when the game has not) and runs frames until a
    // button is pressed, the window closes or the frame limit is reached; the pressed button's text.
    private string? Ask(DataFolder folder, string titleKey, string body, IReadOnlyList<string> buttons)
    {
        if (OpenWindow(folder) is not { } app) return null;
        string? pressed = null;
        var dialogs = NativeDialogs.For(app);
        void OnPressed(string text) => pressed = text;
        dialogs.ButtonClicked += OnPressed;
        try
        {
            dialogs.Show(StartupText.Get(titleKey), body, buttons.ToArray());
            RunFrames(app, () => pressed is not null);
        }
        finally
        {
            dialogs.ButtonClicked -= OnPressed;
            dialogs.Dismiss();
        }
        HostLog.Info("Client: start-up dialog " + titleKey + " answered " + (pressed ?? "by closing the window"));
        return pressed;
    }

    // The window and its host, opened once for the run; null (logged) when no window can be opened.
    private HostApp? OpenWindow(DataFolder folder)
    {
        if (m_app is not null) return m_app;
        if (m_backend is not null) return null;
        m_backend = new RaylibBackend(new RaylibBackendOptions
        {
            Title = Title,
            Width = m_options.Width,
            Height = m_options.Height,
            FontPath = Path.Combine(AppContext.BaseDirectory, "resources", "fonts", "DejaVuSans.ttf"),
        });
        var app = new HostApp(m_backend, new StopwatchClock(), m_http?.GetAwaiter().GetResult());
        app.UseDataFolder(folder);
        // The window draws the device dialogs; the headless host only holds them for tests to answer.
        NativeDialogs.For(app).Presenter = new NativeDialogView();
        try
        {
            m_backend.Open(app);
        }
        catch (InvalidOperationException e)
        {
            HostLog.Error("Client: " + e.Message);
            app.Dispose();
            return null;
        }
        lock (m_quitLock)
        {
            m_app = app;
            if (m_quitSignal is not null) app.Quit();
        }
        return app;
    }

    private int RunGame(DataFolder folder, Uri serverUrl)
    {
        GameSettings.Current = ServerSettings(folder, serverUrl);
        InstallPoint.Install();
        Game.Tools.DevTools.Configure(m_options.DevTools, m_options.ReplayTest);
        if (OpenWindow(folder) is not { } app) return ExitFailure;

        FirstScene.Build(app);
        WorldReadyProbe ??= IsHomeWorldReady;
        bool loginStarted = false;
        bool cityShown = false;
        PaceStartup(true);
        bool completed = RunFrames(app, () =>
        {
            if (!loginStarted) loginStarted = TryStartDesktopLogin();
            else if (!cityShown && IsHomeCityDrawn())
            {
                cityShown = true;
                PaceStartup(false);
                HostLog.Info(string.Create(CultureInfo.InvariantCulture,
                    $"Client: the home city's first frame, {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:F2} s after the start"));
            }
            return false;
        });
        app.SendQuit();

        if (m_options.Screenshot is not null && m_backend!.LastScreenshotWritten != true)
        {
            HostLog.Error("Client: no screenshot was written" + (completed ? "." : " (the window closed first)."));
            return ExitFailure;
        }
        if (Main.GetInstance()?.StartupStopped is { } stopped)
        {
            HostLog.Error("Client: the start-up stopped: " + stopped + ".");
            return ExitFailure;
        }
        if (m_options.ExpectWorld)
        {
            if (WorldReadyProbe is null)
            {
                HostLog.Error("Client: --expect-world: no world was built.");
                return ExitNoWorld;
            }
            if (!WorldReadyProbe())
            {
                HostLog.Error("Client: --expect-world: the home world had not finished populating by the last frame.");
                return ExitNoWorld;
            }
        }
        return ExitOk;
    }

    /// <summary>
    /// Whether development lines are written: <c>--dev-log</c> turns them on, else the
    /// <c>dev_log</c> setting decides, else the build's default (on in development builds).
    /// </summary>
    public static bool DevLogWanted(ClientOptions options, bool? setting) =>
        options.DevLog || (setting ?? Report.isDebugBuild);

    /// <summary>
    /// The settings with the server's addresses: its scheme, its host as every branch's login
    /// server and its content folder as both content hosts. The environment still wins; the
    /// settings file gives everything else.
    /// </summary>
    public static GameSettings ServerSettings(DataFolder folder, Uri serverUrl)
    {
        var derived = GameSettings.ServerValues(serverUrl, LocalServerHost.ContentFolderName);
        return GameSettings.Load(folder, name => Environment.GetEnvironmentVariable(name)
            ?? (derived.TryGetValue(name, out var value) ? value : null));
    }

    /// <summary>
    /// True once the login has reached DONE and the home world has finished populating: the
    /// controller is at home with its player model and entities in the simulation.
    /// </summary>
    public static bool IsHomeWorldReady() => ProtocolManager.LoginState == E_LOGIN_STATE.DONE && IsHomeCityDrawn();

    /// <summary>
    /// True once the home world has finished populating: the controller is at home with its player
    /// model and entities in the simulation, so the frame draws the city. The login's last steps
    /// may still be running (after a finished tutorial it waits out the promotion window's delay
    /// before it reaches DONE); the city does not wait for them.
    /// </summary>
    public static bool IsHomeCityDrawn()
    {
        var main = Main.GetInstance();
        return main is not null && main.pm is not null && GlobalVars.isWorldFinishedPopulating
            && main.GetCurrentPlayState() == E_GAME_PLAY_STATE.HOME && main.GetObjectsInSimulation().Count > 0;
    }

    /// <summary>
    /// The desktop has no publisher account to choose: once the loading screen shows its login
    /// page, the SDK stand-in is initialised, and its initialisation-complete report starts the
    /// login as the button would. True when it was started.
    /// </summary>
    public static bool TryStartDesktopLogin()
    {
        var windows = WinMgr.GetInstance();
        if (!windows.IsLoadingWinActive() || windows.loadingWin?.m_LoginButton?.Clicked is null) return false;
        if (QuillonAndroidManager.State != QUILLON_STATE.LOGIN_STATE) return false;
        HostLog.Info("Client: the login page is up; starting the guest login");
        QuillonAndroidManager.CreateSDK();
        return true;
    }

    /// <summary>
    /// Runs frames until the window closes, <paramref name="beforeFrame"/> answers true or the frame
    /// limit (counted over the whole run) is reached; true when the limit was reached.
    /// </summary>
    private bool RunFrames(HostApp app, Func<bool> beforeFrame)
    {
        int? limit = m_options.FrameLimit;
        while (!app.QuitRequested)
        {
            if (beforeFrame()) return false;
            if (limit is int last && m_frames == last - 1 && m_options.Screenshot is not null)
                m_backend!.TakeScreenshot(m_options.Screenshot);
            long start = Stopwatch.GetTimestamp();
            app.RunFrame();
            m_frames++;
            if (limit is int n && m_frames >= n) return true;
            if (m_pacedStartup) WaitForStartupFrame(app, start);
        }
        return false;
    }

    // Until the city's first frame the loop paces its own frames at the window's rate, and an answer
    // of the server ends the wait: the start-up is a chain of answers, each now taken up at once
    // instead of at the end of the frame it arrived in. The window's own pacing takes over after.
    private void PaceStartup(bool paced)
    {
        if (m_backend is null || paced == m_pacedStartup) return;
        m_pacedStartup = paced;
        int rate = m_app?.TargetFrameRate ?? -1;
        m_backend.SetTargetFrameRate(paced ? 0 : rate >= 0 ? rate : RaylibBackendOptions.DefaultTargetFps);
    }

    private static void WaitForStartupFrame(HostApp app, long frameStart)
    {
        var rest = s_startupFrame - Stopwatch.GetElapsedTime(frameStart);
        if (rest <= TimeSpan.Zero || app.Http.WaitForResult(rest)) return;
        // Nothing was in flight, or the limit passed while it was: the frame's rest is slept.
        rest = s_startupFrame - Stopwatch.GetElapsedTime(frameStart);
        if (rest > TimeSpan.Zero) Thread.Sleep(rest);
    }
}
