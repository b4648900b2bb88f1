using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Donates a batch of troops to a member's troop request. The answer's resources, refunds, army,
/// production, statistics, donation details and inventory apply whatever the status; the pass
/// only on success. The caller gets every answer with its status and the member's request after
/// the donation, when the answer carried one.
/// </summary>
public sealed class ProtocolAllianceTroopSupport : ProtocolBase<RequestAllianceTroopSupport, ResponseAllianceTroopSupport>
{
    public const string URL = ProtocolURL.ALLIANCE_TROOP_SUPPORT;
    public const string RefundKey = "donation_refund";

    private Action<int, SSAllianceTroopRequest?>? m_Callback;

    /// <summary>Sends <paramref name="_mapTroop"/> (troop object id to count) to <paramref name="_targetUserID"/>'s request; a second batch waits for this one's answer.</summary>
    public void Start(long _targetUserID, Dictionary<int, int>? _mapTroop, Action<int, SSAllianceTroopRequest?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = _targetUserID;
        Request.map_troop = _mapTroop ?? new Dictionary<int, int>();
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
        ChatDataManager.IsLockAllianceSupportRequest = true;
    }

    public void Callback(int _status, string? _data)
    {
        ChatDataManager.IsLockAllianceSupportRequest = false;
        SSAllianceTroopRequest? request = null;
        if (!ProtocolReply.IsEmptyData(_data))
        {
            _status = ReadResponse(_status, _data);
            if (Response is { } answer)
            {
                request = answer.alliance_troop_request;
                Apply(answer);
            }
        }
        if (_status == ProtocolManager.STATUS_OK && Response is { } done)
        {
            if (done.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
            if (done.updatePassCheckEventList is { } stages) Util.RefreshPassCheckStageInfo(stages);
        }
        m_Callback?.Invoke(_status, request);
    }

    private static void Apply(ResponseAllianceTroopSupport answer)
    {
        // The refund is only shown with the resources it went into.
        if (!string.IsNullOrEmpty(answer.user_resource))
        {
            ProtocolReply.ApplyResources(answer.user_resource);
            foreach (var (amount, resource) in ProtocolWorldwarTroopSupport.Refunds(answer.ssRefundCost))
                GlobalMessage.Add(Util.GetMessage(RefundKey, amount, UIMarkup.GetResourceTextIcon(resource)), false);
        }
        ProtocolTroopReply.ApplyFinishedAndProduction(answer.user_troop_complete, answer.user_troop_building);
        ProtocolReply.ApplyRetrainArmy(answer.user_troop_rebuild);
        QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
        TimedQuestMgr.instance.OnRefreshTimedQuest(answer.timed_quest);
        if (!string.IsNullOrEmpty(answer.alliance_troop_support_count_info))
            WinMgr.GetInstance().UpdateAllianceDonateDetailInfo(answer.alliance_troop_support_count_info);
        InventoryMgr.instance.Refresh(answer.custom_event_info, answer.custom_event_reward_multi, answer.user_reward_inventory, null, true);
    }
}
