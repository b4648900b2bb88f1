/*
 * Sells one placed object through a locked round trip. Start raises the global event lock and
 * forces building moves out before sending; Callback releases the lock, applies the returned
 * resources and passes the status on.
 */
using Game.World;

namespace Game.Net;

/// <summary>Sells a decoration back on the server; holds the input lock until the reply.</summary>
public sealed class ProtocolUsermapobjectSell : ProtocolBase<RequestUsermapobjectSell, ResponseUsermapobjectSell>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_SELL;

    private Action<int>? m_Callback;

    public void Start(long _objectSerial, Action<int>? _callback)
    {
        ProtocolManager.IsLockEvent = true;
        MapObjectMoveProcessor.instance.ForceRequest(E_MOVE_TYPE.BUILDING);
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // Released first, so the caller's callback runs unlocked, even after a failure.
        ProtocolManager.IsLockEvent = false;
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_Callback?.Invoke(_status);
        // Success leaves the panel refresh to the caller.
        if (_status == ProtocolManager.STATUS_OK) return;
        ProtocolReply.RefreshActionPanel();
        ProtocolReply.ShowFailureNotice();
    }
}
