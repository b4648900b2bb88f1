using System.Text.Json;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Host.Core;
using Host.Platform;
using LocalServer;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// The real start-up chain against the local server: from creation through the status record,
/// the login page, the service metadata and the login authentication to the start of the
/// full-state login; and the chain's failure stops.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StartupChainTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private readonly HeadlessHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly List<string> m_reviewFolders = new();

    // Whether the full-state login has started (the login state has reached it).
    private bool m_fullStateLoginStarted;

    public StartupChainTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
        m_host.App.UseDataFolder(new DataFolder("startup-chain-tests", m_dataDir.Path));
        ProcessState.Reset();
    }

    public void Dispose()
    {
        m_host.Dispose();
        ProcessState.Reset();
        m_log.Dispose();
        foreach (var folder in m_reviewFolders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover test folder under the served content is harmless.
            }
        }
        m_dataDir.Dispose();
    }

    [Fact]
    public void TheChainRunsInOrderFromCreationToTheFullStateLogin()
    {
        UseServer("content");
        var main = StartupScene.Build(TemplateFolder());

        Assert.True(RunUntil(LoginPageShown), "no login page; " + Problems());
        var windows = WinMgr.GetInstance();
        var button = windows.loadingWin?.m_LoginButton;
        Assert.NotNull(button);
        // The channels and the commands are up before the login page; the service metadata and
        // the login wait for the player's press.
        Assert.True(ProtocolManager.instance.IsInitialized);
        Assert.NotNull(CommandManager.Instance.GetCommand(CommandManager.CommandType.SELECT_ENTITY));
        Assert.Equal(0, BuildVersion.GetServiceVersion());
        Assert.False(main.initAutoLoginDetectComplete, "the login ran before the player pressed the button");
        button!.Clicked!.Invoke();

        Assert.True(RunUntil(() => m_fullStateLoginStarted), "the full-state login did not start; " + Problems());
        Assert.False(windows.IsConfirmPopupShown, "a popup: " + windows.confirmTitle);
        Assert.NotEqual(0, BuildVersion.GetServiceVersion());
        Assert.True(main.initAutoLoginDetectComplete);
        Assert.True(main.UserId > 0);
        Assert.False(string.IsNullOrEmpty(Main.MAIN_THREAD_NAME));
        Assert.Equal("http://" + m_fixture.Server.BaseAddress.Authority + "/plx/", ProtocolManager.instance.GetServerUrl(E_SERVER_TYPE.GAME));
    }

    public static TheoryData<string, string> FailureCases => new()
    {
        { "status record missing on both hosts", "asset_bundle_downloader_Error" },
        { "review build without connection", "tf_disconnection_title" },
        { "no internet", "error_connection_title" },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void AFailingStartShowsItsPopupAndStops(string failure, string titleKey)
    {
        switch (failure)
        {
            case "status record missing on both hosts":
                UseServer("content/no-such-folder");
                break;
            case "review build without connection":
                UseServer("content/" + WriteReviewStatus(active: false));
                break;
            default:
                UseServer("content");
                m_host.App.Reachability.Status = NetworkReachability.NotReachable;
                break;
        }
        StartupScene.Build(TemplateFolder());

        var windows = WinMgr.GetInstance();
        Assert.True(RunUntil(() => windows.IsConfirmPopupShown), failure + ": no popup; " + Problems());
        Assert.Equal(PreConfigLocMgr.instance.Get(titleKey), windows.confirmTitle);
        Assert.NotEqual(titleKey, windows.confirmTitle);
        m_host.RunFrames(30);
        Assert.False(LoginPageShown(), failure + ": the chain went on");

        switch (failure)
        {
            case "status record missing on both hosts":
                Assert.Null(CommandManager.Instance.GetCommand(CommandManager.CommandType.SELECT_ENTITY));
                Assert.False(ProtocolManager.instance.IsInitialized);
                break;
            case "review build without connection":
                Assert.Equal(BuildVersion.BuildBranch.marskexamineaos, GameDefine.BRANCH);
                Assert.False(ProtocolManager.instance.IsInitialized);
                break;
            default:
                Assert.True(GlobalVars.inPersistenceError);
                m_host.App.Reachability.Status = NetworkReachability.ViaLocalArea;
                windows.CloseConfirmPopup(true);
                Assert.True(RunUntil(LoginPageShown), "the retry did not go on; " + Problems());
                Assert.False(GlobalVars.inPersistenceError);
                break;
        }
    }

    // The status record is asked for on the first frame, not while the first scene is built: the
    // scene leaves no request in flight, and the one request the server drops is the chain's own,
    // which then reads the secondary host.
    [Fact]
    public void TheStatusRecordIsAskedForOnTheFirstFrame()
    {
        using var dev = DevLog.On();
        UseServer("content");
        m_fixture.Server.Faults.Set(FaultMode.CloseBeforeBody, count: 1, path: Main.StatusRecordFile);

        Client.FirstScene.Build(m_host.App);

        Assert.Equal(0, m_host.App.Http.PendingCount);
        Assert.Equal(FaultMode.CloseBeforeBody, m_fixture.Server.Faults.Current);
        Assert.True(RunUntil(LoginPageShown), "no login page; " + Problems());
        Assert.Contains(m_log.Messages(), m => m.Contains("FAILED_WWW_TF (New URL)", StringComparison.Ordinal));
    }

    [Fact]
    public void AStatusRecordThatDoesNotParseGivesThePopupAndALoggedError()
    {
        string folder = "startup-" + Guid.NewGuid().ToString("N");
        string config = Path.Combine(m_fixture.Server.ContentRoot, folder, "config");
        Directory.CreateDirectory(config);
        m_reviewFolders.Add(Path.Combine(m_fixture.Server.ContentRoot, folder));
        File.WriteAllText(Path.Combine(config, "examine.tf"), "{\"version_aos\": ");
        UseServer("content/" + folder);
        StartupScene.Build(TemplateFolder());

        var windows = WinMgr.GetInstance();
        Assert.True(RunUntil(() => windows.IsConfirmPopupShown), "no popup");
        Assert.Equal(PreConfigLocMgr.instance.Get("asset_bundle_downloader_Error"), windows.confirmTitle);
        Assert.Contains(m_log.Errors, e => e.Contains("status record cannot be read", StringComparison.Ordinal));
    }

    // The loading window's login page, whose button waits for the player.
    private static bool LoginPageShown()
    {
        var windows = WinMgr.GetInstance();
        return windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null;
    }

    private string Problems() => "errors: " + string.Join(" | ", m_log.Errors);

    private string WriteReviewStatus(bool active)
    {
        // The build identity is read when the controller is created, after this file is written.
        BuildVersion.Init();
        string folder = "startup-" + Guid.NewGuid().ToString("N");
        string config = Path.Combine(m_fixture.Server.ContentRoot, folder, "config");
        Directory.CreateDirectory(config);
        m_reviewFolders.Add(Path.Combine(m_fixture.Server.ContentRoot, folder));
        File.WriteAllText(Path.Combine(config, "examine.tf"), JsonSerializer.Serialize(new
        {
            version_ios = 0,
            version_aos = BuildVersion.BuildVersionNum,
            active_connection = active,
        }));
        return folder;
    }

    private void UseServer(string contentFolder)
    {
        var values = GameSettings.ServerValues(m_fixture.Server.BaseAddress, contentFolder);
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
    }

    // Frames of the manual clock, bounded by the game's progress (see ChannelPump); the
    // controller's own frame step sends the channels' requests.
    private bool RunUntil(Func<bool> condition) => ChannelPump.PumpUntil(m_host, () =>
    {
        m_fullStateLoginStarted |= ProtocolManager.LoginState >= E_LOGIN_STATE.VORN;
        return condition();
    });

    private static string TemplateFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("no Directory.Build.props above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "data", "ui");
    }
}
