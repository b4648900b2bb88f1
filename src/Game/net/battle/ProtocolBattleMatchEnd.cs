/*
 * Start raises the protocol event lock and stores the caller's action; Callback drops the lock and
 * the active-war flag whatever the status, then takes gold and any event reward from the answer
 * before running that action.
 */
using Game.Battle;
using Game.Core;

namespace Game.Net;

/// <summary>Tells the server that a found match was given up without a battle; any failure disconnects.</summary>
public sealed class ProtocolBattleMatchEnd : ProtocolBase<RequestBattleMatchEnd, ResponseBattleMatchEnd>
{
    public const string URL = ProtocolURL.BATTLE_MATCH_END;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _callback)
    {
        ProtocolManager.IsLockEvent = true;
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        BattleMgr.IsActiveWar = false;
        // An empty body keeps the incoming status, so a 200 without data still passes the check
        // below. The stored action runs only on that path; a failure disconnects without calling
        // it.
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (status != ProtocolManager.STATUS_OK)
        {
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        if (Main.GetInstance()?.pm is { } pm && Response is { } answer)
        {
            pm.SetUserResource(World.Tags.TagEnum.GOLD, answer.user_resource_gold);
            // The reward flag is raised only when a reward string came.
            if (!string.IsNullOrEmpty(answer.ww_event_reward_resource))
            {
                pm.LoadUserResources(new SSUserResource(answer.ww_event_reward_resource));
                if (Main.GetInstance()?.worldWarMgr is { } war) war.isShowCBTReward_Worldwar = true;
            }
        }
        m_Callback?.Invoke(ProtocolManager.STATUS_OK);
    }
}
