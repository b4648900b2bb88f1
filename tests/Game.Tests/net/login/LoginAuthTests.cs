/*
 * Follows the login auth from its start to each outcome: a session, a failure popup, a retry, the
 * cached login, a deletion prompt or a battle countdown. StartLogin puts the routine on the
 * start-up runner and runs frames until its request is at the fake transport; the test then
 * answers with a status and JSON data. A session shows as a stored connection token, new channel
 * addresses and a full-state login routine on the same runner. Service metadata comes from a local
 * content host, which must be in place before the login starts.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Net.Sdk;

namespace Game.Tests.Net;

public sealed class LoginAuthTests : NetTestBase
{
    // The full-state logins the login auth started: their routines on the start-up runner.
    private int FullStateLogins => Main.initCoroutines.coroutinePool.Count(r => r.GetType().DeclaringType == typeof(ProtocolLoginVorn));

    /// <summary>
    /// Counts requests that reached the transport, whereas FullStateLogins counts started routines.
    /// A routine that waits before its send shows up only there.
    /// </summary>
    private int FullStateLoginsSent => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user_preauth/login_vorn");

    public LoginAuthTests()
    {
        QuillonAndroidManager.ResetBridge();
        UseContentHost(m_content);
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when
    /// UseContentHost receives it.
    /// </summary>
    private readonly MetadataHost m_content = new();

    public override void Dispose()
    {
        m_content.Dispose();
        QuillonAndroidManager.ResetBridge();
        base.Dispose();
    }

    /// <summary>
    /// Puts one host into all three addresses, so a test can replace a single one to get a partly
    /// acceptable answer.
    /// </summary>
    private static string Success(string host = Host, bool duplicate = false) =>
        "{\"user_id\":501,\"platform_uid\":\"pu\",\"openUserId\":\"ou\",\"server_connection_token\":\"tok-unit-1\","
        + "\"server_address\":\"" + host + "\",\"chat_server_address\":\"" + host + "\",\"worldwar_server_address\":\"" + host + "\","
        + "\"processed_duplicate_login\":" + (duplicate ? "true" : "false") + "}";

    /// <summary>
    /// Returns the login object so that a test can read its retry count after answering.
    /// </summary>
    private ProtocolLoginAuth StartLogin()
    {
        var login = new ProtocolLoginAuth();
        Main.initCoroutines.StartCoroutine(login.StartLoginAuth(0));
        Step(2);
        return login;
    }

    private int SentTo(string url) => Transport.Requests.Count(r => r.Path(LoginBase) == url);

    [Fact]
    public void TheLoginAuthIsQueuedInTheFrameThatStartsItAndLeavesWithTheChannelsNextUpdate()
    {
        Main.initCoroutines.StartCoroutine(new ProtocolLoginAuth().StartLoginAuth(0));
        // The routine has already run up to its first wait and queued the request, but only a
        // channel update hands it to the transport.
        Assert.Equal(0, SentTo(ProtocolManager.URL_LOGIN_AUTH));

        Step();
        Assert.Equal(1, SentTo(ProtocolManager.URL_LOGIN_AUTH));
    }

    /// <summary>
    /// A login that displaced another session delays the full-state login; here the wait is only
    /// told apart from zero.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void SuccessSetsThePlayerTheTokenAndTheThreeChannels(bool duplicate, float wait)
    {
        // On: development lines are searched for secrets too.
        using var dev = DevLog.On();
        // An address unlike the one in the answer, so the check below proves that the answer
        // replaced it.
        Manager.SetServerUrl(E_SERVER_TYPE.GAME, "http://127.0.0.1:1/plx/");
        StartLogin();
        Assert.Equal(1, SentTo(ProtocolManager.URL_LOGIN_AUTH));
        Assert.False(Transport.Last.Fields.ContainsKey("server_connection_token"));
        Transport.AnswerStatus(200, data: Success(duplicate: duplicate));

        Assert.Equal(501, Main.UserId);
        Assert.Equal("pu", Main.PlatformUID);
        Assert.Equal("tok-unit-1", Manager.ServerConnectionToken);
        Assert.Equal(GameBase, Manager.GetServerUrl(E_SERVER_TYPE.GAME));
        Assert.Equal(ChatBase, Manager.GetServerUrl(E_SERVER_TYPE.CHAT));
        Assert.Equal(WorldWarBase, Manager.GetServerUrl(E_SERVER_TYPE.WORLD_WAR));
        // The full-state login starts at once and sends after its wait.
        Assert.Equal(1, FullStateLogins);
        // These frames let an undelayed login send, while one with the three-second wait is still
        // holding back.
        Step(3);
        Assert.Equal(wait == 0 ? 1 : 0, FullStateLoginsSent);
        Assert.DoesNotContain("tok-unit-1", Log.All, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row spoils one thing: a game host that is refused, a missing connection token, and a
    /// user_id that is not a number. All of them must end without a token and with the login error,
    /// although the status says 200.
    /// </summary>
    [Theory]
    [InlineData("{\"user_id\":501,\"server_connection_token\":\"t\",\"server_address\":\"evil.example.net\",\"chat_server_address\":\"127.0.0.1:9\",\"worldwar_server_address\":\"127.0.0.1:9\"}")]
    [InlineData("{\"user_id\":501,\"server_address\":\"127.0.0.1:9\",\"chat_server_address\":\"127.0.0.1:9\",\"worldwar_server_address\":\"127.0.0.1:9\"}")]
    [InlineData("{\"user_id\":\"x\"}")]
    public void SuccessThatCannotStartASessionIsALoginFailure(string data)
    {
        StartLogin();
        Transport.AnswerStatus(200, data: data);

        Assert.Equal(0, FullStateLogins);
        Assert.True(string.IsNullOrEmpty(Manager.ServerConnectionToken));
        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(Pre("error_login_auth"), Windows.confirmBody);
        Assert.True(GlobalVars.inPersistenceError);
    }

    /// <summary>
    /// The delay is in milliseconds, and each row brackets it: 5000 must not have sent at 4.75
    /// seconds but must have by 5.5. The 61-second row shows that a delay above a minute is kept in
    /// full, and a negative delay sends without waiting.
    /// </summary>
    [Theory]
    [InlineData(5000, 4.75, 5.5)]
    [InlineData(61000, 60.75, 61.5)]
    [InlineData(-5, 0, 0.5)]
    public void TryLaterSendsTheCachedLoginAfterTheServersDelay(int retryDelay, double notYet, double sent)
    {
        StartLogin();
        Transport.AnswerStatus(ProtocolLoginAuth.STATUS_TRY_LATER, data:
            "{\"retry_delay\":" + retryDelay.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ",\"cached_platform_uid\":\"cpu\",\"cache_auth_token\":\"cat\",\"cached_platform_adult\":1}");

        if (notYet > 0)
        {
            Wait(notYet);
            Assert.Equal(0, SentTo(ProtocolManager.URL_LOGIN_AUTH_CACHE));
        }
        // Waits only for the rest of the window, for example 5.5 - 4.75 = 0.75 seconds.
        Wait(sent - notYet);
        Assert.Equal(1, SentTo(ProtocolManager.URL_LOGIN_AUTH_CACHE));
        Assert.Equal(E_LOGIN_STATE.AUTH_CACHE, ProtocolManager.LoginState);
        // The cached credentials of the try-later answer have to travel on into the second
        // request.
        Assert.Equal("cpu", Transport.Last.Fields["cached_platform_uid"]);
        Assert.Equal("1", Transport.Last.Fields["cached_platform_adult"]);

        // The cached login's answer comes back to the same callback.
        Transport.AnswerStatus(200, data: Success());
        Assert.Equal("tok-unit-1", Manager.ServerConnectionToken);
        Assert.Equal(1, FullStateLogins);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void WithoutServiceMetadataTheLoginEndsBeforeSending(int serviceVersion, int sent)
    {
        // Replaces the served metadata before the login reads it. Version 0 ends the login without
        // a request, version 1 lets it send.
        m_content.Serve(new SMD { version_aos = serviceVersion });
        StartLogin();

        Assert.Equal(sent, SentTo(ProtocolManager.URL_LOGIN_AUTH));
        // The platform id is logged as a warning when, and only when, the request goes.
        Assert.Equal(sent, Log.Messages(global::Host.Logging.LogLevel.Warning).Count(m => m.StartsWith("ID: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnAnswerWithOneRefusedHostTakesOverNoneOfTheHosts()
    {
        Manager.SetServerUrl(E_SERVER_TYPE.GAME, "http://127.0.0.1:1/plx/");
        StartLogin();
        // Only the chat host is bad. The game address would be acceptable alone, yet it must stay
        // as it was, so all hosts have to be checked before the first is stored.
        Transport.AnswerStatus(200, data: Success().Replace("\"chat_server_address\":\"" + Host, "\"chat_server_address\":\"evil.example.net", StringComparison.Ordinal));

        Assert.Equal("http://127.0.0.1:1/plx/", Manager.GetServerUrl(E_SERVER_TYPE.GAME));
        Assert.Equal(0, FullStateLogins);
        Assert.True(string.IsNullOrEmpty(Manager.ServerConnectionToken));
    }

    [Fact]
    public void ASuccessLeavesTheTimeOutCountAsItWas()
    {
        var login = StartLogin();
        Transport.AnswerStatus(ProtocolLoginAuth.STATUS_TIMEOUT);
        // Longer than the pause before a retry, so a second request is open when the success
        // arrives.
        Wait(3.5);
        Transport.AnswerStatus(200, data: Success());

        Assert.Equal(1, FullStateLogins);
        Assert.Equal(1, login.m_timeOutRetryCount);
    }

    [Theory]
    [InlineData(UserId, false)]
    [InlineData(7, true)]
    public void SuccessTellsWhetherTheAccountChangedAndShowsTheServersNotice(long signedIn, bool changed)
    {
        var notices = NoticeLine();
        Main.UserId = signedIn;
        // Starts as the opposite of the expected value, so the check below passes only if the
        // login itself wrote the flag.
        Main.IsUserLogin = !changed;
        StartLogin();
        string id = "\"user_id\":" + (changed ? 501 : signedIn).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Rewrites the id and adds the notice beside it. The first row answers with the id already
        // signed in; the second answers 501 to a client signed in as 7.
        Transport.AnswerStatus(200, data: Success().Replace("\"user_id\":501", id + ",\"block_msg\":\"note-from-server\"", StringComparison.Ordinal));

        Assert.Equal(changed, Main.IsUserLogin);
        Assert.Contains(Game.Ui.UIMarkup.errorColor + "note-from-server", notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TimeOutsRetryThreeTimesThenAskAndCountAgain()
    {
        StartLogin();
        for (int i = 1; i <= 3; i++)
        {
            Transport.AnswerStatus(ProtocolLoginAuth.STATUS_TIMEOUT);
            Wait(3.5);
            // The first request plus i retries: 2, 3 and 4 after the three rounds.
            Assert.Equal(i + 1, SentTo(ProtocolManager.URL_LOGIN_AUTH));
        }
        Transport.AnswerStatus(ProtocolLoginAuth.STATUS_TIMEOUT);
        Wait(3.5);
        // The fourth time-out sends nothing more and opens the popup instead, so the total stays
        // at 4.
        Assert.Equal(4, SentTo(ProtocolManager.URL_LOGIN_AUTH));
        Assert.Equal(Pre("error_connection_title"), Windows.confirmTitle);

        // Confirming sends the fifth request. That the next time-out is retried silently, as the
        // sixth, shows that the count began again.
        Windows.CloseConfirmPopup(true);
        Wait(3.5);
        Assert.Equal(5, SentTo(ProtocolManager.URL_LOGIN_AUTH));
        Transport.AnswerStatus(ProtocolLoginAuth.STATUS_TIMEOUT);
        Wait(3.5);
        Assert.Equal(6, SentTo(ProtocolManager.URL_LOGIN_AUTH));
    }

    [Fact]
    public void SecondStartDuringALoginShowsTheLoginFailedPopupWithoutAMessageHeld()
    {
        StartLogin();
        // A separate login object is refused too, so the running login has to be known outside the
        // instance that started it.
        Main.initCoroutines.StartCoroutine(new ProtocolLoginAuth().StartLoginAuth(0));
        Step(2);
        Assert.Equal(1, SentTo(ProtocolManager.URL_LOGIN_AUTH));
        Assert.Equal(Pre("login_failed_title"), Windows.confirmTitle);
    }

    /// <summary>
    /// Carries a token although no session follows, because the request that cancels the deletion
    /// needs it.
    /// </summary>
    private const string PendingDeletion =
        "{\"user_id\":501,\"server_connection_token\":\"tok-del\",\"block_start_date\":\"2026-05-01 12:00\","
        + "\"block_start_date_time\":1000,\"block_end_date_time\":7201000,\"time\":1000}";

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void APendingDeletionStopsTheLoginAndOffersToLeaveOrKeepTheAccount(bool keep, bool quits, bool cancelSent)
    {
        StartLogin();
        Transport.AnswerStatus(ProtocolLoginAuth.STATUS_PENDING_DELETION, data: PendingDeletion);

        Assert.Equal(0, FullStateLogins);
        Assert.Equal(501, Main.UserId);
        Assert.Equal("tok-del", Manager.ServerConnectionToken);
        Assert.Equal(Pre("account_prompt_for_deletion"), Windows.okCancelTitle);
        Assert.False(GlobalVars.inPersistenceError);

        // OK leaves the game and lets the deletion stand; cancel keeps the account and sends the
        // cancel request.
        Windows.CloseOkCancelPopup(!keep);
        Step(2);
        Assert.Equal(quits, Core.Host.App.QuitRequested);
        Assert.Equal(cancelSent ? 1 : 0, SentTo(ProtocolLogoutAccountCancel.URL));
        if (!cancelSent) return;
        Assert.Equal("tok-del", Transport.Last.Fields["server_connection_token"]);
        Transport.AnswerStatus(200);
        // Once the server accepts the cancel request, the client soft-resets instead of going on
        // with the stopped login.
        Step(3);
        Assert.True(SoftResetRan);
    }

    /// <summary>
    /// The first row gives (7201000 - 3601000) / 1000 = 3600 seconds. In the second, the end and
    /// the current time would allow a result, but a start of 0 makes the period invalid and the
    /// default applies, as it does for a missing answer.
    /// </summary>
    [Theory]
    [InlineData("{\"block_start_date_time\":1000,\"block_end_date_time\":7201000,\"time\":3601000}", 3600)]
    [InlineData("{\"block_start_date_time\":0,\"block_end_date_time\":7201000,\"time\":1000}", ProtocolLoginAuth.DefaultDeletionSeconds)]
    [InlineData(null, ProtocolLoginAuth.DefaultDeletionSeconds)]
    public void TheDeletionCountdownRunsToTheEndOfThePeriodOrADefault(string? data, double seconds)
    {
        var answer = data is null ? null : System.Text.Json.JsonSerializer.Deserialize<ResponseLoginAuth>(data);
        Assert.Equal(seconds, ProtocolLoginAuth.DeletionSeconds(answer));
    }

    /// <summary>
    /// The remaining time arrives in milliseconds, 45000 giving 45 seconds; an answer without it
    /// falls back to 60.
    /// </summary>
    [Theory]
    [InlineData(ProtocolLoginAuth.STATUS_UNDER_ATTACK, "{\"battle_state_remain_time\":45000}", "popup_battle_under_attack_title", 45)]
    [InlineData(ProtocolLoginAuth.STATUS_MAYBE_UNDER_ATTACK, null, "popup_battle_maybe_under_attack_title", 60)]
    public void ABattleAgainstTheCityCountsDownAndThenLogsInAgain(int status, string? data, string titleKey, double seconds)
    {
        // The titles are read through Util.GetMessage, so the templates must be loaded before the
        // answer builds the popup.
        UseRepositoryTemplates();
        StartLogin();
        Transport.AnswerStatus(status, data: data ?? "{}");

        Assert.Equal(0, FullStateLogins);
        Assert.Equal(Game.Core.Util.GetMessage(titleKey), Windows.confirmTitle);
        // Checks one second before the end and one after, at 44 and 46 seconds in the first row.
        Wait(seconds - 1);
        Assert.False(SoftResetRan);
        Wait(2);
        Assert.True(SoftResetRan);
    }

    [Fact]
    public void UnknownStatusOffersOnlyToQuit()
    {
        StartLogin();
        // This is the status inside the envelope, not an HTTP status. One the login has no case
        // for is shown by its number in the title and marks the error as persistent.
        Transport.AnswerStatus(404);
        Assert.Equal(Pre("asset_bundle_downloader_Error") + " - ( 404 )", Windows.confirmTitle);
        Assert.True(GlobalVars.inPersistenceError);
    }
}
