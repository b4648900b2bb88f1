using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// Starting, finishing and cancelling a step. Each request takes its key of the action lock first
// (a busy lock drops the operation), and every reply releases it, refusals and stale answers too.
public sealed partial class UpgradeHelper
{
    public const string WallUpgradeKey = ProtocolURL.WALL_UPGRADE;
    public const string RoadUpgradeKey = ProtocolURL.ROAD_UPGRADE;
    public const string RoadUpgradeCompleteKey = ProtocolURL.ROAD_UPGRADE_COMPLETE;

    // Kinds whose cancelled construction stays in the city.
    private static readonly TagEnum[] s_keptWhenCancelled =
        { TagEnum.alliance_gate, TagEnum.embassy, TagEnum.museum, TagEnum.league_dock, TagEnum.council_chambers };

    private readonly ProtocolUsermapobjectUpdateLvCancel m_protocolUsermapobjectUpdateLvCancel = new();
    private KeyValuePair<TagEnum, int> m_rebateResource = new(TagEnum.NULL, 0);

    /// <summary>The rebate of the last finish or purchase reply; (NULL, 0) at first.</summary>
    public KeyValuePair<TagEnum, int> RebateResource
    {
        get => m_rebateResource;
        set => m_rebateResource = value;
    }

    private bool IsRoad => ec.HasTag(TagEnum.road);

    private bool IsWallKind => ec.entityId is TagEnum.wall or TagEnum.gate_base or TagEnum.bastion;

    // The town hall's age step at the nation age waits for the nation choice first.
    private bool IsStepBeforeNationSelection =>
        ec.HasTag(TagEnum.town_hall) && ec.GetAge() == NationChoiceAge
        && m_stateMachine.nextState is not (E_FSM_STATE.SELECTING_DESIRED_NATION or E_FSM_STATE.SELECTING_NATION);

    /// <summary>The upgrade window's start: an instant step finishes at once, otherwise the server starts the timer.</summary>
    public void StartUpgrade() => TryStartUpgrade();

    // The start of StartUpgrade; true when its request went to the server.
    private bool TryStartUpgrade()
    {
        if (GetUpgradeTime() <= InstantStepSeconds) return TryStartInstantUpgrade();
        if (IsRoad) return StartRoadUpgrade(false);
        if (IsStepBeforeNationSelection)
        {
            m_stateMachine.nextState = E_FSM_STATE.SELECTING_DESIRED_NATION;
            return false;
        }
        return SendStart(false);
    }

    /// <summary>The instant start for crowns: the server starts and the step is then bought through.</summary>
    public void StartInstantUpgradeWithoutStart()
    {
        if (m_stateMachine.currentState == E_FSM_STATE.UPGRADING) return;
        if (IsStepBeforeNationSelection)
        {
            m_stateMachine.nextState = E_FSM_STATE.SELECTING_NATION;
            return;
        }
        if (IsRoad)
        {
            StartRoadUpgrade(true);
            return;
        }
        SendStart(true);
    }

    // A road's step is the player's one road upgrade, started through the road transaction.
    private bool StartRoadUpgrade(bool isInstant) => SendStart(isInstant);

    // True when the request went out; false while the action lock is held.
    private bool SendStart(bool isInstant)
    {
        string key = IsRoad ? RoadUpgradeKey : ProtocolUsermapobjectUpgrade.URL;
        if (!ActionIconLock.Lock(ec, key)) return false;
        if (isInstant) m_stateMachine.nextState = E_FSM_STATE.UPGRADING_INSTANT;
        void Answer(int status, ParamUpgradeCallback param)
        {
            ActionIconLock.Unlock(ec, key);
            StartUpgradeCallback(status, param.IsInstant);
        }
        if (IsRoad) new ProtocolRoadUpgrade().Start(ec, new ParamUpgradeCallback(isInstant), Answer);
        else new ProtocolUsermapobjectUpgrade().Start(ec, new ParamUpgradeCallback(isInstant), Answer);
        return true;
    }

