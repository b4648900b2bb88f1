using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Host.Core;
using Host.Platform;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The real client on a headless host against the collection's local server: the process-wide
/// state reset, a data folder that stays across restarts (the same device), the settings that
/// point at the server, and the login from the start-up chain to a populated home world.
/// </summary>
internal sealed class HeadlessClient : IDisposable
{
    public const int LoginLimitMs = 60_000;

    private readonly string m_folderName;
    private readonly TempDir m_dataDir = new();
    private readonly BuildVersion.BuildBranch m_branch = GameDefine.BRANCH;

    public HeadlessClient(ServerFixture fixture, string folderName)
    {
        m_folderName = folderName;
        fixture.Server.Faults.Clear();
        ResetState(m_branch);
        Host = NewHost();
        var values = GameSettings.ServerValues(fixture.Server.BaseAddress, "content");
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
    }

    public HeadlessHost Host { get; private set; }

    public LogCapture Log { get; } = new();

    public void Dispose()
    {
        ResetState(m_branch);
        GameSettings.Current = null;
        Host.Dispose();
        Log.Dispose();
        m_dataDir.Dispose();
    }

    /// <summary>
    /// Builds the scene (<paramref name="buildView"/> first, as the client builds its city view
    /// before the controller), presses the login button and runs until the login is DONE and the
    /// world populated.
    /// </summary>
    public Main LogIn(Action<SceneGraph>? buildView = null)
    {
        buildView?.Invoke(Host.App.Scene);
        var main = StartupScene.Build(TemplateFolder());
        var windows = WinMgr.GetInstance();
        Assert.True(RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null),
            "no login page; " + Problems());
        windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();

        Assert.True(RunUntil(() => ProtocolManager.LoginState == E_LOGIN_STATE.DONE && GlobalVars.isWorldFinishedPopulating, LoginLimitMs),
            "the login did not finish: state " + ProtocolManager.LoginState + "; " + Problems());
        Assert.False(windows.IsConfirmPopupShown, "a popup: " + windows.confirmTitle);
        Assert.NotNull(main.pm);
        return main;
    }

    /// <summary>A new start of the client on the same device: its data folder and install id stay, the process starts afresh.</summary>
    public void Restart()
    {
        Host.Dispose();
        ResetState(m_branch);
        Host = NewHost();
    }

    public string Problems() => "errors: " + string.Join(" | ", Log.Errors.Take(5));

    public bool RunUntil(Func<bool> condition, int limitMs = 10_000) => ChannelPump.PumpUntil(Host, condition, limitMs);

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.App.UseDataFolder(new DataFolder(m_folderName, m_dataDir.Path));
        return host;
    }

    private static string TemplateFolder() =>
        Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory), "ui");

    /// <summary>
    /// Puts the process-wide client state back as a fresh process has it: the build branch
    /// <paramref name="branch"/>, the protocol manager and its hooks, keep-alive, the platform bridge,
    /// the server time base, the global flags and the window manager.
    /// </summary>
    internal static void ResetState(BuildVersion.BuildBranch branch)
    {
        GameDefine.BRANCH = branch;
        BuildVersion.MD = default;
        var manager = ProtocolManager.instance;
        manager.Reset();
        manager.ServerList = null;
        manager.ServerConnectionToken = null;
        ProtocolLoginAuth.LoadServiceMetadata = null;
        ProtocolLoginAuth.StartFullStateLogin = null;
        ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;
        QuillonAndroidManager.ResetBridge();
        Main.ClearTimeBase();
        GlobalVars.inPersistenceError = false;
        GlobalVars.isInRequiresAppUpdate = false;
        GlobalVars.SparseMemoryMode = false;
        GlobalVars.isWorldFinishedPopulating = false;
        GlobalVars.isInWorldInitialization = false;
        GlobalVars.isLoadingPlayer = false;
        GlobalVars.isInSoftReset = false;
        WinMgr.SetInstance(null);
    }
}
