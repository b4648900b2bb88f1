/*
 * Asks the server to swap one wonder for another kind and applies the bonus time and resources it
 * returns. Start locks input and sends with the refresh retry on. Callback unlocks, reads the
 * reply, reports the status and marks the object idle.
 */
using Game.Core;

namespace Game.Net;

/// <summary>Replaces a wonder by another kind; holds the input lock until the reply.</summary>
public sealed class ProtocolWonderReplace : BusyProtocolBase<RequestWonderReplace, ResponseWonderReplace>
{
    public const string URL = ProtocolURL.WONDER_REPLACE;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _callback, long _objectSerial, int _replaceObjectId)
    {
        ProtocolManager.IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        Request.replace_object_id = _replaceObjectId;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        SendAndMarkBusy(URL, _refreshRetry: true);
    }

    public override void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        // Must precede the callback and the notice, since both use the _status that reading may
        // change.
        if (ReadThisAnswer(ref _status, _data) is { } reply)
        {
            if (Main.GetInstance() is { } main) main.tempBonusTime = reply.TempBonusTime;
            ProtocolReply.ApplyResources(reply.user_resource);
        }
        m_Callback?.Invoke(_status);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        IsProcessIdle = true;
    }
}
