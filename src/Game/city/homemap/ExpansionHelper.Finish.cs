using System.Globalization;
using Game.Core;
using Game.Core.Loc;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// Completing a clearing (on a tap or for crowns), cancelling one, and the plot's icons.
public partial class ExpansionHelper
{
    /// <summary>The notice keys and texts of the plot.</summary>
    public const string RefundNoticeKey = "expansion_refund", NoMoreNoticeKey = "upgrade_no_more",
        CancelTitleKey = "popup_cancel", CancelBodyKey = "popup_expansion_refund_half",
        NotificationTitleKey = "notification_expansion_title", NotificationBodyKey = "notification_expansion_body";

    /// <summary>The action ring's ids (also their titles' keys).</summary>
    public const string ClearActionId = "action_clear", FinishActionId = "action_finish", CancelActionId = "action_cancel";

    /// <summary>Asks the server to complete the clearing, for <paramref name="gems"/> crowns (0 once its time is up).</summary>
    public virtual void FinishClear(int gems)
    {
        if (!ActionIconLock.Lock(ec, ProtocolExpansionComplete.URL)) return;
        m_stateMachine.nextState = E_FSM_STATE.NONE;
        m_protocolExpansionComplete.Start(ec.uniqueId, gems, OnCompleted, _ =>
        {
            ActionIconLock.Unlock(ec, ProtocolExpansionComplete.URL);
            m_stateMachine.nextState = E_FSM_STATE.CLEARING;
        });
    }

    public virtual void DoJobBuyThrough()
    {
        FinishClear(ec.GetJobBuyThroughCost(true, 0));
    }

    public virtual void DoFreeBuyThrough()
    {
        FinishClear(0);
    }

    public virtual bool CanBuyThrough()
    {
        return m_stateMachine.currentState == E_FSM_STATE.CLEARING
            && (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) >= ec.GetJobBuyThroughCost(true, 0);
    }

    public virtual bool IsStateCanBuyThrough() =>
        m_stateMachine.currentState == E_FSM_STATE.CLEARING;

    /// <summary>A finished plot at the peaceful home completes on a tap.</summary>
    public virtual bool CanHarvest() =>
        PlayerStateCalls.IsAtPeacefulHome() && m_stateMachine.currentState == E_FSM_STATE.FINISHED_CLEARING;

    public virtual bool ShouldHarvestOnTap() => CanHarvest();

    /// <summary>The plots being cleared or waiting for their tap.</summary>
    public static int GetNumExpansionsBeingCleared()
    {
        int count = 0;
        var plots = Main.GetInstance()?.tagQuery.Get(TagEnum.expansion);
        if (plots is null) return 0;
        foreach (var plot in plots)
            if (plot.IsBeingCleared()) count++;
        return count;
    }

    // The server took the plot: its objects stand on the freed land, it leaves the world and every other plot redraws.
    private void OnCompleted(Dictionary<string, MapObjectBase> mapObjects, KeyValuePair<string, SSPosition> position, string? _refund, int rewardXp)
    {
        ActionIconLock.Unlock(ec, ProtocolExpansionComplete.URL);
        Main.GetInstance()?.citizenManager?.StopCitizenJob(ec);
        AudioMgr.Play(TagEnum.forest_cleared);
        ParticleEffectsMgr.Play(TagEnum.forest_clear, ec);
        HideProgressBar();
        SpawnObjects(mapObjects, position);
        ec.CancelCurrentSpeedUpRequest();
        var main = Main.GetInstance();
        var pm = main?.pm;
        pm?.SimAdd(TagEnum.EXPANSIONS_PURCHASED, 1);
        RailsMgr.Instance?.OnFinishClear(1);
        if (QuestMgr.IsTutorialCompleted()) QuestMgr.AddLifetimeStat(TagEnum.clear_forest, 1, false);
        HidePick();
        main?.DeleteSceneObject(ec);
        main?.RemoveFromSimulation(ec, true);
        var plots = main?.tagQuery.Get(TagEnum.expansion);
        if (plots is not null)
            foreach (var plot in plots)
                if (plot != ec) plot.HideOuterLayer();
        if (rewardXp > 0)
        {
            ec.AddBubbleText(NumericFormatter.ToDelimitedString(rewardXp) + UIMarkup.xpIcon);
            ec.FireBubbleText();
        }
        ShowCompletionRefund(pm);
    }

