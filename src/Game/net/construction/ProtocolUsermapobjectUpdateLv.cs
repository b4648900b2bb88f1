using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Finishes a map object's running step on the server, when its time is up or at once for
/// crowns. Whatever the status, the reply's resources, alliance laws, ranking, drones, growth fund,
/// statistics and troops are taken; on 200 the object gets its new serial and state, then the
/// caller is called back, then the level record, layouts, events and missions follow.
/// </summary>
public sealed partial class ProtocolUsermapobjectUpdateLv : ProtocolBase<RequestUsermapobjectUpdateLv, ResponseUsermapobjectUpdateLv>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_UPDATE_LV;

    // World-war layout ids start here; lower ids make no layout active.
    private const int FirstWorldWarLayoutId = 101;

    private Action<int, ResponseUgradeComplete?>? m_Callback;
    private EntityController? m_ec;

    public void Start(EntityController _ec, Action<int, ResponseUgradeComplete?>? _callback, int _amountGems)
    {
        if (InventoryMgr.isInventoryBuilding)
        {
            Report.Log("[LOG]ProtocolUsermapobjectUpdateLv. isInventoryBuilding == true");
            _callback?.Invoke(ProtocolManager.STATUS_OK, null);
            return;
        }
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _ec.uniqueId;
        Request.request_time = ProtocolReply.RequestTime();
        Request.cost_crown = _amountGems;
        m_Callback = _callback;
        m_ec = _ec;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        if (answer is { } reply) ApplyWhateverTheStatus(reply);
        _status = ProtocolReply.RequireMapObject(_status, nameof(ProtocolUsermapobjectUpdateLv), answer?.user_map_object_serial ?? 0,
            answer?.user_map_object_info);

        if (_status == ProtocolManager.STATUS_OK)
        {
            ApplySuccess(answer!);
        }
        else
        {
            m_Callback?.Invoke(_status, answer);
            ProtocolReply.ShowFailureNotice(Request.cost_crown >= 1 ? ProtocolReply.CrownRefundKey : ProtocolReply.ActionCooldownKey);
        }
        ProtocolReply.RefreshActionPanel();
    }

    private void ApplyWhateverTheStatus(ResponseUsermapobjectUpdateLv reply)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        bool entity = ProtocolReply.Exists(m_ec);
        ProtocolReply.ApplyResources(reply.user_resource);
        if (reply.parliamentInfo is not null && pm is not null)
        {
            pm.LoadAllianceLaw(reply.parliamentInfo, true);
            pm.am.ResearchData.LoadNonPersistentLawBonuses();
        }
        if (reply.userSeasonRankInfo is not null && main is not null)
        {
            main.userSeasonRankInfo = reply.userSeasonRankInfo;
            pm?.LoadLeaderboardData(reply.userSeasonRankInfo, false);
        }
        if (reply.userDroneData is not null)
        {
            pm?.LoadDroneFactoryData(reply.userDroneData);
            if (entity) m_ec!.CreateDroneAOO(-1);
        }
        // The town hall's finish answers the fund record as it now stands; none means the player has none.
        if (entity && m_ec!.HasTag(TagEnum.town_hall) && main is not null) main.userGrowthFund = reply.userGrowthFund;
        QuestMgr.RefreshLifetimeStat(reply.user_lifetime_stat);
        ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, reply.user_troop_building);
    }

    private void ApplySuccess(ResponseUsermapobjectUpdateLv reply)
    {
        bool entity = ProtocolReply.Exists(m_ec);
        ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
        if (entity) m_ec!.uniqueId = reply.user_map_object_serial;
        m_Callback?.Invoke(ProtocolManager.STATUS_OK, reply);
        QuestMgr.UpdateUserMapObjectLv(reply.user_map_object_info);
        // The caller's callback may have removed the entity.
        entity = ProtocolReply.Exists(m_ec);
        // An answer without a timing gives none: the components keep the timing they have.
        if (entity) m_ec!.LoadObjectGatherable(reply.user_map_object_info, reply.gatherable_update);
        ProtocolReply.ApplyLevelRecord(reply.user_level_info);
        if (reply.current_ww_layout >= FirstWorldWarLayoutId) ActivateWorldWarLayout(reply);
        if (!string.IsNullOrEmpty(reply.cbt_event_reward_resource)) ShowAgeUpEventReward();
        if (entity) m_ec!.CheckSpeedUpGuitarPick();
        if (reply.custom_event_info is { Count: > 0 })
        {
            RefreshHudSpecialDeal();
            SpecialDealMgrEx.instance.ClearCustomEvents();
            InventoryMgr.instance.Refresh(reply.custom_event_info, null, null, null, true);
        }
        if (reply.leagueDock is not null)
        {
            Main.GetInstance()?.pm?.LoadExpeditionData(reply.leagueDock);
            RefreshOpenExpeditionWindow();
        }
        SpecialDealMgrEx.instance.FixedUpdate(true);
    }

    private static void ActivateWorldWarLayout(ResponseUsermapobjectUpdateLv reply)
    {
        bool was = GlobalVars.useWorldWarLayout;
        GlobalVars.useWorldWarLayout = true;
        try
        {
            Main.GetInstance()?.pm?.SetActiveBaseLayout(MapObjectUtil.GetLayoutSlotIndex(reply.current_ww_layout), true);
        }
        finally
        {
            GlobalVars.useWorldWarLayout = was;
        }
        if (reply.current_ww_layout_info is { } layout) MapLayout.AddToMapLayoutList(layout);
    }

    private static void ShowAgeUpEventReward()
    {
        var main = Main.GetInstance();
        if (main is null) return;
        var messages = main.miscMessagesMgr;
        int age = main.pm?.GetAge() ?? 1;
        string ageName = messages.GetWithLoc(string.Format(System.Globalization.CultureInfo.InvariantCulture, "age_{0}", age));
        GlobalMessage.Add(string.Format(System.Globalization.CultureInfo.CurrentCulture, messages.GetWithLoc("event_reward_age_up"), ageName), false);
    }

    private static void RefreshHudSpecialDeal() => WinMgr.GetInstance().hudWin?.RefreshSpecialDeal();

    // The expedition window's slots and view, while it is open.
    private static void RefreshOpenExpeditionWindow()
    {
        var windows = WinMgr.GetInstance();
        if (!windows.IsExpeditionWinActive() || windows.expeditionWin is not { } window) return;
        window.RefreshSlots();
        window.UpdateUI();
    }
}
