using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net.Sdk;
using Game.Ui;
using Host.Routines;

namespace Game.Net;

/// <summary>
/// "v1/login_auth_quillon": exchanges the publisher SDK's identity for the player's id, the session
/// token and the hosts of the game, chat and world-war servers. One object serves a whole login
/// attempt, its retries and the cached login, whose answer comes back to the same callback.
/// </summary>
public sealed partial class ProtocolLoginAuth : ProtocolBase<RequestLoginAuthQuillon, ResponseLoginAuth>
{
    public const int MAX_TIME_OUT_RETRY_COUNT = 3;

    /// <summary>The pause before a retried login auth, in ms.</summary>
    public static int WAITING_MILLISECONDS_FOR_LOGIN_AUTH = 3000;

    public const int STATUS_TRY_LATER = 10001;
    public const int STATUS_SERVER_DEACTIVE = 10003;
    public const int STATUS_TIMEOUT = 21701;
    public const int STATUS_AUTH_DISCONNECT = 21703;
    public const int STATUS_BLOCKED = 25001;

    public int m_timeOutRetryCount;

    /// <summary>The routine that sends the login auth after <paramref name="_retryDelay"/> ms; a second start while a login is under way ends at once.</summary>
    public IEnumerator StartLoginAuth(int _retryDelay) => Run(_retryDelay, false);

