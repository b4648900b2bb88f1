/*
 * Start sends the lost units as object ids with counts, together with the crown price, and keeps
 * the caller's completion for the callback. The callback applies the reply and then runs that
 * completion. Request and completion belong to the instance, so a second Start before the reply
 * would replace the first completion.
 */
using Game.Meta;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Retrains lost units at once for crowns. The troop queues are not sent first; the retrain lists
/// and pass progress wait for 200, the rest of the answer is taken whatever the status.
/// </summary>
public sealed class ProtocolUserTroopRebuildImmediateComplete : ProtocolBase<RequestUserTroopRebuildImmediateComplete, ResponseUserTroopRebuildImmediateComplete>
{
    public const string URL = ProtocolURL.USER_TROOP_REBUILD_IMMEDIATE_COMPLETE;

    private Action? m_onComplete;

    public void Start(IEnumerable<KeyValuePair<TagEnum, int>> _troops, long _crowns, Action? _onComplete)
    {
        m_onComplete = _onComplete;
        Request.user_id = ProtocolReply.UserId();
        Request.map_request_troop_rebuild = new Dictionary<int, int>();
        foreach (var (type, count) in _troops)
        {
            // Kinds with a negative id are skipped without a log entry, while the crown price goes
            // out as the caller gave it.
            int objectId = ProtocolTroopReply.ObjectIdOf(type, logUnknown: false);
            if (objectId >= 0) Request.map_request_troop_rebuild[objectId] = count;
        }
        Request.cost_crown = _crowns;
        Request.request_time = ProtocolReply.RequestTime();
        ProtocolManager.SendRequest(URL, Request, UserTroopRebuildImmediateCompleteCallback);
    }

    public void UserTroopRebuildImmediateCompleteCallback(int _status, string? _data)
    {
        // The status goes in by reference, so the 200 check below sees whatever value the reading
        // leaves in it.
        if (ReadThisAnswer(ref _status, _data) is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            if (reply.user_troop_complete is not null) ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, null);
            QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
            if (_status == ProtocolManager.STATUS_OK)
            {
                ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
                ProtocolTroopReply.ApplyRetrainLists(reply.user_troop_rebuild);
            }
        }
        // Runs even when no reply could be read; the caller is not told whether the retraining
        // succeeded.
        m_onComplete?.Invoke();
    }
}