    /// <summary>The server's answer to a start: citizens and timer on 200, or the bought-through finish of an instant start.</summary>
    public void StartUpgradeCallback(int status, bool isInstant)
    {
        if (!ProtocolReply.Exists(ec)) return;
        if (status != ProtocolManager.STATUS_OK)
        {
            if (isInstant) m_stateMachine.nextState = E_FSM_STATE.IDLE;
            return;
        }
        if (!isInstant)
        {
            Main.GetInstance()?.citizenManager?.StartCitizenJob(ec);
            AudioMgr.Play(TagEnum.building, 0, AudioClipAction.upgrade, null);
        }
        DoEmissaryLogic();
        m_upgradeStartTime = Main.getTime();
        if (isInstant) ec.ForceBuyThrough();
        else m_stateMachine.nextState = E_FSM_STATE.UPGRADING;
    }

    /// <summary>A step that takes no time: the server finishes it at once; walls go through the wall transaction.</summary>
    public void StartInstantUpgrade() => TryStartInstantUpgrade();

    // True when the request went out; false while the action lock is held.
    private bool TryStartInstantUpgrade()
    {
        m_stateMachine.nextState = E_FSM_STATE.NONE;
        if (!ActionIconLock.Lock(ec, WallUpgradeKey)) return false;
        if (IsWallKind)
        {
            StartWallUpgrade();
            return true;
        }
        new ProtocolUsermapobjectUpdateLv().Start(ec, (status, reply) =>
        {
            UpgradeIntantCallback(status, true, reply);
            ActionIconLock.Unlock(ec, WallUpgradeKey);
        }, 0);
        return true;
    }

