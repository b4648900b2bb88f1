using Game.City;
using Game.Meta;

namespace Game.Net;

/// <summary>A shipment or event-workshop delivery that places its item; holds the input lock until the reply.</summary>
public sealed class ProtocolShipmentTrade : ProtocolBase<RequestShipmentTrade, ResponseShipmentTrade>
{
    public const string URL = ProtocolURL.SHIPMENT_TRADE;

    /// <summary>The server's status for a delivery whose serial it refuses; it has its own notice.</summary>
    public const int STATUS_SERIAL_REFUSED = 13001;
    public const string SerialRefusedKey = "fail_issue_serial";

    private Action<int, Dictionary<string, SSDebris>?>? m_Callback;

    /// <summary>Sends the delivery; <paramref name="_shipment"/> is the offer being delivered and is not sent.</summary>
    public void Start(Shipment? _shipment, int _objectId, SSPosition _position, Action<int, Dictionary<string, SSDebris>?>? _callback)
    {
        ProtocolManager.IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.object_id = _objectId;
        Request.position = _position.ToString();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolReply.ApplyTradegoods(reply.user_tradegoods);
            QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
        }
        if (_status == ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
            m_Callback?.Invoke(ProtocolManager.STATUS_OK, Response?.map_debris_spawn);
            return;
        }
        m_Callback?.Invoke(_status, null);
        ProtocolReply.ShowFailureNotice(_status == STATUS_SERIAL_REFUSED ? SerialRefusedKey : ProtocolReply.ActionCooldownKey);
    }
}
