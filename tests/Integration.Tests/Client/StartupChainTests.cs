using System.Text.Json;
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
    private const string FullStateLoginStep = "FullStateLogin";

    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private readonly HeadlessHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly List<string> m_reviewFolders = new();

    // How many start-up steps the controller had recorded when the full-state login started; null before.
    private int? m_fullStateLoginAt;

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

        Assert.True(RunUntil(() => HasStep("ShowLogin")), "no login page; steps: " + Steps());
        var windows = WinMgr.GetInstance();
        var button = windows.loadingWin?.m_LoginButton;
        Assert.NotNull(button);
        Assert.False(HasStep("InitMD"), "the login ran before the player pressed the button");
        button!.Clicked!.Invoke();

        Assert.True(RunUntil(() => HasStep(FullStateLoginStep)), "the full-state login did not start; steps: " + Steps());
        Assert.False(windows.IsConfirmPopupShown, "a popup: " + windows.confirmTitle);

        string[] expected =
        {
            "FirstFrame", "StatusRecord", "StartInit", "InitCore", "InitScalabilitySystem", "InitEarlyUI",
            "ProtocolManager.Initialze", "Splash", "SplashDone", "StartRepeatInit", "RepeatInit", "ShowLogin",
            "QuillonFirstLoginAuth", "SdkLoginComplete", "InitMD", FullStateLoginStep,
        };
        Assert.Equal(expected, StepsInOrderOf(expected));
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
        Assert.True(RunUntil(() => windows.IsConfirmPopupShown), failure + ": no popup; steps: " + Steps());
        Assert.Equal(PreConfigLocMgr.instance.Get(titleKey), windows.confirmTitle);
        Assert.NotEqual(titleKey, windows.confirmTitle);
        Assert.False(HasStep("RepeatInit"), failure + ": the chain went on");

        switch (failure)
        {
            case "status record missing on both hosts":
                Assert.False(HasStep("StartInit"));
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
                Assert.True(RunUntil(() => HasStep("RepeatInit")), "the retry did not go on; steps: " + Steps());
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
        Assert.True(RunUntil(() => HasStep("ShowLogin")), "no login page; steps: " + Steps());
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

    // The controller's recorded start-up steps, with the full-state login where it started.
    private static List<string> ControllerSteps() => Main.GetInstance()?.StartUpSteps.ToList() ?? new List<string>();

    private List<string> RecordedSteps()
    {
        var steps = ControllerSteps();
        if (m_fullStateLoginAt is int at) steps.Insert(Math.Min(at, steps.Count), FullStateLoginStep);
        return steps;
    }

    private bool HasStep(string step) => RecordedSteps().Contains(step);

    private string Steps() => string.Join(", ", RecordedSteps());

    // The expected steps as they were first taken, in that order.
    private List<string> StepsInOrderOf(string[] expected) => RecordedSteps().Where(expected.Contains).Distinct().ToList();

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
        NoteFullStateLogin();
        return condition();
    });

    // The full-state login has started once the login state reaches it.
    private void NoteFullStateLogin()
    {
        if (ProtocolManager.LoginState >= E_LOGIN_STATE.VORN) m_fullStateLoginAt ??= Main.GetInstance()?.StartUpSteps.Count ?? 0;
    }

    private static string TemplateFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("no Directory.Build.props above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "data", "ui");
    }
}
