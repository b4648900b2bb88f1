using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;

namespace Game.Net;

/// <summary>
/// Tells the server that a raid has really begun. Its answer's timestamp starts the raid's
/// progress report; for a revenge, the avenged defense entry can no longer be revenged.
/// </summary>
public sealed class ProtocolBattleBegin : ProtocolBase<RequestBattleBegin, ResponseBattleBegin>
{
    public const string URL = ProtocolURL.BATTLE_BEGIN;

    private Action? m_Callback;

    /// <summary>
    /// Sends the raid's starting conditions; <paramref name="_gatherTime"/> is in seconds. The
    /// progress record starts collecting at once; <paramref name="_WaitingTimeOver"/> runs instead
    /// of the request when it waited too long in the queue.
    /// </summary>
    public void Start(long _target_user_id, int _replayRandomSeed, double _gatherTime, Action? _Callback, Action? _WaitingTimeOver)
    {
        var main = Main.GetInstance();
        Request.user_id = main?.UserId ?? 0;
        Request.target_user_id = _target_user_id;
        Request.road_network_bonus = TollMgr.instance.GetRoadNetworkBonus();
        Request.game_data_version = GlobalVars.REPLAY_VERSION.ToString(CultureInfo.InvariantCulture);
        Request.replay_random_seed = _replayRandomSeed;
        Request.client_start_battle_ts = (long)(_gatherTime * 1000);
        Request.client_start_battle_frame_count = main?.GetFixedUpdateCount() ?? 0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, URL, Request, Callback, false, false, _WaitingTimeOver);
        ProtocolBattleDuring.GetInstance().StartBattle();
    }

    /// <summary>
    /// The answer. Success starts the progress report and marks the revenged entry; any other
    /// status disconnects. A success without data, or whose data does not read, disconnects too:
    /// without the callback the battle window's lock stays set, so its end, next-match and
    /// return-home buttons stay disabled and the player could neither end the raid nor leave it.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (status != ProtocolManager.STATUS_OK || Response is not { } answer || ProtocolReply.IsEmptyData(_data))
        {
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        ProtocolBattleDuring.GetInstance().StartSendToServer(answer.battle_ts, Request.target_user_id);
        if (Main.GetInstance() is { } main)
        {
            var revenged = main.GetPlayerDefenseHistory().Find(entry => entry.uniqueId == answer.revenge_match_key);
            if (revenged is not null)
            {
                revenged.revengeable = false;
                main.DefenseHistoryDirty = true;
            }
        }
        m_Callback?.Invoke();
    }
}
