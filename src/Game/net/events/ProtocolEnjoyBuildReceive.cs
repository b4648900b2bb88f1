using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.World.Entity;

namespace Game.Net;

/// <summary>
/// Receives the building a charged-up event grants, once the player has placed it. The event lock
/// and the history window's lock overlay hold while the request is in flight. The answer gives the
/// placed entity its server identity, level and event-building state (no gathering state) and the
/// player the event's new progress; the caller always hears the status, finishing the placement
/// on 200 and cancelling it otherwise.
/// </summary>
public sealed class ProtocolEnjoyBuildReceive : ProtocolBase<RequestEnjoyBuildReceive, ResponseEnjoyBuildReceive>
{
    public const string URL = ProtocolURL.ENJOY_BUILD_RECEIVE;

    /// <summary>The placed entity.</summary>
    private EntityController? m_ec;

    private Action<int>? m_Callback;

    public void Start(EntityController? _ec, Vector3 _position, Action<int>? _Callback)
    {
        ProtocolManager.IsLockEvent = true;
        RewardInventoryClaims.SetHistoryLock(true);
        Request.user_id = ProtocolReply.UserId();
        m_ec = _ec;
        Request.position = SSPosition.VectorToString(_position);
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        RewardInventoryClaims.SetHistoryLock(false);
        _status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (Response is { } reply) Apply(reply);
        m_Callback?.Invoke(_status);
    }

    private void Apply(ResponseEnjoyBuildReceive _reply)
    {
        // The serial is the building's whatever the record says; an answer without one leaves the id.
        if (_reply.user_map_object_serial is { } serial && ProtocolReply.Exists(m_ec)) m_ec!.uniqueId = serial;
        if (_reply.user_map_object_info is { } info)
        {
            if (ProtocolReply.Exists(m_ec)) m_ec!.LoadObjectUpgrade(info, 0, true);
            QuestMgr.UpdateUserMapObjectLv(info);
            if (ProtocolReply.Exists(m_ec)) m_ec!.LoadObjectEventBuilding(info);
        }
        if (Main.GetInstance() is { } main) main.userEnjoyInfo = _reply.userEnjoyInfo;
    }
}