    /// <summary>The answer to an instant step: a refusal means the city no longer matches the server.</summary>
    public void UpgradeIntantCallback(int status, bool shouldLevel, ResponseUgradeComplete? reply)
    {
        if (status != ProtocolManager.STATUS_OK)
        {
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        if (!ProtocolReply.Exists(ec)) return;
        if (reply?.refund_resource is { } refund) SetRebateResource(refund);
        DoEffectUpgrade(true);
        if (!shouldLevel) return;
        ec.OnInstantUpgrade();
        DoEmissaryLogic();
        ec.LevelUp(false);
        ec.UpdateDisplay(false);
        SetUpgradeTimes(0, 0);
    }

    /// <summary>A bought or placed object completed its purchase: level it, finish it at once, or start its timer now.</summary>
    public void OnCompletePurchaseBuilding(bool shouldLevel, bool roadOrWallPurchase)
    {
        if (roadOrWallPurchase) UpgradeIntantCallback(ProtocolManager.STATUS_OK, shouldLevel, null);
        else if (GetUpgradeTime() <= InstantStepSeconds) StartInstantUpgrade();
        else StartUpgradeCallback(ProtocolManager.STATUS_OK, false);
    }

    /// <summary>Sends the finish of the running step (on time, or forced for <paramref name="amountGems"/> crowns).</summary>
    public void FinishUpgrade(bool force, int amountGems)
    {
        string key = IsRoad ? RoadUpgradeCompleteKey : ProtocolUsermapobjectUpdateLv.URL;
        if (!ActionIconLock.Lock(ec, key)) return;
        m_stateMachine.nextState = force ? E_FSM_STATE.UPGRADING_INSTANT : E_FSM_STATE.NONE;
        void Answer(int status, ResponseUgradeComplete? reply)
        {
            FinishUpgradeCallback(status, reply);
            ActionIconLock.Unlock(ec, key);
        }
        if (IsRoad) new ProtocolRoadUpgradeComplete().Start(ec, Answer, amountGems);
        else new ProtocolUsermapobjectUpdateLv().Start(ec, Answer, amountGems);
    }

    /// <summary>The answer to a finish: a refusal goes back to the running step (sent again next tick); 200 levels up or ages up.</summary>
    public void FinishUpgradeCallback(int status, ResponseUgradeComplete? reply)
    {
        if (!ProtocolReply.Exists(ec)) return;
        if (status != ProtocolManager.STATUS_OK)
        {
            m_stateMachine.nextState = E_FSM_STATE.UPGRADING;
            return;
        }
        if (reply?.refund_resource is { } refund) SetRebateResource(refund);
        AudioMgr.Play(TagEnum.building, 0, AudioClipAction.finish, null);
        if (ec.HasTag(TagEnum.town_hall) && level > 1)
        {
            ec.CompleteResearch(false);
            WinMgr.GetInstance().ShowResearchCompleteAge(ec);
        }
        else
        {
            ec.LevelUp(false);
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            m_isTransitionState = true;
        }
        if (ec.HasTag(TagEnum.defender_tower_elite)) ec.FreeFillBunker();
        HideProgressBar();
        Main.GetInstance()?.citizenManager?.StopCitizenJob(ec);
        ec.CancelCurrentSpeedUpRequest();
        ec.ResetTends();
        SetUpgradeTimes(0, 0);
    }

    /// <summary>The second stage of an age: level up, idle, citizens back.</summary>
    public void AgeUp()
    {
        ec.LevelUp(false);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_isTransitionState = true;
        Main.GetInstance()?.citizenManager?.StopCitizenJob(ec);
        HideProgressBar();
    }

    public void DoJobBuyThrough()
    {
        ec.PlayParticle(TagEnum.ageUp, false);
        FinishUpgrade(true, ec.GetJobBuyThroughCost(true, 0));
    }

    public void DoFreeBuyThrough()
    {
        ec.PlayParticle(TagEnum.ageUp, false);
        FinishUpgrade(true, 0);
    }

    /// <summary>Level up and redraw at once (the other entities of a selection).</summary>
    public void InstantUpgrade()
    {
        ec.LevelUp(false);
        ec.UpdateDisplay(false);
    }

    /// <summary>Sends the cancel of the running step; on acceptance the step ends and the refund arrives with the reply's resources.</summary>
    public void RequestCancel()
    {
        if (!IsUpgrading() || !ActionIconLock.Lock(ec, ProtocolUsermapobjectUpdateLvCancel.URL)) return;
        m_protocolUsermapobjectUpdateLvCancel.Start(ec, status =>
        {
            ActionIconLock.Unlock(ec, ProtocolUsermapobjectUpdateLvCancel.URL);
            if (status != ProtocolManager.STATUS_OK || !ProtocolReply.Exists(ec)) return;
            ec.CancelUpgrade();
            UpdateRoadConnections(true);
            // Only a panel on screen shows the level; a hidden one is refilled when it is shown again.
            if (SelectedInfoWinController.global is { } panel && panel.GameObject.ActiveSelf) panel.SetLevelLabel(ec);
        });
    }

    /// <summary>The accepted cancel: the step ends; a cancelled construction leaves the city unless its kind is kept.</summary>
    public void CancelUpgrade()
    {
        var main = Main.GetInstance();
        main?.citizenManager?.StopCitizenJob(ec);
        HideProgressBar();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        ec.UpdateDisplay(false);
        ec.CancelCurrentSpeedUpRequest();
        ec.ResetTends();
        if (ec.HasTag(TagEnum.town_hall) && ec.GetAge() == NationChoiceAge)
        {
            ec.pm?.ClearNationBonuses(true, true);
            var bonus = main?.tagQuery.Get(TagEnum.bonus_troop);
            if (bonus is { Count: > 0 })
            {
                var troop = bonus[0].entityId;
                foreach (var barracks in main!.tagQuery.Get(TagEnum.barracks)) barracks.RemoveTroopType(troop);
            }
        }
        if (level == 0 && Array.IndexOf(s_keptWhenCancelled, ec.entityId) < 0)
        {
            ActionWinController.GetInstance()?.HideActionWin();
            main?.RemoveFromSimulation(ec, true);
            main?.DeleteSceneObject(ec);
        }
    }

    /// <summary>Keeps the first positive amount of the reply's resource text, gold, food, oil, then crowns.</summary>
    public void SetRebateResource(string _refundResource)
    {
        if (string.IsNullOrEmpty(_refundResource)) return;
        int amount = new SSUserResource(_refundResource).GetValidResource(out var tag);
        m_rebateResource = amount > 0 ? new(tag, amount) : new(TagEnum.NULL, 0);
    }

    // A town hall's step records the age the player has started.
    private void DoEmissaryLogic()
    {
        if (!ec.HasTag(TagEnum.town_hall) || level <= 0 || ec.pm is not { } pm) return;
        int next = pm.GetAge() + 1;
        var text = pm.attribs.Get(PlayerModel.ATTRIB_STARTED_AGE);
        int started = int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
        if (started < next) pm.attribs.Set(PlayerModel.ATTRIB_STARTED_AGE, next.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The alliance's help moved the start: a step that is now over finishes at once.</summary>
    public bool TrySetUpgradeStartTime(double startTime, double oldStartTime)
    {
        if (startTime < 0) return false;
        m_upgradeStartTime = startTime;
        if (GetJobTimeLeft() < 0) FinishUpgrade(false, 0);
        return true;
    }

    public void UpdateJobTime(double delta)
    {
        m_upgradeStartTime += delta;
    }
}
