using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Spends speed-up items on a running timer: a building's upgrade, or a library, armory or
/// university research (each sends its own id and 0 for the other two). After a success the
/// entity takes its new upgrade times from the reply.
/// </summary>
public sealed class ProtocolSpeedUp : ProtocolBase<RequestSpeedUpStart, ResponseSpeedUpStart>
{
    public const string URL = ProtocolURL.SPEEDUP_USEITEMS;

    private EntityController? m_ec;
    private Action<long, long, int>? m_Callback;
    private ParamUpgradeCallback m_param;

    public void Start(EntityController _ec, int _armoryId, int _upgradeDataId, int _masterId, ParamUpgradeCallback _param,
        Dictionary<string, int> _consumables, Action<long, long, int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _ec.uniqueId;
        Request.armory_id = _armoryId;
        Request.upgrade_data_id = _upgradeDataId;
        Request.master_id = _masterId;
        Request.request_time = ProtocolReply.RequestTime();
        Request.consumables = new Dictionary<string, int>(_consumables);
        Request.nation = ProtocolReply.DesiredNationName();
        m_param = _param;
        m_Callback = _callback;
        m_ec = _ec;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        if (_status != ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(-1, -1, _status);
            ProtocolReply.ShowFailureNotice();
            return;
        }
        ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
        // Nobody shows the new times of a removed entity, and its caller is not called back. The
        // server has spent the items, so the claim on them is finished here: a claim left held would
        // be taken off every later count of those items the server sends.
        if (!ProtocolReply.Exists(m_ec))
        {
            Main.GetInstance()?.player?.FinishConsumableClaim(Request.consumables);
            return;
        }
        // A success without a readable record still goes on: no serial to take over (0), no record
        // to load (the entity's upgrade times are cleared), and -1 for both times.
        var response = Response;
        if (m_ec!.uniqueId is 0 or -1) m_ec.uniqueId = response?.user_map_object_serial ?? 0;
        m_ec.LoadObjectUpgrade(response?.user_map_object_info, 0, false);
        m_Callback?.Invoke(response?.upgrade_start_time ?? -1, response?.upgrade_end_time ?? -1, _status);
    }
}
