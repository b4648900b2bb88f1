using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Net;

public sealed partial class ProtocolManager
{
    // The status rules every request sent through SendRequest passes before its sender sees the
    // answer: the game channel's health, the keep-alive watchdog, the codes that concern the whole
    // client, and the count of consecutive failed game-server answers.

    /// <summary>The sixth failed game-server answer in a row disconnects.</summary>
    public const int FAILED_COUNT_LIMIT = 6;

    /// <summary>The server's time-cheat verdict: the client stops saving and soft-resets.</summary>
    public const int STATUS_TIME_CHEAT = 503;

    private const string KeepAliveUrl = ProtocolURL.KEEP_ALIVE;

    // Codes that show the server alive, as inclusive ranges. An ended deal (11410) is not among
    // them: it reaches its sender (the deal window tells the player) and counts as a failed answer.
    private static readonly (int From, int To)[] s_aliveCodes =
    {
        (200, 200), (10001, 10002), (10101, 10105), (11101, 11105), (11201, 11204), (11206, 11208),
        (11301, 11304), (11401, 11402), (11405, 11409), (11501, 11516), (11601, 11601), (11901, 11901),
        (12001, 12001), (12101, 12101), (13001, 13001), (14001, 14001),
    };

    /// <summary>The completion handler of one request: the status rules, then <paramref name="_callback"/> (which may be missing).</summary>
    public Action<ServerTransportData> SetCallbacks(Action<int, string?>? _callback) => data => HandleAnswer(data, _callback);

    /// <summary>Runs for every unpacked answer: status 503 stops persistence and soft-resets one second later, unless a soft reset is under way.</summary>
    public static void HandleUniversalErrors(int _errorCode)
    {
        if (_errorCode != STATUS_TIME_CHEAT || GlobalVars.isInSoftReset) return;
        GlobalVars.inPersistenceError = true;
        Util.WaitSeconds(1f, () => Main.GetInstance()?.SoftReset(false));
    }

    /// <summary>True for a code that shows the server alive.</summary>
    public static bool IsAliveStatus(int _status)
    {
        foreach (var (from, to) in s_aliveCodes)
            if (_status >= from && _status <= to) return true;
        return false;
    }

    private void HandleAnswer(ServerTransportData data, Action<int, string?>? callback)
    {
        int status = GetStatusAndGetData(data, out string? fieldData, out bool forced);
        string url = data.URL;
        bool game = data.ServerType == E_SERVER_TYPE.GAME;

        if (status != STATUS_OK && (GlobalVars.isInBattle || GlobalVars.isInBattleCompletion))
            Report.LogErrorFormat("[BATTLE][SERVER] status={0} url={1} forced_disconnect={2}", status, url, forced);

        if (game) Status = forced ? E_SERVER_STATUS.DISCONNECTED : status == STATUS_OK ? E_SERVER_STATUS.CONNECTED : E_SERVER_STATUS.WARNING;

        if (!ApplyStatusRules(status, forced, url, callback is not null)) return;
        if (game && !CountGameAnswer(status, forced, url, callback is not null)) return;
        callback?.Invoke(status, fieldData);
    }

