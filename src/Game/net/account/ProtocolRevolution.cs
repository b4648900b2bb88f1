/*
 * Sends a nation change and applies what the answer brings. Start fills the request and stores the
 * caller's delegate before sending, and Callback then updates the shared player state before it
 * reports to that delegate.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Changes the player's nation for crowns; the caller applies the new nation on 200.</summary>
public sealed class ProtocolRevolution : ProtocolBase<RequestRevolution, ResponseRevolution>
{
    public const string URL = ProtocolURL.REVOLUTION;

    private Action<int, string, int>? m_Callback;

    public void Start(Action<int, string, int>? _callback, int _costCrown, string? _nation)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.cost_crown = _costCrown;
        Request.nation = _nation;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        // The last argument leads into the same Callback with the stale status and no data, so the
        // caller gets its failure report there too.
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, URL, Request, Callback, false, false,
            () => Callback(ProtocolManager.STATUS_STALE_REQUEST, null));
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // Runs before the status check, so a refusal that carries a body still updates resources,
        // troops and stats.
        if (Response is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building);
            QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
        }
        if (_status != ProtocolManager.STATUS_OK)
        {
            // On failure the caller gets the status with an empty nation and 0, before the notice
            // shows.
            m_Callback?.Invoke(_status, string.Empty, 0);
            ProtocolReply.ShowFailureNotice();
            return;
        }
        ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
        m_Callback?.Invoke(ProtocolManager.STATUS_OK, Response?.user_nation ?? string.Empty, Response?.user_revolution_cnt ?? 0);
    }
}
