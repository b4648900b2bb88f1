/*
 * Sends the serials whose jobs are to be cancelled, then applies the reply's resources and reports
 * the status to the caller.
 */
using Game.World.Entity;

namespace Game.Net;

/// <summary>Cancels the timed job on a debris piece, ruin, camp or gold mine; the server refunds its cost.</summary>
public sealed class ProtocolDebrisClearCancel : ProtocolBase<RequestDebrisClearCancel, ResponseDebrisClearCancel>
{
    public const string URL = ProtocolURL.DEBRIS_CLEAR_CANCEL;

    private EntityController? m_ec;
    private Action<int>? m_Callback;

    public void Start(List<long> _serials, EntityController? _ec, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.set_debris_clear_cancel = _serials;
        m_ec = _ec;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // Runs before the status is checked, so resources in a refusal are applied too.
        ProtocolReply.ApplyResources(Response?.user_resource);
        m_Callback?.Invoke(_status);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        // Comes after the callback, so the refresh sees what the caller changed there.
        ProtocolReply.RefreshIfSelected(m_ec);
    }
}
