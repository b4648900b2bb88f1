namespace Game.Net;

/// <summary>Reports an expired event building to the server; nothing of the reply is applied and no notice is shown.</summary>
public sealed class ProtocolUsermapobjectExpire : ProtocolBase<RequestUsermapobjectExpire, ResponseUsermapobjectExpire>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_EXPIRE;

    public void Start(long _object_serial, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _object_serial;
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            status = ReadResponse(status, data);
            _Callback?.Invoke(status);
        });
    }
}