    // The status table; false means stop: the sender is not called back.
    private static bool ApplyStatusRules(int status, bool forced, string url, bool hasCallback)
    {
        if (IsAliveStatus(status))
        {
            if (ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED) return false;
            ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.RESET;
            return true;
        }

        switch (status)
        {
            case >= 11411 and <= 11415:
                WinMgr.GetInstance().ShowOkClosePopup(Message("popup_purchase_unavailable_title"),
                    Message("fail_purchase_" + status.ToString(CultureInfo.InvariantCulture)), null, Message("fail_purchase_close"), null);
                return true;

            case 10003:
                Main.GetInstance()?.ShowPopup_ServerDeactive();
                ProtocolKeepAlive.Disconnect(false, forced, 0);
                return false;

            case 10006:
                Main.GetInstance()?.ShowPopup_Failed_ServerVersion();
                ProtocolKeepAlive.Disconnect(false, forced, 0);
                return false;

            case 10008:
                ProtocolKeepAlive.Disconnect(true, forced, 0);
                return false;

            case (>= 20101 and <= 20105) or 21801:
                if (!forced && status != STATUS_FORCE_DISCONNECT) return true;
                ProtocolKeepAlive.Disconnect(true, true, status);
                if (status != STATUS_FORCE_DISCONNECT && status != 20102 && hasCallback)
                {
                    string code = status.ToString(CultureInfo.InvariantCulture);
                    Report.SEND_SERVER_ERROR("force_disconnect", status, code);
                }
                return false;

            case 22001:
                ProtocolKeepAlive.Disconnect(false, true, 0);
                WinMgr.GetInstance().ShowConfirmPopup(PreConfig("disconnect_title"), PreConfig("error_play_time_out_body"),
                    () => Main.GetInstance()?.CloseApplication(), PreConfig("error_application_quit_button"), null);
                return false;

            default:
                return ApplyUnknownStatus(status, forced, url, hasCallback);
        }
    }

    private static bool ApplyUnknownStatus(int status, bool forced, string url, bool hasCallback)
    {
        WinMgr.GetInstance().isPurchaseBlockVisible = false;
        if (ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED
            || url.Contains(KeepAliveUrl, StringComparison.Ordinal)
            || GlobalVars.isInRequiresAppUpdate)
            return true;

        if (forced)
        {
            ProtocolKeepAlive.Disconnect(false, true, 0);
            WinMgr.GetInstance().ShowConfirmPopup(PreConfig("asset_bundle_downloader_Error"), PreConfig("server_error_502"),
                () => Main.GetInstance()?.SoftReset(false), PreConfig("disconnect_button"), null);
            if (hasCallback) Report.SEND_SERVER_ERROR(url, status, string.Format(CultureInfo.InvariantCulture, "{0}_O", status));
            return false;
        }
        if (hasCallback) Report.SEND_SERVER_ERROR(url, status, string.Format(CultureInfo.InvariantCulture, "{0}_X", status));
        return true;
    }

    // The game channel's health and the failed-count rule; false when the count disconnects.
    private bool CountGameAnswer(int status, bool forced, string url, bool hasCallback)
    {
        var lastResponse = ProtocolKeepAlive.LAST_RESPONSE_STATE;
        Status = forced ? E_SERVER_STATUS.DISCONNECTED
            : lastResponse == E_KEEP_ALIVE_STATE.RESET ? E_SERVER_STATUS.CONNECTED : E_SERVER_STATUS.WARNING;
        if (!GlobalVars.ENABLE_FAILED_COUNT) return true;

        if (lastResponse is E_KEEP_ALIVE_STATE.RESET or E_KEEP_ALIVE_STATE.DISCONNECTED || status == STATUS_OK || forced)
        {
            GameServer_FaildCount = 0;
            Report.ClearFailedCountHistory();
            return true;
        }

        GameServer_FaildCount++;
        if (GameServer_FaildCount >= FAILED_COUNT_LIMIT)
        {
            GameServer_FaildCount = 0;
            if (hasCallback) Report.SEND_FORCELOG("FAILED_COUNT", url, true);
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return false;
        }
        Report.AddPacketHistory(url, status);
        return true;
    }

    // A sender's fault must not escape into the channel or the frame.
    private static void InvokeSender(Action<int, string?>? callback, int status, string? data, string url)
    {
        if (callback is null) return;
        try
        {
            callback(status, data);
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] ProtocolManager: the callback of " + url + " failed: " + e.GetType().Name + ": " + e.Message);
            Report.LogException(e);
        }
    }

    private static string PreConfig(string key) => PreConfigLocMgr.instance.Get(key);

    private static string Message(string key) => Util.GetMessage(key);
}
