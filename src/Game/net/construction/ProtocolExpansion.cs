using Game.Core.Logging;
using Game.World.Entity;

namespace Game.Net;

/// <summary>
/// Starts clearing an expansion. The expansion component keeps one object for its entity and
/// starts it again for every request.
/// </summary>
public sealed class ProtocolExpansion : ProtocolBase<RequestExpansion, ResponseExpansion>
{
    public const string URL = ProtocolURL.EXPANSION;

    /// <summary>The client's status for a clearing that cannot be sent: the entity stands at the map origin.</summary>
    public const int STATUS_AT_ORIGIN = 501;

    private const string Origin = "0,0";

    private EntityController? m_ec;
    private Action<int, SSUserMapObject?>? m_Callback;

    public void Start(EntityController _ec, Action<int, SSUserMapObject?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.position = SSPosition.VectorToString(_ec.isobody?.position ?? System.Numerics.Vector3.Zero);
        Request.request_time = ProtocolReply.RequestTime();
        m_ec = _ec;
        m_Callback = _callback;
        if (Request.position == Origin)
        {
            Report.LogError("ProtocolExpansion::Start() : Request.position = 0,0");
            Callback(STATUS_AT_ORIGIN, null);
            return;
        }
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var fresh = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(fresh?.user_resource);
        // A success whose data lacks the cleared object would set a serial of 0 and hand on no state.
        if (fresh is not null)
            _status = ProtocolReply.RequireMapObject(_status, nameof(ProtocolExpansion), fresh.user_map_object_serial, fresh.user_map_object_info);
        if (_status != ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(_status, null);
            ProtocolReply.ShowFailureNotice();
        }
        else if (Response is { } held)
        {
            if (ProtocolReply.Exists(m_ec)) m_ec!.uniqueId = held.user_map_object_serial;
            m_Callback?.Invoke(_status, held.user_map_object_info);
        }
        ExpansionReply.ShowIfSelected(m_ec);
    }
}