    /// <summary>Completion of both login-auth requests.</summary>
    public void LoginAuthCallback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        var main = Main.GetInstance();
        var texts = PreConfigLocMgr.instance;
        switch (status)
        {
            case ProtocolManager.STATUS_OK:
                CompleteLogin(main);
                break;
            case ProtocolManager.STATUS_TIME_CHEAT:
                // The universal status check has already scheduled the soft reset.
                main?.ShowPopup_Failed_LoginAuth();
                ProtocolKeepAlive.Disconnect(false, false, status);
                break;
            case STATUS_TRY_LATER:
                StartCachedLogin(main);
                break;
            case STATUS_SERVER_DEACTIVE:
                main?.ShowPopup_ServerDeactive();
                ProtocolKeepAlive.Disconnect(false, false, status);
                break;
            case STATUS_TIMEOUT:
                m_timeOutRetryCount++;
                if (m_timeOutRetryCount <= MAX_TIME_OUT_RETRY_COUNT)
                {
                    WinMgr.GetInstance().loadingWin?.ShowRetryAuthLoading();
                    Report.LogWarningFormat("[WARN]ProtocolLoginAuth. ERROR_LOGIN_AUTH_FAILED Retry LoginAuth....{0} try", m_timeOutRetryCount);
                    Retry();
                }
                else
                {
                    m_timeOutRetryCount = 1;
                    WinMgr.GetInstance().ShowConfirmPopup(texts.Get("error_connection_title"), texts.Get("error_connection_body"),
                        Retry, texts.Get("action_try_again"), null);
                }
                break;
            case STATUS_AUTH_DISCONNECT:
                ProtocolKeepAlive.Disconnect(true, false, status);
                break;
            case STATUS_PENDING_DELETION:
                ShowDeletionNotice(main);
                break;
            case STATUS_MAYBE_UNDER_ATTACK:
            case STATUS_UNDER_ATTACK:
                ShowUnderAttackNotice(main, status);
                break;
            case STATUS_BLOCKED:
                ShowBlockPopup(Response?.block_msg ?? string.Empty, Response?.block_start_date ?? string.Empty, Response?.block_end_date ?? string.Empty);
                break;
            default:
                FailLogin(status);
                break;
        }
    }

    /// <summary>The block popup: the reason, and the period when it has an end; its button quits.</summary>
    public static void ShowBlockPopup(string _block_msg, string _start_time, string _end_time)
    {
        var texts = PreConfigLocMgr.instance;
        string message = string.IsNullOrEmpty(_block_msg) ? texts.Get("disconnect_title") : _block_msg;
        string body = string.IsNullOrEmpty(_end_time)
            ? Fill(texts.Get("ban_permanent_body"), message)
            : Fill(texts.Get("ban_temporary_body2"), message, _start_time, _end_time);
        WinMgr.GetInstance().ShowConfirmPopup(texts.Get("ban_temporary_title"), body,
            () => Main.GetInstance()?.CloseApplication(), texts.Get("popup_ok"), null);
    }

    private IEnumerator Run(int delay, bool retry)
    {
        if (!retry && ProtocolManager.LoginState != E_LOGIN_STATE.NONE)
        {
            var state = ProtocolManager.LoginState;
            if ((state == E_LOGIN_STATE.AUTH && ProtocolManager.LoginSplitMessage.Length == 0) || state != E_LOGIN_STATE.AUTH)
                Main.GetInstance()?.ShowPopup_Error_LoginAuth();
            yield break;
        }

        ProtocolManager.LoginState = E_LOGIN_STATE.AUTH;
        if (Main.GetInstance() is { } main) yield return main.InitMD();
        // No metadata, or an outdated build: the failure popup or the update screen takes over.
        if (BuildVersion.GetServiceVersion() == 0 || (Main.GetInstance()?.NeedToForceUpdate ?? false))
            yield break;
        WinMgr.GetInstance().ShowSecondaryLoadingBar(0.2f);
        if (delay >= 1) yield return new WaitForSeconds(delay / 1000f);

        FillIdentity(Request);
        Report.LogWarning("ID: " + Request.platform_id);
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, Request, LoginAuthCallback);
    }

    /// <summary>The login auth's fields: the publisher SDK's identity of this device and the build's branch.</summary>
    internal static void FillIdentity(RequestLoginAuthQuillon request)
    {
        request.CreateAuthBase();
        request.platform_id = QuillonAndroidManager.PlatformID;
        request.sdkCustom = QuillonAndroidManager.sdkCustom;
        request.objectstorage_bucket = GameDefine.BRANCH.ToString();
        request.asset_pool = GameDefine.BRANCH.ToString();
    }

    private void Retry() => StartOnRunner(Run(WAITING_MILLISECONDS_FOR_LOGIN_AUTH, true));

    private void CompleteLogin(Main? main)
    {
        var answer = Response;
        if (answer is null || main is null || string.IsNullOrEmpty(answer.server_connection_token) || answer.user_id <= 0)
        {
            Report.LogError("[ERROR]ProtocolLoginAuth. the login answer names no player or session");
            FailLogin(ProtocolManager.STATUS_OK);
            return;
        }

        var manager = ProtocolManager.instance;
        // The session token goes to every host the answer names, so each host is checked before it
        // is taken: it must be a plain host the settings allow (or the login server's own), and it
        // is reached over https unless it is a loopback host. Otherwise a forged or redirected
        // answer could send the token in the clear, or to any host at all. All three are checked
        // before anything of the answer is taken over.
        string? gameBase = manager.ServerHostBase(E_SERVER_TYPE.GAME, answer.server_address);
        string? worldWarBase = manager.ServerHostBase(E_SERVER_TYPE.WORLD_WAR, answer.worldwar_server_address);
        string? chatBase = manager.ServerHostBase(E_SERVER_TYPE.CHAT, answer.chat_server_address);
        if (gameBase is null || worldWarBase is null || chatBase is null)
        {
            Report.LogError("[ERROR]ProtocolLoginAuth. the login answer names a server host that cannot be used");
            FailLogin(ProtocolManager.STATUS_OK);
            return;
        }

        var windows = WinMgr.GetInstance();
        windows.loadingWin?.HideRetryAuthLoading(false);
        windows.ShowSecondaryLoadingBar(0.3f);
        main.OnUserChanged(main.UserId != answer.user_id);
        main.UserId = answer.user_id;
        main.PlatformUID = answer.platform_uid ?? string.Empty;
        main.OpenUserId = answer.openUserId ?? string.Empty;
        manager.ServerConnectionToken = answer.server_connection_token;
        manager.SetServerUrl(E_SERVER_TYPE.GAME, gameBase);
        manager.SetServerUrl(E_SERVER_TYPE.WORLD_WAR, worldWarBase);
        manager.SetServerUrl(E_SERVER_TYPE.CHAT, chatBase);

        float wait = answer.processed_duplicate_login ? ProtocolLoginVorn.WAITING_SECONDS_FOR_LOGIN_VORN : 0f;
        main.initCoroutines.StartCoroutine(new ProtocolLoginVorn().StartLoginVorn(wait));
        if (!string.IsNullOrEmpty(answer.block_msg)) GlobalMessage.Add(UIMarkup.errorColor + answer.block_msg + UIMarkup.endMarkup);
    }

    private void StartCachedLogin(Main? main)
    {
        var answer = Response;
        if (answer is null)
        {
            Report.LogError("[ERROR]ProtocolLoginAuth. FAIL_HANDLABLE_TRY_LATER Response can not be NULL!!");
            Retry();
            return;
        }
        if (main is not null)
        {
            main.PlatformUID = answer.cached_platform_id ?? string.Empty;
            main.OpenUserId = answer.cachedOpenUserId ?? string.Empty;
        }
        var cached = new ProtocolLoginAuthCache();
        cached.Create(answer.account_type, answer.cachedOpenUserId, answer.cached_platform_id, answer.cached_platform_uid,
            answer.cache_auth_token, answer.cached_platform_adult, answer.cached_platform_acc_type, answer.cached_platform_game_time);
        StartOnRunner(cached.StartLoginAuthCache(answer.retry_delay, LoginAuthCallback));
    }

    // An answer that cannot start the session (or the full-state login): stop saving, and offer
    // only to quit; the body text says which login failed.
    internal static void FailLogin(int status, string bodyKey = "error_login_auth")
    {
        GlobalVars.inPersistenceError = true;
        GlobalVars.isInSoftReset = false;
        var texts = PreConfigLocMgr.instance;
        string title = string.Format(CultureInfo.InvariantCulture, "{0} - ( {1} )", texts.Get("asset_bundle_downloader_Error"), status);
        WinMgr.GetInstance().ShowConfirmPopup(title, texts.Get(bodyKey),
            () => Main.GetInstance()?.CloseApplication(), texts.Get("error_application_quit_button"), null);
    }

    private static void StartOnRunner(IEnumerator routine)
    {
        var main = Main.GetInstance();
        if (main is null)
        {
            Report.LogError("[ERROR]ProtocolLoginAuth: no application controller to run the login on");
            return;
        }
        main.initCoroutines.StartCoroutine(routine);
    }

    // A text of the table filled with server texts; a template that does not fit its arguments is shown as it is.
    private static string Fill(string template, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, template, args);
        }
        catch (FormatException)
        {
            Report.LogError("[ERROR]ProtocolLoginAuth: the text \"" + template + "\" does not take " + args.Length.ToString(CultureInfo.InvariantCulture) + " values");
            return template;
        }
    }
}
