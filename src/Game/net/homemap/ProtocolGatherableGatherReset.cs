/*
 * Sends the crowns to pay per serial, 0 where the time is up, then applies the answer's resources
 * and finishes through GatherableReply.Finish with the status that ReadResponse returned.
 */
namespace Game.Net;

/// <summary>Ends a gatherable's regeneration, when its time is up or for crowns.</summary>
public sealed class ProtocolGatherableGatherReset : ProtocolBase<RequestGatherableGatherReset, ResponseGatherableGatherReset>
{
    public const string URL = ProtocolURL.GATHERABLE_GATHER_RESET;

    private Action<int>? m_Callback;

    public void Start(Dictionary<long, int> _crownsBySerial, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.map_gather_reset = _crownsBySerial;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // Runs whatever the status is; without a parsed body it passes null.
        ProtocolReply.ApplyResources(Response?.user_resource);
        GatherableReply.Finish(m_Callback, _status);
    }
}
