using Game.World;
using Game.World.Entity;

namespace Game.Net;

/// <summary>Places a bought building or wonder on the server; holds the input lock until the reply.</summary>
public sealed class ProtocolUsermapobjectBuild : ProtocolBase<RequestUsermapobjectBuild, ResponseUsermapobjectBuild>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_BUILD;

    private EntityController? m_ec;
    private Action<int>? m_Callback;

    public void Start(string _type, EntityController _ec, Action<int>? _callback)
    {
        ProtocolManager.IsLockEvent = true;
        MapObjectMoveProcessor.instance.ForceRequest(E_MOVE_TYPE.BUILDING);
        Request.user_id = ProtocolReply.UserId();
        Request.object_id = ObjectData.GetIdx(_type);
        Request.position = SSPosition.VectorToString(_ec.isobody?.position ?? System.Numerics.Vector3.Zero);
        Request.request_time = ProtocolReply.RequestTime();
        m_ec = _ec;
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        var answer = ReadThisAnswer(ref _status, _data);
        _status = ProtocolReply.RequireMapObject(_status, nameof(ProtocolUsermapobjectBuild), answer?.user_map_object_serial ?? 0,
            answer?.user_map_object_info);
        if (_status == ProtocolManager.STATUS_OK)
        {
            // The placed entity may be gone by the reply (the player left the map or it was removed),
            // and so may it be after the caller's callback: a removed entity is not touched.
            if (ProtocolReply.Exists(m_ec)) m_ec!.uniqueId = answer!.user_map_object_serial;
            m_Callback?.Invoke(_status);
            if (ProtocolReply.Exists(m_ec)) m_ec!.LoadObjectUpgrade(answer!.user_map_object_info, 0, true);
        }
        else
        {
            m_Callback?.Invoke(_status);
            ProtocolReply.ShowFailureNotice();
        }
        ProtocolReply.ApplyResources(answer?.user_resource);
    }
}
