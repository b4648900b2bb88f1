using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What the player reaches through the building's icons, a double tap and the training windows:
// finishing the queue for crowns, the action icons, which kinds the building may train, the
// army-room questions, the refund of an event building's queue and the developer tool.
public partial class TroopFactoryHelper
{
    /// <summary>The units the developer tool adds, one of each per pass.</summary>
    public static readonly TagEnum[] DebugTroops = { TagEnum.soldier, TagEnum.archer, TagEnum.rangedcav, TagEnum.supplywagon, TagEnum.batteringram };

    /// <summary>Passes of the developer tool.</summary>
    public const int DebugPasses = 5;

    // Completions of finishes asked for while this building's finish was in flight; they run with its answer.
    private readonly List<Action> m_waitingFinishCompletions = new();

    /// <summary>Crowns to finish the whole queue now; 0 when nothing remains.</summary>
    public virtual int GetBuyThroughCost()
    {
        return BuyoutCalculator.ConvertTimeToGems(GetRemainingTimeInQueuesTilCapacity(), false);
    }

    /// <summary>The army with the whole queue fits the building's capacity and the player holds the price.</summary>
    public virtual bool CanBuyThrough()
    {
        var troopMgr = Main.GetInstance()?.troopMgr;
        if (troopMgr is null) return false;
        var pm = Main.GetInstance()?.pm;
        var nation = ec.GetNation();
        long population = troopMgr.GetTotalTroopPopulation(CapStat);
        foreach (var bucket in m_troopBuckets)
            population += (long)bucket.Count * TroopConfig.GetQueueCost(bucket.Type, nation, pm?.GetTroopLevel(bucket.Type) ?? 1);
        return population <= troopMgr.GetTroopCapacity(CapStat) && Stat(pm, TagEnum.GEMS) >= GetBuyThroughCost();
    }

    /// <summary>
    /// Finishes the queue for its price with one request; the finished units and the new record come
    /// with the answer. A second finish while one is in flight sends nothing and its completion runs
    /// with that answer. In the developer time warp the clock jumps over the queue instead.
    /// </summary>
    public virtual void DoBuyThrough(string classification, Action? _onComplete)
    {
        if (GlobalVars.timeWarpMode && RailsMgr.Instance?.IsEnabled() != true)
        {
            Main.TimeWarp(GetRemainingTimeInQueues());
            if (ec.HasTag(TagEnum.castle)) WinMgr.GetInstance().trainGeneralWin?.UpdateUI();
            _onComplete?.Invoke();
            return;
        }
        if (m_requestUserTroopUpdate)
        {
            // Nothing is sent, but the completion is kept and run with the answer in flight. The
            // troop page's finish (TrainTroopsWinController.FinishNow) sets the training frame's lock
            // and releases it only in this completion, with no time-out; a finish started from the
            // building's ring or the war HUD may be in flight while that lock is free, and dropping
            // the page's completion would leave the frame locked: no page could be used or closed.
            if (_onComplete is not null) m_waitingFinishCompletions.Add(_onComplete);
            if (ec.HasTag(TagEnum.castle)) WinMgr.GetInstance().trainGeneralWin?.UpdateUI();
            return;
        }
        m_requestUserTroopUpdate = true;
        new ProtocolUserTroopUpdate().Start(ec, GetBuyThroughCost(), false, () =>
        {
            m_requestUserTroopUpdate = false;
            SpawnAllQueuedUnits();
            _onComplete?.Invoke();
            var waiting = m_waitingFinishCompletions.ToArray();
            m_waitingFinishCompletions.Clear();
            foreach (var completion in waiting) completion();
        });
        if (ec.HasTag(TagEnum.castle)) WinMgr.GetInstance().trainGeneralWin?.UpdateUI();
    }

    /// <summary>Some training building not upgrading has a price to finish.</summary>
    public bool CanFinish() => TrainingFinishAll.CanFinish();

    /// <summary>Train (or the castle's generals), finish everything when priced, and retrain when allowed.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> actionIconDataList)
    {
        if (ec.IsUpgrading() || ec.GetLevel() < 1) return;
        bool castle = ec.HasTag(TagEnum.castle);
        string key = castle ? "action_generals" : "action_train";
        actionIconDataList.Add(new ActionIconData
        {
            title = Text(key),
            id = key,
            icon = castle ? "helmet" : "train",
            action = castle ? () => WinMgr.GetInstance().ShowTrainGeneral(ec, false) : () => WinMgr.GetInstance().ShowTrainTroops(ec, false),
        });
        TrainingFinishAll.AddIcon(actionIconDataList);
        if (!GlobalVars.EnableRetrainWin || !CanRetrain()) return;
        actionIconDataList.Add(new ActionIconData { title = Text("action_icon_retrain"), id = "action_retrain", icon = "retrain", action = () => WinMgr.GetInstance().ShowRetrainArmyWin() });
        var pm = Main.GetInstance()?.pm;
        if (pm is null || pm.GetTotalStat(TagEnum.STAT_FTUE_RETRAIN_ARMY) != 0 || RailsMgr.Instance?.IsExist == true) return;
        pm.SimAdd(TagEnum.STAT_FTUE_RETRAIN_ARMY, 1);
        RailsMgr.Instance?.Go("retrain_army_button", true);
    }

