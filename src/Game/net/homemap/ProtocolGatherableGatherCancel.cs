/*
 * Sends a batch of serials whose gathering is to be cancelled and keeps the caller's callback
 * until the answer comes. Only the status goes on to GatherableReply.Finish; the body is not read
 * here.
 */
namespace Game.Net;

/// <summary>Cancels a gathering.</summary>
public sealed class ProtocolGatherableGatherCancel : ProtocolBase<RequestGatherableGatherCancel, ResponseGatherableGatherCancel>
{
    public const string URL = ProtocolURL.GATHERABLE_GATHER_CANCEL;

    private Action<int>? m_Callback;

    public void Start(List<long> _serials, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.set_gather_cancel = _serials;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data) => GatherableReply.Finish(m_Callback, _status);
}
