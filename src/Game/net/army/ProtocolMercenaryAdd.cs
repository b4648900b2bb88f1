using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// The hiring of mercenaries, queued by kind with the recipe inputs and crowns it costs, and sent
/// as one request. The committed inputs stay until the reply.
/// </summary>
public sealed class ProtocolMercenaryAdd : TroopQueueBase<RequestMercenaryAdd, ResponseMercenaryAdd>
{
    public const string URL = ProtocolURL.MERCENARY_ADD;

    private static ProtocolMercenaryAdd? s_instance;

    private readonly Dictionary<TagEnum, int> m_queue = new(TagEnumComparer.Instance);
    private int m_costGems;

    public static ProtocolMercenaryAdd GetInstance() => s_instance ??= new ProtocolMercenaryAdd();

    /// <summary>Kind to mercenaries queued.</summary>
    public IReadOnlyDictionary<TagEnum, int> Queue => m_queue;

    /// <summary>Crowns the next send pays.</summary>
    public int CostGems => m_costGems;

    public override void ResetQueue()
    {
        m_queue.Clear();
        m_cost.Clear();
        m_costGems = 0;
    }

    /// <summary>Queues the kinds with their inputs (any sign) and crowns, after the other queues have been sent.</summary>
    public void Enqueue(IEnumerable<KeyValuePair<TagEnum, int>> _troops, IEnumerable<KeyValuePair<TagEnum, int>>? _cost, int _costGems, Action? _onEnqueueComplete) =>
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.MERCENARY_ADD, false, () =>
        {
            foreach (var (type, count) in _troops) m_queue[type] = m_queue.GetValueOrDefault(type) + count;
            if (_cost is not null)
                foreach (var (tag, amount) in _cost) m_cost[tag] = m_cost.GetValueOrDefault(tag) + amount;
            m_costGems += _costGems;
            _onEnqueueComplete?.Invoke();
        });

    /// <summary>Sends the queue with its crowns; nothing queued, the costs are cleared and the completion runs at once.</summary>
    public void SendToServer(Action? _onComplete)
    {
        if (m_queue.Count == 0)
        {
            ResetQueue();
            _onComplete?.Invoke();
            return;
        }
        var handler = BindReply(_onComplete, MercenaryAddCallback);
        Request.user_id = ProtocolReply.UserId();
        Request.map_request_mercenary = new Dictionary<string, int>(StringComparer.Ordinal);
        Request.cost_crown = m_costGems;
        foreach (var (type, count) in m_queue)
        {
            int objectId = TroopConfig.GetObjectId(type);
            if (objectId >= 1) Request.map_request_mercenary[objectId.ToString(CultureInfo.InvariantCulture)] = count;
        }
        Request.request_time = ProtocolReply.RequestTime();
        ProtocolManager.SendRequest(URL, Request, handler);
        m_queue.Clear();
        m_costGems = 0;
    }

    private void MercenaryAddCallback(int _status, string? _data)
    {
        m_cost.Clear();
        if (ReadReply(_status, _data) is not { } reply) return;
        if (!string.IsNullOrEmpty(reply.user_tradegoods))
        {
            if (SSUserTradegoods.TryParse(reply.user_tradegoods, out var tradegoods, out string error)) Main.GetInstance()?.pm?.LoadUserTradegoods(tradegoods);
            else Report.LogError("[ERROR] ProtocolMercenaryAdd: the trade goods do not read: " + error);
        }
        ProtocolReply.ApplyResources(reply.user_resource);
        if (reply.user_troop_complete is not null) ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, null);
        QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
        InventoryMgr.instance.Refresh(reply.custom_event_info, reply.custom_event_reward_multi, reply.user_reward_inventory, null, true);
        if (_status != ProtocolManager.STATUS_OK) return;
        ProtocolTroopReply.ApplyRetrainLists(reply.user_troop_rebuild);
        ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
    }
}
