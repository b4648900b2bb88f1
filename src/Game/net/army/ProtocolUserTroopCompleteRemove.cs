/*
 * Gathers finished units to be dropped from the army as one count per kind, then sends them
 * together. The shorter Enqueue forms end in the one taking pairs, which hands its change to
 * ProtocolUtil.FlushBeforeTroopAction, so the counts grow only once the other troop queues have
 * answered. SendToServer turns the counts into a request and empties the queue, and the callback
 * brings the reply into the army, the training window and the statistics.
 */
using System.Globalization;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Net;

/// <summary>The removal of finished units from the army, queued by kind and sent as one request.</summary>
public sealed class ProtocolUserTroopCompleteRemove : TroopQueueBase<RequestUserTroopCompleteRemove, ResponseUserTroopCompleteRemove>
{
    public const string URL = ProtocolURL.USER_TROOP_COMPLETE_REMOVE;

    private static ProtocolUserTroopCompleteRemove? s_instance;

    private readonly Dictionary<TagEnum, int> m_queue = new(TagEnumComparer.Instance);

    public static ProtocolUserTroopCompleteRemove GetInstance() => s_instance ??= new ProtocolUserTroopCompleteRemove();

    /// <summary>Kind to finished units to remove.</summary>
    public IReadOnlyDictionary<TagEnum, int> Queue => m_queue;

    /// <summary>
    /// Only counts are dropped, as queuing here adds nothing to m_cost.
    /// </summary>
    public override void ResetQueue() => m_queue.Clear();

    public void Enqueue(TagEnum _type, Action? _onEnqueueComplete) => Enqueue(_type, 1, _onEnqueueComplete);

    public void Enqueue(TagEnum _type, int _count, Action? _onEnqueueComplete) =>
        Enqueue(new[] { KeyValuePair.Create(_type, _count) }, _onEnqueueComplete);

    /// <summary>Queues each kind's count, after the other queues have been sent.</summary>
    public void Enqueue(IEnumerable<KeyValuePair<TagEnum, int>> _troops, Action? _onEnqueueComplete) =>
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.TROOP_COMPLETE_REMOVE, false, () =>
        {
            // Counts add up: 2 queued and then 3 more of one kind give 5. The pairs are read when
            // the flush completes, which can be after Enqueue returns, so the caller must leave
            // the collection unchanged until then.
            foreach (var (type, count) in _troops) m_queue[type] = m_queue.GetValueOrDefault(type) + count;
            _onEnqueueComplete?.Invoke();
        });

    /// <summary>Sends the queue; nothing queued, the completion runs at once. Kinds neither table knows are left out, logged.</summary>
    public void SendToServer(Action? _onComplete)
    {
        // FlushBeforeTroopAction counts one answer per queue, so an empty queue must report too or
        // the waiting change would never run.
        if (m_queue.Count == 0)
        {
            _onComplete?.Invoke();
            return;
        }
        var handler = BindReply(_onComplete, UserTroopCompleteRemoveCallback);
        Request.user_id = ProtocolReply.UserId();
        Request.request_time = ProtocolReply.RequestTime();
        Request.map_request_troop_remove = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (type, count) in m_queue)
        {
            int objectId = ProtocolTroopReply.ObjectIdOf(type, logUnknown: true);
            // A negative id marks an unknown kind; its count is still cleared below, so it is not
            // tried again.
            if (objectId >= 0) Request.map_request_troop_remove[objectId.ToString(CultureInfo.InvariantCulture)] = count;
        }
        ProtocolManager.SendRequest(URL, Request, handler);
        // Emptied on sending rather than on the reply, so removals queued meanwhile form the next
        // request and none goes out twice.
        m_queue.Clear();
    }

    private void UserTroopCompleteRemoveCallback(int _status, string? _data)
    {
        if (ReadReply(_status, _data) is not { } reply) return;
        if (_status == ProtocolManager.STATUS_OK) ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
        // Without a finished-unit list the production data in the reply is left unapplied as well.
        if (reply.user_troop_complete is not null) ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building, factoriesWhenOnlyFinished: false);
        WinMgr.GetInstance().RefreshOpenTrainDroneWin();
        QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
    }
}
