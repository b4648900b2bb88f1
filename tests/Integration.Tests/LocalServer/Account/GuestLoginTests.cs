/*
 * Drives a real client login against the shared local server and checks both the resulting client
 * state and what was recorded along the way. The constructor redirects process-wide state
 * (settings, log level, data folder, built-in texts) before it creates Main and initializes the
 * protocol manager, and Dispose puts the log settings back and resets the rest. RunGuestLogin
 * starts the login and pumps the host until the login state reaches VORN, so both tests read the
 * user id and token only after it returns. Log lines collect in one locked list, which the first
 * test searches together with the packet history.
 */
using System.Collections;
using System.Reflection;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Host.Core;
using Host.Logging;
using Host.Platform;
using Host.Scene;

namespace Integration.Tests;

/// <summary>The guest login from the desktop SDK stand-in through the login channel to the local server's answer.</summary>
[Collection(ServerCollection.Name)]
public sealed class GuestLoginTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private readonly HeadlessHost m_host = new();
    private readonly List<string> m_log = new();
    private readonly Action<LogLevel, string> m_sink;
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the log settings as
    /// they were before the test changed them, ready for Dispose to restore.
    /// </summary>
    private readonly bool m_console = HostLog.ConsoleEnabled;
    private readonly LogLevel m_minimum = HostLog.MinimumLevel;
    private readonly Main m_main;

    public GuestLoginTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        // The server is shared with the collection's other tests, so faults left on it by an
        // earlier one are removed first.
        fixture.Server.Faults.Clear();
        // Kept in a field because Dispose has to remove the same delegate instance that was added.
        m_sink = (_, message) =>
        {
            lock (m_log) m_log.Add(message);
        };
        HostLog.ConsoleEnabled = false;
        // Debug is let through so that the secret search also covers the detailed lines.
        HostLog.MinimumLevel = LogLevel.Debug;
        HostLog.AddSink(m_sink);
        ProcessState.Reset();
        m_host.App.UseDataFolder(new DataFolder("guest-login-tests", m_dataDir.Path));

        var values = new Dictionary<string, string>
        {
            [GameSettings.EnvironmentName(GameSettings.ServerSchemeName)] = "http",
            [GameSettings.EnvironmentName(GameSettings.LoginServerName(GameDefine.BRANCH))] = fixture.Server.BaseAddress.Authority,
        };
        // The service metadata the login downloads before it sends comes from the server's content.
        foreach (string content in new[] { GameSettings.ContentHostName, GameSettings.ContentHost2Name })
            values[GameSettings.EnvironmentName(content)] = GameSettings.ServerValues(fixture.Server.BaseAddress, "content")[GameSettings.EnvironmentName(content)];
        // The lookup answers from the dictionary alone and gives null for other names, so the
        // machine's real environment variables do not reach the test.
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
        LoadMarkerTexts();

        var carrier = new GameObject("Main");
        m_main = global::TestSupport.MainInstance.Store(carrier.AddComponent<Main>());
        DesktopQuillonSdk.Install(carrier);
        ProtocolManager.instance.Initialze();
    }

    [Fact]
    public void GuestLoginSetsTheChannelsAndHoldsTheTokenWithoutLoggingIt()
    {
        // On: development lines are searched for secrets too.
        using var dev = DevLog.On();
        RunGuestLogin();

        string host = m_fixture.Server.BaseAddress.Authority;
        var manager = ProtocolManager.instance;
        // The three channels share the server's host and port and differ only in their path.
        Assert.Equal("http://" + host + "/plx/", manager.GetServerUrl(E_SERVER_TYPE.GAME));
        Assert.Equal("http://" + host + "/", manager.GetServerUrl(E_SERVER_TYPE.CHAT));
        Assert.Equal("http://" + host + "/worldwar/", manager.GetServerUrl(E_SERVER_TYPE.WORLD_WAR));
        Assert.True(ProtocolManager.LoginState >= E_LOGIN_STATE.VORN, "no full-state login: " + ProtocolManager.LoginState);
        Assert.True(m_main.UserId > 0);
        Assert.NotEmpty(m_main.PlatformUID);
        Assert.Equal(DesktopQuillonSdk.PlatformId, QuillonAndroidManager.PlatformID);

        string token = manager.ServerConnectionToken!;
        Assert.False(string.IsNullOrEmpty(token));
        string installId = m_host.App.Device!.InstallId;

        // The token now travels with game requests; neither it nor the install id may show anywhere.
        var answers = new List<int>();
        // The callback only records the status; the answer arrives while the host is pumped, and
        // the count of one ends the wait.
        ProtocolManager.SendRequest(ProtocolKeepAlive.URL, new RequestKeepAlive { user_id = m_main.UserId }, (status, _) => answers.Add(status));
        Assert.True(PumpUntil(() => answers.Count == 1), "no keep-alive answer");
        Assert.Equal(200, answers[0]);

        string logs;
        lock (m_log) logs = string.Join("\n", m_log);
        string packets = string.Join("\n", PacketHistory());
        // Proves that the login was recorded at all; otherwise the absence checks below would pass
        // on empty text.
        Assert.Contains(ProtocolManager.URL_LOGIN_AUTH, logs + packets, StringComparison.Ordinal);
        foreach (var secret in new[] { token, installId })
        {
            Assert.DoesNotContain(secret, logs, StringComparison.Ordinal);
            Assert.DoesNotContain(secret, packets, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void SecondLoginOfTheSameInstallationIsTheSamePlayerWithANewToken()
    {
        RunGuestLogin();
        long first = m_main.UserId;
        string firstToken = ProtocolManager.instance.ServerConnectionToken!;

        ProtocolManager.instance.Reset();
        // Clears the id so that the comparison below cannot pass on the value left from the first
        // login.
        m_main.UserId = -1;
        RunGuestLogin();

        Assert.Equal(first, m_main.UserId);
        Assert.NotEqual(firstToken, ProtocolManager.instance.ServerConnectionToken);
    }

    public void Dispose()
    {
        // The host goes before the temporary folder it was given, and the sink stays attached
        // until the reset is done.
        m_host.Dispose();
        ProcessState.Reset();
        HostLog.RemoveSink(m_sink);
        HostLog.ConsoleEnabled = m_console;
        HostLog.MinimumLevel = m_minimum;
        m_dataDir.Dispose();
    }

    private void RunGuestLogin()
    {
        m_main.QuillonFirstLoginAuth();
        // The login must still be pending here: a state left at VORN by an earlier login would
        // satisfy the wait below at once.
        Assert.Equal(E_LOGIN_STATE.NONE, ProtocolManager.LoginState);
        Assert.True(PumpUntil(() => ProtocolManager.LoginState >= E_LOGIN_STATE.VORN), "the login did not complete");
        // The full-state login has started; it ends here, as the soft reset before the next login ends it.
        m_main.initCoroutines.StopAllCoroutines();
        Assert.False(WinMgr.GetInstance().IsConfirmPopupShown, "a popup: " + WinMgr.GetInstance().confirmTitle);
    }

    private bool PumpUntil(Func<bool> condition) =>
        ChannelPump.PumpUntil(m_host, condition);

    private static IEnumerable<string> PacketHistory()
    {
        // The history is a private static field found by its name, so renaming it in Report makes
        // this return an empty sequence.
        var field = typeof(Report).GetField("m_packetHistory", BindingFlags.NonPublic | BindingFlags.Static);
        if (field?.GetValue(null) is not IEnumerable history) return Array.Empty<string>();
        // ToList copies the entries while the lock is held; a lazy sequence would be read after
        // its release.
        lock (history) return history.Cast<object>().Select(e => e.ToString() ?? string.Empty).ToList();
    }

    private static void LoadMarkerTexts()
    {
        // The text source is static, so it is replaced for this one load and restored even if the
        // load throws. The name "logintests" is requested as "Loc/pre-logintests" and gets a
        // single key and text line; other paths get null.
        var source = BuiltInTextResources.Source;
        try
        {
            BuiltInTextResources.Source = path => path == "Loc/pre-logintests" ? "login_tests_marker,\"marker\"" : null;
            PreConfigLocMgr.instance.Load("logintests");
        }
        finally
        {
            BuiltInTextResources.Source = source;
        }
    }
}
