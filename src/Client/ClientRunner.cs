using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Host.Core;
using Host.Logging;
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

    public int Run()
    {
        var folder = new DataFolder(AppFolderName, m_options.DataDir);
        using var logFile = FileLogSink.Start(Path.Combine(folder.FullPath, LogFolderName));
        Report.devLog = DevLogWanted(m_options, GameSettings.Load(folder).DevLog);
        HostLog.Info("Client: data in " + folder.FullPath);

        LocalServerHost? server = null;
        Uri serverUrl;
        if (m_options.Server is not null)
        {
            serverUrl = m_options.Server;
        }
        else
        {
            try
            {
                server = LocalServerHost.StartAsync(new LocalServerOptions { DataDir = Path.Combine(folder.FullPath, "server"), RaidReadyGuest = m_options.RaidReady })
                    .GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                HostLog.Exception("Client: the embedded server could not start", e);
                return ExitFailure;
            }
            serverUrl = server.BaseAddress;
        }

        try
        {
            return RunWindow(folder, serverUrl);
        }
        finally
        {
            server?.StopAsync().GetAwaiter().GetResult();
        }
    }

    private int RunWindow(DataFolder folder, Uri serverUrl)
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Title = Title,
            Width = m_options.Width,
            Height = m_options.Height,
            FontPath = Path.Combine(AppContext.BaseDirectory, "resources", "fonts", "DejaVuSans.ttf"),
        });
        using var app = new HostApp(backend, new StopwatchClock());
        app.UseDataFolder(folder);
        // The window draws the device dialogs; the headless host only holds them for tests to answer.
        NativeDialogs.For(app).Presenter = new NativeDialogView();
        GameSettings.Current = ServerSettings(folder, serverUrl);
        try
        {
            backend.Open(app);
        }
        catch (InvalidOperationException e)
        {
            HostLog.Error("Client: " + e.Message);
            return ExitFailure;
        }

        FirstScene.Build(app);
        WorldReadyProbe ??= IsHomeWorldReady;
        bool completed = RunFrames(app, backend);
        app.SendQuit();

        if (m_options.Screenshot is not null && backend.LastScreenshotWritten != true)
        {
            HostLog.Error("Client: no screenshot was written" + (completed ? "." : " (the window closed first)."));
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
    public static bool IsHomeWorldReady()
    {
        var main = Main.GetInstance();
        return main is not null && main.pm is not null && ProtocolManager.LoginState == E_LOGIN_STATE.DONE
            && GlobalVars.isWorldFinishedPopulating && main.GetCurrentPlayState() == E_GAME_PLAY_STATE.HOME
            && main.GetObjectsInSimulation().Count > 0;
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

    /// <summary>Runs until the window closes or the frame limit is reached; true when the limit was reached.</summary>
    private bool RunFrames(HostApp app, RaylibBackend backend)
    {
        int? limit = m_options.FrameLimit;
        int frames = 0;
        bool loginStarted = false;
        while (!app.QuitRequested)
        {
            if (!loginStarted) loginStarted = TryStartDesktopLogin();
            if (limit is int last && frames == last - 1 && m_options.Screenshot is not null)
                backend.TakeScreenshot(m_options.Screenshot);
            app.RunFrame();
            frames++;
            if (limit is int n && frames >= n) return true;
        }
        return false;
    }
}