    /// <summary>
    /// The refund bonus of completed plots: the share of the tier row's base amount, told in the
    /// notice and added to the cost's resource.
    /// </summary>
    private void ShowCompletionRefund(PlayerModel? pm)
    {
        if (pm is null) return;
        int p = Util.GetExpansionCostDiscountBonus(pm);
        if (p < 1) return;
        int a = ExpansionsConfig.GetRampingCost(GetTier())?.amount ?? 0;
        int refund = p * a / 100;
        var resource = GetRampingCostType();
        string text = string.Format(LocMgr.instance.cultureInfo, Text(RefundNoticeKey), refund.ToString(CultureInfo.InvariantCulture),
            UIMarkup.GetResourceTextIcon(resource));
        GlobalMessage.Add(text);
        // SimAdd refuses gold, food, oil, crowns and experience with an error line, as only the
        // server's records change them; the server pays this refund into the answer's "user_resource".
        if (!PlayerModel.IsServerOwnedStat(resource)) pm.SimAdd(resource, refund);
    }

    /// <summary>Asks the server to cancel the clearing; half its cost comes back in the answer's resources.</summary>
    public virtual void CancelClear()
    {
        if (!ActionIconLock.Lock(ec, ProtocolExpansionCancel.URL)) return;
        m_protocolExpansionCancel.Start(ec.uniqueId, ec, status =>
        {
            ActionIconLock.Unlock(ec, ProtocolExpansionCancel.URL);
            if (status != ProtocolManager.STATUS_OK) return;
            MapObjectUtil.UpdateExpansions(false, ec);
            var pm = Main.GetInstance()?.pm;
            if (pm is not null) ec.uniqueId = pm.GetNewUniqueId();
            m_paid = 0;
            m_startTime = 0;
            m_rampingTime = 0;
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            HideProgressBar();
            Main.GetInstance()?.citizenManager?.StopCitizenJob(ec);
            ec.CancelCurrentSpeedUpRequest();
            ec.ResetTends();
        });
    }

    /// <summary>The cancel question: half the cost back; it closes a second before the clearing would end, and a late yes does nothing.</summary>
    public void ShowCancelPopup()
    {
        var refund = GetRefund();
        string body = string.Format(LocMgr.instance.cultureInfo, Text(CancelBodyKey), NumericFormatter.ToDelimitedString(refund.Value),
            UIMarkup.GetResourceTextIcon(refund.Key));
        WinMgr.GetInstance().ShowYesNoPopup(Text(CancelTitleKey), body, null, (float)(GetJobTimeLeft() - 1), () =>
        {
            if (m_stateMachine.currentState == E_FSM_STATE.CLEARING) CancelClear();
        });
    }

    /// <summary>The plot's icons: clear when idle, finish and (outside a rail) cancel while clearing; none while a rail step forbids it.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        var rails = RailsMgr.Instance;
        bool railRunning = rails?.IsEnabled() == true;
        if (railRunning && rails!.CurrentStep() is { } step && !step.HasTags(TagEnum.allow_expansion_actions)) return;
        switch (m_stateMachine.currentState)
        {
            case E_FSM_STATE.IDLE:
                if (!Util.IsActiveExpansions(ec))
                {
                    GlobalMessage.Add(Text(NoMoreNoticeKey));
                    if (ec.IsSelected()) ec.Unselect(false);
                    return;
                }
                list.Add(new ActionIconData
                {
                    id = ClearActionId,
                    title = Text(ClearActionId),
                    cost = GetRampingCostAmount(MapObjectUtil.ExpansionsCount),
                    costType = GetRampingCostType(),
                    citizensConsumed = Config?.citizenCost ?? 0,
                    icon = "clear",
                    action = () => WinMgr.GetInstance().ShowClearExpansionWin(ec),
                });
                break;
            case E_FSM_STATE.CLEARING:
                list.Add(new ActionIconData
                {
                    id = FinishActionId,
                    title = Text(FinishActionId),
                    cost = ec.GetJobBuyThroughCost(true, 0),
                    costType = TagEnum.GEMS,
                    icon = "finish",
                    action = Finish,
                });
                if (!railRunning)
                    list.Add(new ActionIconData { id = CancelActionId, title = Text(CancelActionId), icon = "cancel", action = ShowCancelPopup });
                break;
        }
    }

    // The finish icon buys the clearing through when the crowns are there, else offers crowns.
    private void Finish()
    {
        if (!ec.CanBuyThrough()) return;
        int price = ec.GetJobBuyThroughCost(true, 0);
        if ((Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) >= price) ec.DoBuyThrough(null, false);
        else WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
    }

    /// <summary>A notification for the end of the clearing, once the tutorial is done.</summary>
    public virtual bool HasLocalNotification() =>
        QuestMgr.IsTutorialCompleted() && m_stateMachine.nextState == E_FSM_STATE.CLEARING;

    public virtual LocalNotif? GetLocalNotification()
    {
        string body = string.Format(LocMgr.instance.cultureInfo, Text(NotificationBodyKey), ec.GetDisplayName(-1));
        return LocalNotificationFactory.Instance.CreateNotification(Text(NotificationTitleKey), body, GetJobTimeLeft());
    }

    private static string Text(string key) => Util.GetMessage(key);
}
