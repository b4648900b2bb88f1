/*
 * Sends the serial of the object to sell, applies the reply and reports the status to the caller.
 */
namespace Game.Net;

/// <summary>Sells a ruin back on the server.</summary>
public sealed class ProtocolDebrisSell : ProtocolBase<RequestDebrisSell, ResponseDebrisSell>
{
    public const string URL = ProtocolURL.DEBRIS_SELL;

    private Action<int>? m_callback;

    public void Start(Action<int>? _callback, long _serial)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _serial;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // Applied on failure too, since a refusal can still carry resources.
        ProtocolReply.ApplyResources(Response?.user_resource);
        if (_status == ProtocolManager.STATUS_OK) ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
        else ProtocolReply.ShowFailureNotice();
        // Called last, so resources and pass progress are already applied, or the failure notice
        // already requested, when the caller runs.
        m_callback?.Invoke(_status);
    }
}
