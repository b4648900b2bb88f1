using Game.Meta;
using Game.World.Entity;

namespace Game.Net;

/// <summary>
/// Finishes the training queues of one or more buildings at once for crowns. The troop queues are
/// sent first; the finish itself holds the input lock until its reply, and the finished units are
/// spread with the buildings in the order given.
/// </summary>
public sealed class ProtocolUserTroopUpdate : ProtocolBase<RequestUserTroopUpdate, ResponseUserTroopUpdate>
{
    public const string URL = ProtocolURL.USER_TROOP_UPDATE;

    private Action? m_onComplete;
    private readonly List<long> m_distributePriority = new();

    /// <summary>The buildings' unique ids in the order given; it orders the spreading of finished units.</summary>
    public IReadOnlyList<long> DistributePriority => m_distributePriority;

    public void Start(EntityController _building, int _crowns, bool _isRebuild, Action? _onComplete) =>
        Start(new[] { KeyValuePair.Create(_building, _crowns) }, _isRebuild, _onComplete);

    public void Start(IReadOnlyCollection<KeyValuePair<EntityController, int>>? _buildings, bool _isRebuild, Action? _onComplete)
    {
        if (_buildings is null || _buildings.Count == 0)
        {
            _onComplete?.Invoke();
            return;
        }
        m_onComplete = _onComplete;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, _isRebuild, () =>
        {
            Request.user_id = ProtocolReply.UserId();
            Request.map_request_troop_update = new Dictionary<long, int>();
            m_distributePriority.Clear();
            foreach (var (building, crowns) in _buildings)
            {
                Request.map_request_troop_update[building.uniqueId] = crowns;
                m_distributePriority.Add(building.uniqueId);
            }
            Request.request_time = ProtocolReply.RequestTime();
            ProtocolManager.IsLockEvent = true;
            ProtocolManager.SendRequest(URL, Request, UserTroopUpdateCallback);
        });
    }

    public void UserTroopUpdateCallback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        if (ReadThisAnswer(ref _status, _data) is { } reply)
        {
            if (_status == ProtocolManager.STATUS_OK) ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building, m_distributePriority,
                factoriesWhenOnlyFinished: false);
            QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
        }
        m_onComplete?.Invoke();
    }
}
