using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// The training of troops and tactics, queued per building and sent as one request. Each
/// building's entry is a run-length record of the order of queuing; the gold, food and oil of
/// queued and unanswered training stay committed until the reply.
/// </summary>
public sealed class ProtocolUserTroopAdd : TroopQueueBase<RequestUserTroopAdd, ResponseUserTroopAdd>
{
    public const string URL = ProtocolURL.USER_TROOP_ADD;

    private static ProtocolUserTroopAdd? s_instance;

    /// <summary>One building's pending training.</summary>
    public sealed class _RequestTroopAdd
    {
        /// <summary>Game time (ms) when the entry was made; later additions keep it.</summary>
        public long m_lastUpdateTime;

        /// <summary>Runs of one kind in the order queued; neighbours never share a kind.</summary>
        public readonly List<_StackElem> m_stacks = new();

        public void Add(TagEnum type, int count)
        {
            if (m_stacks.Count > 0 && m_stacks[^1].m_entityId == type)
                m_stacks[^1] = m_stacks[^1] with { m_count = m_stacks[^1].m_count + count };
            else
                m_stacks.Add(new _StackElem(type, count));
        }
    }

    public readonly record struct _StackElem(TagEnum m_entityId, int m_count);

    private readonly OrderedDictionary<long, _RequestTroopAdd> m_queue = new();

    public static ProtocolUserTroopAdd GetInstance() => s_instance ??= new ProtocolUserTroopAdd();

    /// <summary>The pending entries by building unique id, in the order the buildings were first queued.</summary>
    public IReadOnlyDictionary<long, _RequestTroopAdd> Queue => m_queue;

    /// <summary>True while at least one building has queued training.</summary>
    public bool HasPendingRequests() => m_queue.Count > 0;

    public override void ResetQueue()
    {
        m_queue.Clear();
        m_cost.Clear();
    }

    /// <summary>Queues the map's kinds and counts, in its order, for the building; after the other queues have been sent.</summary>
    public void Enqueue(long _uniqueId, IEnumerable<KeyValuePair<TagEnum, int>> _troops, SSUserResource _cost, Action? _onEnqueueComplete) =>
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.TROOP_ADD, false, () =>
        {
            var entry = Entry(_uniqueId);
            foreach (var (type, count) in _troops) entry.Add(type, count);
            ProtocolUtil.AddResourceCost(m_cost, _cost);
            _onEnqueueComplete?.Invoke();
        });

    /// <summary>Queues one unit of <paramref name="_type"/> in the building; nothing, and no call back, when the building is gone by then.</summary>
    public void Enqueue(EntityController _building, TagEnum _type, SSUserResource _cost, Action? _onEnqueueComplete) =>
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.TROOP_ADD, false, () =>
        {
            if (!ProtocolReply.Exists(_building)) return;
            Entry(_building.uniqueId).Add(_type, 1);
            ProtocolUtil.AddResourceCost(m_cost, _cost);
            _onEnqueueComplete?.Invoke();
        });

    private _RequestTroopAdd Entry(long uniqueId)
    {
        if (!m_queue.TryGetValue(uniqueId, out var entry))
        {
            entry = new _RequestTroopAdd { m_lastUpdateTime = (long)(Main.getTime() * 1000) };
            m_queue.Add(uniqueId, entry);
        }
        return entry;
    }

    /// <summary>
    /// Sends the whole queue. Empty: the costs are cleared and the completion runs at once. While
    /// the channels are not set up, the queue and its costs stay and the completion waits.
    /// </summary>
    public void SendToServer(bool _isRebuild, Action? _onComplete)
    {
        if (m_queue.Count == 0)
        {
            ResetQueue();
            _onComplete?.Invoke();
            return;
        }
        if (!ProtocolManager.instance.IsInitialized) return;

        var handler = BindReply(_onComplete, UserTroopAddCallback);
        Request.user_id = ProtocolReply.UserId();
        Request.map_request_troop_add = new Dictionary<long, SSRequestTroopAdd>();
        Request.request_time = ProtocolReply.RequestTime();
        foreach (var (uniqueId, entry) in m_queue)
        {
            var record = new SSRequestTroopAdd { last_update_time = entry.m_lastUpdateTime, list_production_troop = new List<string>() };
            foreach (var stack in entry.m_stacks)
            {
                int objectId = ProtocolTroopReply.ObjectIdOf(stack.m_entityId, logUnknown: true);
                if (objectId < 0) continue;
                record.list_production_troop!.Add(string.Format(CultureInfo.InvariantCulture, "{0},{1}", objectId, stack.m_count));
            }
            Request.map_request_troop_add[uniqueId] = record;
        }
        Request.is_rebuild = _isRebuild ? 1 : 0;
        ProtocolManager.SendRequest(URL, Request, handler);
        m_queue.Clear();
    }

    private void UserTroopAddCallback(int _status, string? _data)
    {
        m_cost.Clear();
        if (ReadReply(_status, _data) is not { } reply) return;
        if (_status == ProtocolManager.STATUS_OK) ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
        ProtocolReply.ApplyResources(reply.user_resource);
        ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building);
        if (reply.user_troop_rebuild is not null) ProtocolTroopReply.ApplyRetrainLists(reply.user_troop_rebuild);
        QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
    }
}
