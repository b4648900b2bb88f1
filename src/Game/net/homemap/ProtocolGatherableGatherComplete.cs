/*
 * Sends a batch of completions, then applies the harvest the answer carries and hands the caller
 * the status and the rewards per object. Start stores the callback that Callback later invokes.
 */
namespace Game.Net;

/// <summary>Ends a gathering, when its time is up or for crowns, and takes the harvest.</summary>
public sealed class ProtocolGatherableGatherComplete : ProtocolBase<RequestGatherableGatherComplete, ResponseGatherableGatherComplete>
{
    public const string URL = ProtocolURL.GATHERABLE_GATHER_COMPLETE;

    private Action<int, Dictionary<string, SSResponseReward>?>? m_Callback;

    public void Start(Dictionary<long, SSRequestGatherComplete> _completes, Action<int, Dictionary<string, SSResponseReward>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.map_gather_complete = _completes;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The status returned here replaces the incoming one and decides the branch below.
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            // Done before the status test, so a failed answer that still has a body updates the
            // balances too.
            ProtocolReply.ApplyHarvest(reply.user_resource, reply.user_tradegoods, reply.user_lifetime_stat);
        }
        if (_status != ProtocolManager.STATUS_OK)
        {
            // On failure the caller gets null rewards, before the notice is shown.
            m_Callback?.Invoke(_status, null);
            ProtocolReply.ShowFailureNotice();
            return;
        }
        ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
        m_Callback?.Invoke(_status, Response?.map_response_reward);
        ProtocolReply.RefreshActionPanel();
    }
}
