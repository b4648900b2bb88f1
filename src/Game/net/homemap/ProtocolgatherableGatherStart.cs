namespace Game.Net;

/// <summary>
/// Starts a gathering. A request that waits in the queue past the refresh-retry time runs the
/// caller's action instead of being sent, so the caller can start afresh.
/// </summary>
public sealed class ProtocolgatherableGatherStart : ProtocolBase<RequestGatherableGatherStart, ResponseGatherableGatherStart>
{
    public const string URL = ProtocolURL.GATHERABLE_GATHER_START;

    private Action<int>? m_Callback;

    public void Start(Dictionary<long, long> _starts, Action<int>? _callback, Action? _refreshRetry)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.map_gather_start = _starts;
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, URL, Request, Callback, false, false, _refreshRetry);
    }

    public void Callback(int _status, string? _data) => GatherableReply.Finish(m_Callback, _status);
}
