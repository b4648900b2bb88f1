/*
 * Drives the client's real request channels against a local server while a headless host advances
 * the frames. The constructor resets process-wide state, points the channels at the shared server
 * and loads marker texts; Dispose undoes this, so tests do not leak into one another. A test
 * usually arms a one-shot fault, queues a request with Send, pumps frames until a condition holds,
 * and then checks the collected answers, the connection state or the popup. Sending alone
 * completes nothing: the answer lists fill only as frames are pumped.
 */
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Host.Core;
using Host.Logging;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>The real channels, on the headless loop, against the local server and its fault modes.</summary>
[Collection(ServerCollection.Name)]
public sealed class ServerChannelTests : IDisposable
{
    private const long UserId = 77;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body turns the console off,
    /// so Dispose can restore the earlier setting.
    /// </summary>
    private readonly bool m_console = HostLog.ConsoleEnabled;

    public ServerChannelTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        // The server outlives a single test, so a fault left armed by an earlier one would
        // otherwise hit this test's first request.
        fixture.Server.Faults.Clear();
        ProcessState.Reset();
        HostLog.ConsoleEnabled = false;
        var main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        main.UserId = UserId;
        LoadMarkerTexts();

        string root = fixture.Server.BaseAddress.ToString();
        Manager.Initialze();
        // Game addresses are relative to "plx/", so "v1/user/keep_alive" goes to
        // "plx/v1/user/keep_alive". Chat has the bare root as its base.
        Manager.SetServerUrl(E_SERVER_TYPE.GAME, root + "plx/");
        Manager.SetServerUrl(E_SERVER_TYPE.LOGIN, root + "login/");
        Manager.SetServerUrl(E_SERVER_TYPE.CHAT, root);
        Manager.SetServerUrl(E_SERVER_TYPE.WORLD_WAR, root + "worldwar/");
    }

    private static ProtocolManager Manager => ProtocolManager.instance;

    private sealed class UserRecord
    {
        public long user_id { get; set; } = UserId;
    }

    /// <summary>
    /// Holds one value of each kind the form encoding must handle. The text contains a space, an
    /// ampersand and an equals sign, which would split or alter the field if they were not escaped.
    /// </summary>
    private sealed class EchoRecord
    {
        public long user_id { get; set; } = UserId;
        public string? nothing { get; set; }
        public bool flag { get; set; } = true;
        public List<int> ids { get; set; } = new() { 3, 4 };
        public string text { get; set; } = "a b&c=d";
    }

    [Fact]
    public async Task KeepAliveAndLogoutAreAnswered()
    {
        var session = await LogInAsync();
        var keepAlive = Send("v1/user/keep_alive", session);
        var logout = Send(ProtocolLogout.URL, new RequestLogout { user_id = session.user_id });
        Assert.True(PumpUntil(() => keepAlive.Count == 1 && logout.Count == 1), "no answers");
        Assert.Equal(new[] { (200, (string?)"{}") }, keepAlive);
        Assert.Equal(new[] { (200, (string?)"{}") }, logout);
        Assert.Equal(E_KEEP_ALIVE_STATE.RESET, ProtocolKeepAlive.LAST_RESPONSE_STATE);
        Assert.Equal(E_SERVER_STATUS.CONNECTED, Manager.Status);
    }

    [Fact]
    public void LogoutOfTheDisconnectIsAnsweredAndTheChannelEmpties()
    {
        ProtocolKeepAlive.Disconnect(false, false, 0);
        Assert.True(Manager.IsQueueExist(E_SERVER_TYPE.GAME, ProtocolLogout.URL));
        // An empty queue is not enough, since a request may still be waiting for its answer; the
        // in-flight flag must drop as well.
        Assert.True(PumpUntil(() => Manager.GetQueueSize(E_SERVER_TYPE.GAME) == 0 && !Manager.ServerList![E_SERVER_TYPE.GAME].HasRequestInFlight));
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }

    [Fact]
    public void KeepAliveWithoutAUserIdIsAnsweredWithBadRequest()
    {
        // The anonymous record has no user_id, so the request is well formed but names no player.
        var answers = Send("v1/user/keep_alive", new { name = "x" });
        Assert.True(PumpUntil(() => answers.Count == 1));
        Assert.Equal(400, answers[0].Status);
    }

    [Fact]
    public void FormFieldsArriveAsTheServerExpects()
    {
        var fields = Echo(new EchoRecord());
        // The null property is absent rather than sent empty, the list travels as JSON text, and
        // the channel itself adds "sn", which is 1 for the first request.
        Assert.Equal(new Dictionary<string, string>
        {
            ["user_id"] = "77",
            ["flag"] = "true",
            ["ids"] = "[3,4]",
            ["text"] = "a b&c=d",
            ["sn"] = "1",
        }, fields);
    }

    [Fact]
    public void DroppedConnectionIsRetriedWithTheSameSequenceNumber()
    {
        m_fixture.Server.Faults.Set(FaultMode.CloseBeforeBody, count: 1);
        var fields = Echo(new UserRecord());
        // Proves the fault was used up, and so that the first attempt really was dropped. The
        // retry keeps "sn" at 1 and the total at 1, because it is the same request and not a new
        // one.
        Assert.Equal(FaultMode.None, m_fixture.Server.Faults.Current);
        Assert.Equal("1", fields["sn"]);
        Assert.Equal(1, Manager.ServerList![E_SERVER_TYPE.GAME].RequestTotalCount);
    }

    [Fact]
    public async Task AnswerHeldPastTheTimeOutIsRetried()
    {
        var session = await LogInAsync();
        // The 0.4 s limit runs out well before the 2 s delay ends. The fault is armed after the
        // login and for one request only, so the login does not use it up and the retry is
        // answered promptly.
        GlobalVars.STANDARD_REQUEST_TIMEOUT_TIME = 0.4f;
        m_fixture.Server.Faults.Set(FaultMode.Delay(TimeSpan.FromSeconds(2)), count: 1);
        var answers = Send("v1/user/keep_alive", session);
        Assert.True(PumpUntil(() => answers.Count == 1), "no answer after the retry");
        Assert.Equal(200, answers[0].Status);
    }

    [Fact]
    public void FramesThatWaitForALateAnswerMoveTheClientsClockNoFasterThanRealTime()
    {
        // Held back a second: the frames that wait for it move the client's clock as a running
        // client's moves, so its watchdogs do not count the wait many times over.
        m_fixture.Server.Faults.Set(FaultMode.Delay(TimeSpan.FromSeconds(1)), count: 1);
        // The client's clock is read before the stopwatch starts, and the tolerance below absorbs
        // the small difference. The 400 this request earns does not matter; only the wait for it
        // does.
        double before = m_host.Time.RealtimeSinceStartup;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var answers = Send("v1/user/keep_alive", new { name = "x" });
        Assert.True(PumpUntil(() => answers.Count == 1), "no answer");
        double moved = m_host.Time.RealtimeSinceStartup - before, real = wall.Elapsed.TotalSeconds;
        // A frame lasts at least a millisecond, and the one after the answer a whole frame.
        Assert.True(moved <= real + 0.1, "the client's clock moved " + moved + " s in " + real + " s");
    }

    [Fact]
    public void MalformedAnswerDisconnectsWithTheServerErrorPopup()
    {
        // The fault waits for this request alone: a late request of an earlier test's channel (a
        // retry after its time-out) reaching the shared server first would use it up.
        m_fixture.Server.Faults.Set(FaultMode.MalformedJson, count: 1, path: "v1/user/collect");
        var answers = Send("v1/user/collect", new UserRecord());
        Assert.True(PumpUntil(() => ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED));
        // The callback must not run for an answer that cannot be parsed; the player learns of it
        // through the popup. The expected text is simply its key, because of the marker table.
        Assert.Empty(answers);
        Assert.Equal(PreConfigLocMgr.instance.Get("server_error_502"), WinMgr.GetInstance().confirmBody);
    }

    [Fact]
    public void MaintenanceStatusShowsItsPopupAndStops()
    {
        m_fixture.Server.Faults.Set(FaultMode.Maintenance, count: 1);
        var answers = Send("v1/user/keep_alive", new UserRecord());
        Assert.True(PumpUntil(() => WinMgr.GetInstance().IsConfirmPopupShown));
        Assert.Equal(PreConfigLocMgr.instance.Get("error_maintenance_title"), WinMgr.GetInstance().confirmTitle);
        // Maintenance is handled by the channel itself, so the caller's callback is not run.
        Assert.Empty(answers);
    }

    [Fact]
    public void TimeCheatVerdictStopsSaving()
    {
        // Unlike maintenance, this status does reach the callback, and it also sets the
        // persistence error flag.
        m_fixture.Server.Faults.Set(FaultMode.StatusCode(503), count: 1);
        var answers = Send("v1/user/keep_alive", new UserRecord());
        Assert.True(PumpUntil(() => answers.Count == 1));
        Assert.Equal(503, answers[0].Status);
        Assert.True(GlobalVars.inPersistenceError);
    }

    [Fact]
    public void HttpErrorOnChatDropsTheRequestAndTheChannelGoesOn()
    {
        // The fault hits one request, and the two are queued in order on the same channel, so the
        // first takes it and the second shows that the channel was not left blocked.
        m_fixture.Server.Faults.Set(FaultMode.HttpStatus(500), count: 1);
        var dropped = Send(ServerFixture.EchoPath.TrimStart('/'), new UserRecord(), E_SERVER_TYPE.CHAT);
        var next = Send(ServerFixture.EchoPath.TrimStart('/'), new UserRecord(), E_SERVER_TYPE.CHAT);
        Assert.True(PumpUntil(() => next.Count == 1));
        Assert.Empty(dropped);
        Assert.Equal(200, next[0].Status);
    }

    [Fact]
    public void HttpErrorOnLoginStillReachesTheLoginAndFreesTheChannel()
    {
        // Where chat drops a failed request silently, login reports it: the callback gets -2, the
        // client's own value, and not the 502. The second answer can only arrive if the first
        // failure freed the channel.
        m_fixture.Server.Faults.Set(FaultMode.HttpStatus(502), count: 1);
        var answers = new List<int>();
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new UserRecord(), (status, _) => answers.Add(status));
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, new UserRecord(), (status, _) => answers.Add(status));
        Assert.True(PumpUntil(() => answers.Count == 2));
        // The second request reaches the server, which refuses a login without an identity.
        Assert.Equal(new[] { -2, 400 }, answers);
    }

    /// <summary>
    /// Faults are cleared first because the server is shared, and the host is disposed before the
    /// static state is reset.
    /// </summary>
    public void Dispose()
    {
        m_fixture.Server.Faults.Clear();
        m_host.Dispose();
        ProcessState.Reset();
        HostLog.ConsoleEnabled = m_console;
    }

    // The user paths answer only the session's own player: a player logged in on the login
    // channel, whose token the channels then send.
    private async Task<UserRecord> LogInAsync()
    {
        // This client logs in outside the channels under test, so the login does not use up their
        // sequence numbers. The returned record carries the real user id in place of the default
        // 77, matching the token just set.
        using var client = new LoginVornClient(m_fixture.Server);
        var (userId, token) = await client.LoginAsync("channel-tests");
        Manager.ServerConnectionToken = token;
        return new UserRecord { user_id = userId };
    }

    /// <summary>
    /// Returns the list at once, still empty; the callback adds to it later. A list that stays
    /// empty after pumping therefore means the callback never ran.
    /// </summary>
    private List<(int Status, string? Data)> Send(string url, object record, E_SERVER_TYPE type = E_SERVER_TYPE.GAME)
    {
        var answers = new List<(int, string?)>();
        ProtocolManager.SendRequest(type, url, record, (status, data) => answers.Add((status, data)), false, false, null);
        return answers;
    }

    // The echo path lives at the server's root, so it is reached through a game base there.
    private Dictionary<string, string> Echo(object record)
    {
        // This leaves the game channel pointed at the root for the rest of the test; the
        // constructor sets the usual base again for the next one.
        Manager.SetServerUrl(E_SERVER_TYPE.GAME, m_fixture.Server.BaseAddress.ToString());
        var answers = Send(ServerFixture.EchoPath.TrimStart('/'), record);
        Assert.True(PumpUntil(() => answers.Count == 1), "no echo");
        Assert.Equal(200, answers[0].Status);
        using var data = JsonDocument.Parse(answers[0].Data!);
        // The echo lists the fields as name and value pairs. A field sent twice would make the
        // dictionary throw, so duplicates fail the test too.
        return data.RootElement.GetProperty("fields").EnumerateArray()
            .ToDictionary(pair => pair[0].GetString()!, pair => pair[1].GetString()!);
    }

    private bool PumpUntil(Func<bool> condition) =>
        ChannelPump.PumpUntil(m_host, condition);

    // With one text in the pre-configuration table, a popup's text is its key.
    private static void LoadMarkerTexts()
    {
        // The source is static, so it is swapped only while the table loads and put back in the
        // finally block even if loading throws.
        var source = BuiltInTextResources.Source;
        try
        {
            BuiltInTextResources.Source = path => path == "Loc/pre-channeltests" ? "channel_tests_marker,\"marker\"" : null;
            PreConfigLocMgr.instance.Load("channeltests");
        }
        finally
        {
            BuiltInTextResources.Source = source;
        }
    }
}