    private static string Text(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    /// <summary>The building offers retraining, the player is old enough and the army can be retrained.</summary>
    public bool CanRetrain() =>
        ec.HasTag(TagEnum.has_retrain_army_button) && (Main.GetInstance()?.pm?.GetAge() ?? 0) >= GlobalVars.RetrainableAge
        && Main.GetInstance()?.troopMgr.CanRetrainTroops() == true;

    /// <summary>Opens the building's training page, unless it is upgrading, researching or not built.</summary>
    public virtual void DoDoubleTapAction()
    {
        if (ec.IsUpgrading() || ec.IsResearching() || ec.GetLevel() < 1) return;
        var windows = WinMgr.GetInstance();
        if (ec.HasTag(TagEnum.castle)) windows.ShowTrainGeneral(ec, false);
        else if (ec.HasTag(TagEnum.drone_factory)) windows.ShowTrainDronesWin(ec, false);
        else windows.ShowTrainTroops(ec, false);
    }

    /// <summary>The level of the building (the armory for a barracks) at which the kind unlocks; 0 when none.</summary>
    public int GetRequiredLevel(TagEnum _type)
    {
        return Util.GetTroopFactoryRequirement(Tag.GetStringFromTag(_type), RequirementBuilding);
    }

    private TagEnum RequirementBuilding => ec.entityId == TagEnum.barracks ? TagEnum.armory : ec.entityId;

    /// <summary>The building's level reaches the kind's required level.</summary>
    public virtual bool IsTroopAvailableHere(TagEnum _type)
    {
        return ec.GetLevel() >= GetRequiredLevel(_type);
    }

    /// <summary>The building's player has unlocked the kind.</summary>
    public bool IsTroopUnlocked(TagEnum _type)
    {
        return ec.pm?.IsTroopUnlocked(_type) == true;
    }

    /// <summary>The home player has unlocked the kind; an oil barracks must also be high enough for it.</summary>
    public bool IsTroopAvailable(TagEnum _type)
    {
        if (Main.GetInstance()?.pm?.IsTroopUnlocked(_type) != true) return false;
        return !ec.HasTag(TagEnum.oil_barracks) || IsTroopAvailableHere(_type);
    }

    /// <summary>The kind can be unlocked at all in the player's maximum allowed age.</summary>
    public bool IsTroopEnable(TagEnum _type)
    {
        return Util.GetMaxLevelForAge(RequirementBuilding) >= GetRequiredLevel(_type);
    }

    /// <summary>The army has room for one more level-1 unit of the kind.</summary>
    public bool CanHoldTroop(TagEnum type)
    {
        var troopMgr = Main.GetInstance()?.troopMgr;
        if (troopMgr is null) return false;
        return troopMgr.GetTroopCapacity(CapStat) >= troopMgr.GetTotalTroopPopulation(CapStat) + TroopConfig.GetQueueCost(type, ec.GetNation(), 1);
    }

    /// <summary>
    /// When an event building's event ends: every queued unit's cost goes back to the home player
    /// and the queue empties. Gold, food, oil and crowns are the server's (the player model refuses
    /// local changes to them): the server gives the retired building's queue back at its cost, so
    /// those refunds come with its next resources; other costs are added here.
    /// </summary>
    public void RefundEventTroops()
    {
        var pm = Main.GetInstance()?.pm;
        int level = ec.GetLevel();
        foreach (var bucket in m_troopBuckets)
        {
            var record = TroopConfig.GetLevelConfig(bucket.Type, ec.GetNation(), level);
            if (record is null || pm is null || PlayerModel.IsServerOwnedStat(record.buildCostType)) continue;
            for (int i = 0; i < bucket.Count; i++) pm.SimAdd(record.buildCostType, record.buildCostAmount);
        }
        m_troopBuckets.Clear();
    }

    /// <summary>Developer tool: five passes of one unit of each <see cref="DebugTroops"/> kind into this building's camp.</summary>
    public void DoDebug()
    {
        var position = ec.isobody?.position ?? System.Numerics.Vector3.Zero;
        for (int pass = 0; pass < DebugPasses; pass++)
            foreach (var kind in DebugTroops)
                Util.AddTroopToSimulation(ec, kind, TroopCampHelper.MethodToFormation.SNAP, position, true);
    }
}
