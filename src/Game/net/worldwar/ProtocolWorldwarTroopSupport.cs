using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Donates troops to a war base. The reply's resources, refunds, camps, production and statistics
/// apply whatever the status; its pass, retraining, timed quest and donation details only on success.
/// </summary>
public sealed class ProtocolWorldwarTroopSupport : ProtocolBase<RequestWorldwarTroopSupport, ResponseWorldwarTroopSupport>
{
    public const string URL = ProtocolURL.WORLDWAR_TROOP_SUPPORT;
    public const string RefundKey = "donation_refund";

    // The resources of a refund text's first three parts, in order.
    private static readonly TagEnum[] s_refundResources = { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL };

    private Action? m_Callback;

    public void Start(string war_id, long target_user_id, Dictionary<int, int>? add_troops, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.war_id = war_id ?? string.Empty;
        Request.add_troops = add_troops ?? new Dictionary<int, int>();
        Request.target_user_id = target_user_id;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        int status = _status;
        if (!ProtocolReply.IsEmptyData(_data))
        {
            status = ReadResponse(_status, _data);
            if (Response is { } read)
            {
                if (!string.IsNullOrEmpty(read.user_resource))
                {
                    ProtocolReply.ApplyResources(read.user_resource);
                    foreach (var (amount, resource) in Refunds(read.ssRefundCost))
                        GlobalMessage.Add(Util.GetMessage(RefundKey, amount, UIMarkup.GetResourceTextIcon(resource)), false);
                }
                ApplyArmy(read.user_troop_complete, read.user_troop_building);
                QuestMgr.RefreshLifetimeStat(read.user_lifetime_stat);
            }
        }
        if (status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
        }
        else if (Response is { } answer)
        {
            if (answer.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
            if (answer.updatePassCheckEventList is { } events) Util.RefreshPassCheckStageInfo(events);
            Main.GetInstance()?.troopMgr.SetRetrainArmyAndSpell(answer.user_troop_rebuild);
            TimedQuestMgr.instance.OnRefreshTimedQuest(answer.timed_quest);
            if (!string.IsNullOrEmpty(answer.alliance_troop_support_count_info))
                WinMgr.GetInstance().UpdateAllianceDonateDetailInfo(answer.alliance_troop_support_count_info);
        }
        m_Callback?.Invoke();
    }

    // The finished units go over the home's troop camps (spawned) and the production queues are the
    // answer's own; an absent map changes nothing. Away from home the cached home city takes them.
    private static void ApplyArmy(Dictionary<string, int>? troopComplete, Dictionary<string, SSTroopProductionObject>? troopBuilding)
    {
        if (troopComplete is null && troopBuilding is null) return;
        var main = Main.GetInstance();
        if (ProtocolTroopReply.KeptForHome(main, troopComplete, troopBuilding, productionTaken: troopBuilding is not null)) return;
        MapObjectUtil.DistributeTroopCompletes(main?.tagQuery.Get(TagEnum.troop_camp), troopComplete, true, null);
        MapObjectUtil.UpdateTroopProduction(troopBuilding);
    }

    /// <summary>
    /// The refund notices of a refund text: its first three comma-separated parts are gold, food and
    /// oil; a part of "0" and every part from the fourth on are skipped; each other part stands as it is.
    /// </summary>
    public static List<(string Amount, TagEnum Resource)> Refunds(string? ssRefundCost)
    {
        var refunds = new List<(string, TagEnum)>();
        if (string.IsNullOrEmpty(ssRefundCost)) return refunds;
        string[] parts = ssRefundCost.Split(',');
        for (int i = 0; i < parts.Length && i < s_refundResources.Length; i++)
            if (parts[i] != "0") refunds.Add((parts[i], s_refundResources[i]));
        return refunds;
    }
}
