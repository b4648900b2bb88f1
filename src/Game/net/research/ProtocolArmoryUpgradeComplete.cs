namespace Game.Net;

/// <summary>
/// Finishes an armory research, on time or early for crowns. The army state of the answer is
/// taken whatever the status; pass progress and the level record wait for 200. The caller hears
/// the slot it named, so it knows which slot to clear even on failure.
/// </summary>
public sealed class ProtocolArmoryUpgradeComplete : ProtocolBase<RequestArmoryUpgradeComplete, ResponseArmoryUpgradeComplete>
{
    public const string URL = ProtocolURL.ARMORY_UPGRADE_COMPLETE;

    private Action<int, bool>? m_callback;

    public void Start(int _dataId, Action<int, bool>? _callback, bool _firstSlot, int _costCrown)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.armory_data_id = _dataId;
        Request.cost_crown = _costCrown;
        Request.request_time = ProtocolReply.RequestTime();
        Request.first_slot = _firstSlot;
        m_callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, URL, Request, Callback, false, false,
            () => Callback(ProtocolManager.STATUS_STALE_REQUEST, null));
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        if (answer is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building);
            Game.Meta.QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
        }
        if (_status != ProtocolManager.STATUS_OK)
        {
            m_callback?.Invoke(_status, Request.first_slot);
            ProtocolReply.ShowFailureNotice(Request.cost_crown >= 1 ? ProtocolReply.CrownRefundKey : ProtocolReply.ActionCooldownKey);
            return;
        }
        ProtocolReply.ApplyPassProgress(answer?.passCheck, answer?.updatePassCheckEventList);
        ProtocolReply.ApplyLevelRecord(answer?.user_level_info);
        m_callback?.Invoke(ProtocolManager.STATUS_OK, Request.first_slot);
    }
}
