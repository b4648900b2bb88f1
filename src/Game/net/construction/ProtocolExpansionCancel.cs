/*
 * Start keeps the entity and callback in fields and sends the serial; Callback later uses them to
 * pass on the resources, the status and the panel update.
 */
using Game.World.Entity;

namespace Game.Net;

/// <summary>Cancels an expansion's clearing; reused per entity like <see cref="ProtocolExpansion"/>.</summary>
public sealed class ProtocolExpansionCancel : ProtocolBase<RequestExpansionCancel, ResponseExpansionCancel>
{
    public const string URL = ProtocolURL.EXPANSION_CANCEL;

    private EntityController? m_ec;
    private Action<int>? m_Callback;

    public void Start(long _objectSerial, EntityController _ec, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        m_ec = _ec;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The status goes by ref, so the steps below act on the value the read leaves.
        var fresh = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(fresh?.user_resource);
        // The caller hears failures too, and runs before the panel is set, so the panel follows
        // its changes.
        m_Callback?.Invoke(_status);
        ExpansionReply.ShowIfSelected(m_ec);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
    }
}
