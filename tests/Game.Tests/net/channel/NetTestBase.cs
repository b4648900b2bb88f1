using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Tests.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// A headless host with the application controller and the channels on a fake network, in a fresh
/// process state (<see cref="ProcessState"/>, through <see cref="CoreHost"/>) that is put back afterwards. The pre-configuration table holds one marker
/// text, so a popup's text is its key unless another test loaded that key.
/// </summary>
public abstract class NetTestBase : IDisposable
{
    internal const string Host = "127.0.0.1:9";
    internal const string GameBase = "http://127.0.0.1:9/plx/";
    internal const string ChatBase = "http://127.0.0.1:9/";
    internal const string WorldWarBase = "http://127.0.0.1:9/worldwar/";
    internal const string LoginBase = "http://127.0.0.1:9/login/";
    internal const long UserId = 42;

    protected NetTestBase()
    {
        Log = new LogCapture();
        Core = new CoreHost();
        global::TestSupport.TuningTables.Fill();
        Main = Core.AddMain(UserId);
        Transport.Install();
        UseSettings(m_settings);
        LoadMarkerTexts();

        Manager.Initialze();
        Manager.SetServerUrl(E_SERVER_TYPE.GAME, GameBase);
        Manager.SetServerUrl(E_SERVER_TYPE.CHAT, ChatBase);
        Manager.SetServerUrl(E_SERVER_TYPE.WORLD_WAR, WorldWarBase);
    }

    private readonly Dictionary<string, string> m_settings = new()
    {
        [GameSettings.ServerSchemeName] = "http",
        [GameSettings.LoginServerName(GameDefine.BRANCH)] = Host,
    };

    /// <summary>
    /// Serves the service metadata from <paramref name="host"/> as both content hosts, and has
    /// every frame wait first for the downloads in flight, so a download's answer comes in the
    /// next frame as a quick network gives it.
    /// </summary>
    internal void UseContentHost(MetadataHost host)
    {
        m_settings[GameSettings.ContentHostName] = host.Address;
        m_settings[GameSettings.ContentHost2Name] = host.Address;
        UseSettings(m_settings);
        m_awaitsDownloads = true;
    }

    private bool m_awaitsDownloads;

    // One frame of the host; with a content host, the downloads in flight are awaited first
    // (a hang guard far above the loopback's need).
    private void RunFrame(double? seconds = null)
    {
        if (m_awaitsDownloads && Core.Host.App.Http.PendingCount > 0)
            Assert.True(Core.Host.App.Http.WaitForResult(TimeSpan.FromSeconds(30)), "a download did not finish");
        if (seconds is { } s) Core.Host.RunFrame(s);
        else Core.Host.RunFrames(1);
    }

    internal CoreHost Core { get; }
    internal LogCapture Log { get; }
    internal FakeTransport Transport { get; } = new();
    internal Main Main { get; }

    internal static ProtocolManager Manager => ProtocolManager.instance;
    internal static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>A notice line for the window manager; its label holds the notices shown.</summary>
    internal static UILabel NoticeLine()
    {
        var line = new GameObject("GlobalMessage");
        line.SetActive(false);
        var label = line.AddComponent<UILabel>();
        var controller = line.AddComponent<GlobalMessageController>();
        controller.m_Label = label;
        Windows.m_GlobalMessage = controller;
        return label;
    }

    /// <summary>Settings from <paramref name="values"/> only (by setting name), nothing from the machine.</summary>
    internal static void UseSettings(Dictionary<string, string> values)
    {
        var byVariable = values.ToDictionary(v => GameSettings.EnvironmentName(v.Key), v => v.Value);
        GameSettings.Current = GameSettings.Load(null, name => byVariable.TryGetValue(name, out var v) ? v : null);
    }

    /// <summary>One frame of the host, then the channels' update, as the controller's frame does.</summary>
    internal void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            RunFrame();
            Manager.Update();
        }
    }

    /// <summary>Runs frames of <paramref name="seconds"/> each (the host counts at most a third of a second per frame).</summary>
    internal void Wait(double seconds, double frame = 0.25)
    {
        for (double done = 0; done < seconds - 1e-9; done += frame)
        {
            RunFrame(Math.Min(frame, seconds - done));
            Manager.Update();
        }
    }

    /// <summary>Queues a request whose answers are collected.</summary>
    internal List<(int Status, string? Data)> Send(string url = "v1/user/test", object? record = null,
        E_SERVER_TYPE type = E_SERVER_TYPE.GAME, bool ignoreQueueExist = false, Action? refreshRetry = null)
    {
        var answers = new List<(int, string?)>();
        ProtocolManager.SendRequest(type, url, record ?? new TestRecord(), (status, data) => answers.Add((status, data)),
            false, ignoreQueueExist, refreshRetry);
        return answers;
    }

    /// <summary>Sends one game request and answers it with the envelope; the callback's answers.</summary>
    internal List<(int Status, string? Data)> Exchange(int status, bool forced = false, string url = "v1/user/test",
        E_SERVER_TYPE type = E_SERVER_TYPE.GAME)
    {
        var answers = Send(url, type: type);
        Step();
        Transport.AnswerStatus(status, forced);
        return answers;
    }

    /// <summary>The one request sent on a game path below "v1/user/".</summary>
    internal FakeTransport.Sent SentOn(string path) => Transport.Requests.Single(r => r.Path(GameBase) == "v1/user/" + path);

    /// <summary>Lets the pending request go out, answers it with the status and data, and delivers the answer.</summary>
    internal void Answer(int status, string? data = "{}")
    {
        Step();
        Transport.AnswerStatus(status, data: data);
        Step();
    }

    /// <summary>An envelope of the status that carries no data member at all.</summary>
    internal static string EnvelopeWithoutData(int status) =>
        FakeTransport.Envelope(status).Replace(",\"data\":{}", string.Empty, StringComparison.Ordinal);

    internal static string Pre(string key) => PreConfigLocMgr.instance.Get(key);

    /// <summary>Windows built from the repository's templates, with every component the game registers.</summary>
    internal static void UseRepositoryTemplates()
    {
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
    }

    /// <summary>
    /// Whether the soft reset ran, by its first change: the signed-in user id goes back to -1
    /// (the fixture's controller starts signed in as <see cref="UserId"/>, and no answer here signs it in again).
    /// </summary>
    internal bool SoftResetRan => Main.UserId == -1;

    public virtual void Dispose()
    {
        FakeTransport.Uninstall();
        Core.Dispose();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void LoadMarkerTexts()
    {
        var source = BuiltInTextResources.Source;
        try
        {
            BuiltInTextResources.Source = path => path == "Loc/pre-nettests" ? "net_tests_marker,\"marker\"" : null;
            PreConfigLocMgr.instance.Load("nettests");
        }
        finally
        {
            BuiltInTextResources.Source = source;
        }
    }

    /// <summary>A record with one field.</summary>
    internal sealed class TestRecord
    {
        public long user_id { get; set; } = UserId;
    }
}
