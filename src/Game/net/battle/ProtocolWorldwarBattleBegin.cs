/*
 * Start sends the announcement and opens the world-war progress record in the same call, without
 * waiting for the answer. Callback checks the status alone, not the body: success lets the
 * collected progress go to the server and runs the caller's action, while failure disconnects and
 * leaves that action uncalled.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.Net;

/// <summary>Announces that a world-war battle has started; its success starts the world-war progress report, any failure disconnects.</summary>
public sealed class ProtocolWorldwarBattleBegin : ProtocolBase<RequestWorldwarBattleBegin, ResponseWorldwarBattleBegin>
{
    public const string URL = ProtocolURL.WORLDWAR_BATTLE_BEGIN;

    private Action? m_Callback;

    /// <summary><paramref name="gatherTime"/> is in seconds. The progress record starts collecting at once.</summary>
    public void Start(string war_id, long target_user_id, int replayRandomSeed, double gatherTime, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.war_id = war_id ?? string.Empty;
        Request.target_user_id = target_user_id;
        Request.game_data_version = GlobalVars.WORLDWAR_REPLAY_VERSION.ToString(CultureInfo.InvariantCulture);
        Request.replay_random_seed = replayRandomSeed;
        // Seconds become whole milliseconds, the fraction cut off: 12.5 gives 12500 and 1.2345
        // gives 1234.
        Request.client_start_battle_ts = (long)(gatherTime * 1000);
        Request.client_battle_start_frame_count = Main.GetInstance()?.GetFixedUpdateCount() ?? 0;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
        ProtocolBattleDuring.GetInstance().StartBattleWW();
    }

    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        // The ids come from the request just answered, so the progress reports name the same war
        // and target as the announcement.
        ProtocolBattleDuring.GetInstance().StartSendToServerWW(Request.war_id, Request.target_user_id);
        m_Callback?.Invoke();
    }
}
