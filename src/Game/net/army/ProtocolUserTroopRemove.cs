using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// The removal of units from one building's training queue, queued by bucket and sent as one
/// request. Only one building's removals are pending at a time; the refunds stay committed until
/// the reply.
/// </summary>
public sealed class ProtocolUserTroopRemove : TroopQueueBase<RequestUserTroopRemove, ResponseUserTroopRemove>
{
    public const string URL = ProtocolURL.USER_TROOP_REMOVE;

    private static ProtocolUserTroopRemove? s_instance;

    private long m_productionObjectSerial;
    private readonly Dictionary<int, int> m_queue = new();

    public static ProtocolUserTroopRemove GetInstance() => s_instance ??= new ProtocolUserTroopRemove();

    /// <summary>The building whose removals are queued; 0 when none.</summary>
    public long ProductionObjectSerial => m_productionObjectSerial;

    /// <summary>Bucket server index to units removed.</summary>
    public IReadOnlyDictionary<int, int> Queue => m_queue;

    public override void ResetQueue()
    {
        m_queue.Clear();
        m_cost.Clear();
        m_productionObjectSerial = 0;
    }

    /// <summary>
    /// Queues the removal of one unit from the building's bucket, after the other queues (and this
    /// one, when another building's removals are pending) have been sent. A missing building
    /// returns at once.
    /// </summary>
    public void Enqueue(EntityController? _building, int _bucketServerIndex, SSUserResource _refund, Action? _onEnqueueComplete)
    {
        if (!ProtocolReply.Exists(_building)) return;
        long uniqueId = _building!.uniqueId;
        var action = m_productionObjectSerial != 0 && m_productionObjectSerial != uniqueId
            ? ProtocolUtil.E_TROOP_ACTION.NONE
            : ProtocolUtil.E_TROOP_ACTION.TROOP_REMOVE;
        ProtocolUtil.FlushBeforeTroopAction(action, false, () =>
        {
            m_productionObjectSerial = uniqueId;
            m_queue[_bucketServerIndex] = m_queue.GetValueOrDefault(_bucketServerIndex) + 1;
            ProtocolUtil.AddResourceCost(m_cost, _refund);
            _onEnqueueComplete?.Invoke();
        });
    }

    /// <summary>
    /// Sends the queued removals. Nothing queued: the completion runs at once. A building that is
    /// gone or trains nothing any more cannot take them: they are dropped with their refunds, and
    /// the completion runs. Kept, they would be sent later under the next building's serial and
    /// their refunds would stay counted in the committed stock. While the channels are not set up
    /// the queue stays and the completion waits.
    /// </summary>
    public void SendToServer(Action? _onComplete)
    {
        if (m_productionObjectSerial == 0 || m_queue.Count == 0)
        {
            _onComplete?.Invoke();
            return;
        }
        var building = Main.GetInstance()?.GetObjectByUniqueId(m_productionObjectSerial);
        if (building is null || (building.GetTroopFactoryHelper() is null && building.GetSpellFactoryHelper() is null))
        {
            ResetQueue();
            _onComplete?.Invoke();
            return;
        }
        if (!ProtocolManager.instance.IsInitialized) return;

        var handler = BindReply(_onComplete, UserTroopRemoveCallback);
        Request.user_id = ProtocolReply.UserId();
        Request.production_object_serial = m_productionObjectSerial;
        Request.request_time = ProtocolReply.RequestTime();
        Request.map_request_troop_remove = new Dictionary<int, int>(m_queue);
        Request.production_info = null;
        if (building.GetTroopFactoryHelper() is { } troops)
            Request.production_info = ProductionInfo(troops.m_lastProcessedTimestamp, FirstHeld(troops.GetTroopBuckets(), b => (b.ServerIndex, b.Count)));
        if (building.GetSpellFactoryHelper() is { } spells)
            Request.production_info = ProductionInfo(spells.m_lastProcessedTimestamp, FirstHeld(spells.GetSpellBuckets(), b => (b.ServerIndex, b.count)))
                ?? Request.production_info;
        ProtocolManager.SendRequest(URL, Request, handler);
        m_queue.Clear();
        m_productionObjectSerial = 0;
    }

    private static (int ServerIndex, int Count)? FirstHeld<T>(List<T>? buckets, Func<T, (int, int)> read)
    {
        if (buckets is null) return null;
        foreach (var bucket in buckets)
        {
            var (index, count) = read(bucket);
            if (count > 0) return (index, count);
        }
        return null;
    }

    private static string? ProductionInfo(double lastProcessedSeconds, (int ServerIndex, int Count)? first) =>
        first is { } b
            ? string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", (long)(lastProcessedSeconds * 1000), b.ServerIndex, b.Count)
            : null;

    private void UserTroopRemoveCallback(int _status, string? _data)
    {
        m_cost.Clear();
        if (ReadReply(_status, _data) is not { } reply) return;
        if (_status == ProtocolManager.STATUS_OK) ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
        ProtocolReply.ApplyResources(reply.user_resource);
        ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building, factoriesWhenOnlyFinished: false);
        QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
    }
}
