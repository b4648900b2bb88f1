using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net.Sdk;
using Game.Ui;
using Game.World;
using Host.Core;
using Host.Routines;
using Host.Scene;

namespace Game.Net;

/// <summary>
/// "v1/user_preauth/login_vorn": the player's whole state after the login authentication. Its
/// answer sets the client clock's base and starts the loading routine that hands the state to the
/// models and builds the home city. One object serves one login.
/// </summary>
public sealed partial class ProtocolLoginVorn : ProtocolBase<RequestLoginVorn, ResponseLoginVorn>
{
    /// <summary>The log of an answer without data.</summary>
    public const string NoDataError = "[ERROR]LOGIN_VORN Failed";

    /// <summary>The report key of an answer the client cannot use.</summary>
    public const string BadAnswerLog = "ProtocolLoginVorn";

    /// <summary>The pause before the request after the server handled a duplicate login, in seconds.</summary>
    public static float WAITING_SECONDS_FOR_LOGIN_VORN = 3f;

    private const string VersionLabelReviewFormat = "tf_{0}_{1}";
    private const string VersionLabelFormat = "{0}_{1}";

    /// <summary>Positions of every expansion plot of the answer, filled while the city is built.</summary>
    public List<SSPosition> m_expasionPositions = new();

    /// <summary>A login whose request is still to be sent.</summary>
    public ProtocolLoginVorn()
    {
    }

    /// <summary>The routine that sends the request after <paramref name="_waitSeconds"/> seconds.</summary>
    public IEnumerator StartLoginVorn(float _waitSeconds)
    {
        ProtocolManager.LoginState = E_LOGIN_STATE.VORN;
        WinMgr.GetInstance().ShowSecondaryLoadingBar(0.4f);
        // Even a zero wait lets a frame pass: the request leaves after the login auth's frame.
        yield return new WaitForSeconds(_waitSeconds);

        var main = Main.GetInstance();
        Request.user_id = main?.UserId ?? 0;
        Request.is_user_login = main?.IsUserLogin ?? false;
        Request.imei = QuillonAndroidManager.DeviceIMEI;
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.VORN, Request, LoginVornCallback);
        yield return null;
    }

    /// <summary>Completion of the request: on success the clock base, the controller's fields and the loading routine.</summary>
    public void LoginVornCallback(int _status, string? _data)
    {
        try
        {
            HandleAnswer(_status, _data);
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR]ProtocolLoginVorn.LoginVornCallback: " + e.Message);
            FailBadAnswer(e.GetType().Name);
        }
    }

    /// <summary>The answer's "gatherable" entry of <paramref name="_objectSerial"/>; both times 0 without one.</summary>
    public static SSGatherable GetGatherable(ResponseLoginVorn? _response, string? _objectSerial) =>
        MapObjectUtil.GetGatherable(_response, _objectSerial);

    /// <summary>The answer's production entry of <paramref name="_objectSerial"/>; a zero record without one.</summary>
    public SSTroopProductionObject GetSSTroopProductionObject(string? _objectSerial) =>
        MapObjectUtil.GetSSTroopProductionObject(Response, _objectSerial);

    private void HandleAnswer(int status, string? data)
    {
        BattleMgr.IsActiveWar = false;
        ProtocolManager.IsLockEvent = false;
        WinMgr.GetInstance().IsShowCBTReward = false;
        if (string.IsNullOrEmpty(data))
        {
            Report.LogError(NoDataError);
            FailBadAnswer("no data");
            return;
        }

        status = ReadResponse(status, data);
        // Data that is not a login answer ends the login here as a failure, with the data-fault
        // popup whose button starts a new login, instead of an exception out of the callback: a
        // raise would leave the input lock and the loading screen up with nothing to release them,
        // and the client's input dead until it is restarted.
        if (status == ProtocolReply.STATUS_UNREADABLE_DATA)
        {
            FailBadAnswer("the answer cannot be read");
            return;
        }
        if (status != ProtocolManager.STATUS_OK)
        {
            // A status that ends the login: saving stops and the only button quits.
            ProtocolLoginAuth.FailLogin(status, "error_application_quit");
            return;
        }

        var answer = Response!;
        if (!IsUsableAnswer(answer, out string problem))
        {
            Report.LogError("[ERROR]ProtocolLoginVorn: the answer cannot build the player: " + problem);
            FailBadAnswer(problem);
            return;
        }

        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.RESET;
        Main.ServerTimeAtLogin = answer.time;
        Main.ClientTimeAtLogin = HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;
        Main.LocalTimeAtLogin = Main.GetLocalTimeMiliseconds();
        Main.gmt_diff = answer.gmt_diff;

        var main = Main.GetInstance();
        if (main is null)
        {
            Report.LogError("[ERROR]ProtocolLoginVorn: no application controller to load the player into");
            return;
        }
        main.passChackInfo = answer.passCheckInfo;
        main.marcoPoloInfo = answer.marcoPoloInfo;
        main.userGrowthFund = answer.userGrowthFund;
        main.userSeasonRankInfo = answer.userSeasonRankInfo;
        main.userEnjoyInfo = answer.userEnjoyInfo;
        main.tempBonusTime = answer.user_info.TempBonusTime;
        main.isSecondSlotUnlocked = answer.user_info.upgrade_secslot_unlock;
        GlobalVars.lastInputTime = Main.GetLocalTime();
        if (!GlobalVars.SparseMemoryMode) ShowVersionLabel(main);
        main.initCoroutines.StartCoroutine(Initilize(main.IsRestarting));
    }

    // The build's version text and the player id on the loading window; review branches mark theirs.
    private static void ShowVersionLabel(Main main)
    {
        var label = WinMgr.GetInstance().loadingWin?.versionLabel;
        if (!HostObject.Alive(label)) return;
        bool review = BuildVersion.IsReviewBranch(GameDefine.BRANCH);
        string text = string.Format(CultureInfo.InvariantCulture, review ? VersionLabelReviewFormat : VersionLabelFormat,
            BuildVersion.VersionString, main.pid);
        label!.Text = text;
        label.GameObject.SetActive(true);
    }

    // An answer the client cannot use: the data-fault popup, whose button soft-resets into a new login.
    private static void FailBadAnswer(string reason)
    {
        var main = Main.GetInstance();
        if (main is null) return;
        main.ShowPopup_Error(BadAnswerLog, reason);
    }
}
