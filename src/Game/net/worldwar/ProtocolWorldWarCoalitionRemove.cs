/*
 * Sends the player's id and an object_id, and calls back only when three checks pass in turn: an
 * OK status, a body that is not empty, and a Response read with an OK status. The coalition map in
 * the answer is not applied here.
 */
using Game.Core.Logging;

namespace Game.Net;

/// <summary>Removes a world-war coalition; failures are silent and call nobody back. Nothing in the client starts it.</summary>
public sealed class ProtocolWorldWarCoalitionRemove : ProtocolBase<RequestWorldWarCoalitionRemove, ResponseWorldWarCoalitionRemove>
{
    public const string URL = ProtocolURL.WORLDWAR_COALITION_REMOVE;
    public const string FailedLog = "worldwar_coalition_remove Failed";

    private Action? m_Callback;

    public void Start(int object_id, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_id = object_id;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK) return;
        // A failed status has already returned above, so the log is written only for an OK status
        // that came with an empty body.
        if (ProtocolReply.IsEmptyData(_data))
        {
            Report.Log(FailedLog);
            return;
        }
        if (ReadResponse(_status, _data) == ProtocolManager.STATUS_OK && Response is not null) m_Callback?.Invoke();
    }
}
