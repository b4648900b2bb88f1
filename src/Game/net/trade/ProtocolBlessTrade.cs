using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// A trading-post recipe that places a blessing item; holds the input lock until the reply. It
/// shows no notice: a failure reaches the caller only as (false, null, null).
/// </summary>
public sealed class ProtocolBlessTrade : ProtocolBase<RequestBlessTrade, ResponseBlessTrade>
{
    public const string URL = ProtocolURL.BLESS_TRADE;
    public const string ObjectIdError = "_bless_object_id can not be less than Zero! _bless_object_id : ";

    private Action<bool, Dictionary<int, SSBless>?, Dictionary<int, SSPosition>?>? m_Callback;

    public void Start(int _objectId, Vector3 _position, Action<bool, Dictionary<int, SSBless>?, Dictionary<int, SSPosition>?>? _callback)
    {
        if (_objectId <= 0)
        {
            Report.LogError(ObjectIdError + _objectId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        ProtocolManager.IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.object_id = _objectId;
        Request.position = SSPosition.VectorToString(_position);
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building);
            QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
            // The server charges the recipe's inputs here, crowns as well as goods: without the
            // resources it answers, the city would show crowns the server no longer holds.
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolReply.ApplyTradegoods(reply.user_tradegoods);
            InventoryMgr.instance.Refresh(reply.custom_event_info, reply.custom_event_reward_multi, reply.user_reward_inventory, null, true);
        }
        if (_status == ProtocolManager.STATUS_OK && Response is { } success)
        {
            Main.GetInstance()?.pm?.SetBless(success.bless);
            // Blessing maps that do not read fail the trade for the caller as unreadable data.
            if (BlessAnswerMaps.TryConvert(nameof(ProtocolBlessTrade), success.bless, success.bless_position, out var bless, out var positions))
                m_Callback?.Invoke(true, bless, positions);
            else m_Callback?.Invoke(false, null, null);
            ProtocolReply.ApplyPassProgress(success.passCheck, success.updatePassCheckEventList);
        }
        else
        {
            m_Callback?.Invoke(false, null, null);
        }
    }
}
