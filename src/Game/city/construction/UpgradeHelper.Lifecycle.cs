using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

// The step machine: a step starts only when the server accepts it, runs on the server-synchronised
// clock, and finishes through the server; one action-lock key guards each request.
public sealed partial class UpgradeHelper
{
    /// <summary>Steps this short or shorter finish at once instead of starting a timer.</summary>
    public const float InstantStepSeconds = 0.1f;

    // The age at which a town hall's step waits for the player's nation choice.
    private const int NationChoiceAge = 3;

    private readonly StateMachine m_stateMachine = new();
    private bool initialized;
    private bool m_isTransitionState;

    /// <summary>The state the machine enters on its next tick.</summary>
    public E_FSM_STATE NextState => m_stateMachine.nextState;

    /// <summary>The state whose actions run now.</summary>
    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    private void RegisterStates()
    {
        m_stateMachine.Register(E_FSM_STATE.NONE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.SELECTING_DESIRED_NATION, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.SELECTING_NATION, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.UPGRADING_INSTANT, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.IDLE, EnterIdle, null, null);
        m_stateMachine.Register(E_FSM_STATE.UPGRADING, EnterUpgrading, TickUpgrading, null);
        m_stateMachine.Register(E_FSM_STATE.AGE_READY, EnterAgeReady, null, ExitAgeReady);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    private void EnterIdle()
    {
        ec.UpdateDisplay(false);
        m_isTransitionState = false;
    }

    private void EnterUpgrading()
    {
        ec.UpdateDisplay(false);
        SetOverlayForBuilding();
        if (ec.HasTag(TagEnum.road)) MarkUpgradingRoad();
    }

    private void TickUpgrading()
    {
        if (!IsTimeCompleted) return;
        if (IsTownhallAgeReady)
        {
            m_stateMachine.nextState = E_FSM_STATE.AGE_READY;
            HideProgressBar();
        }
        else
        {
            FinishUpgrade(false, 0);
        }
    }

    /// <summary>The fixed-step update: the machine ticks once loaded, and only at the peaceful home.</summary>
    public void SimTick()
    {
        if (!initialized) return;
        if (Main.GetInstance() is { } main && !main.IsAtPeacefulHome()) return;
        m_stateMachine.Tick();
    }

    /// <summary>The per-frame update: the progress bar of a running step.</summary>
    public void RenderTick()
    {
        if (m_stateMachine.currentState == E_FSM_STATE.UPGRADING) UpdateProgressBar();
    }

    /// <summary>Back to a fresh component for reuse: not loaded, level 0, idle on the next tick, no bubble.</summary>
    public void Reset()
    {
        initialized = false;
        m_updatedLevelStats = 0;
        level = 0;
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
        DropGuitarPick();
    }

    public bool IsUpgrading()
    {
        var next = m_stateMachine.nextState;
        if (next != E_FSM_STATE.IDLE && m_stateMachine.currentState == E_FSM_STATE.UPGRADING && !m_isTransitionState) return true;
        return next is E_FSM_STATE.UPGRADING or E_FSM_STATE.UPGRADING_INSTANT or E_FSM_STATE.SELECTING_DESIRED_NATION or E_FSM_STATE.SELECTING_NATION;
    }

    public bool IsSelectingNation() =>
        m_stateMachine.nextState == E_FSM_STATE.SELECTING_NATION;

    public bool IsUpgradingInstant() =>
        m_stateMachine.nextState == E_FSM_STATE.UPGRADING_INSTANT;

    public bool IsRoadUpgrading() =>
        IsUpgrading() && isRoadUpgrading;

    public bool IsStateCanBuyThrough() =>
        m_stateMachine.currentState == E_FSM_STATE.UPGRADING;

    public bool CanBuyThrough()
    {
        return IsStateCanBuyThrough() && Stat(TagEnum.GEMS) >= ec.GetJobBuyThroughCost(true, 0);
    }

    public bool CanHarvest() => ShouldHarvestOnTap();

    public bool ShouldHarvestOnTap() =>
        m_stateMachine.currentState == E_FSM_STATE.AGE_READY;

    public bool IsAgeReady() =>
        m_stateMachine.currentState == E_FSM_STATE.AGE_READY;

    /// <summary>The running step's time has passed on the synchronised clock.</summary>
    public bool IsTimeCompleted => Main.getTime() - m_upgradeStartTime >= GetUpgradeTime();

    /// <summary>A town hall above level 1: its step is an age, finished by a tap.</summary>
    public bool IsTownhallAgeReady => ProtocolReply.Exists(ec) && ec.HasTag(TagEnum.town_hall) && level > 1;

    public double GetJobTimeLeft() =>
        GetUpgradeTime() - (Main.getTime() - m_upgradeStartTime);

    // The state requested before the last instant mark, so a refused purchase can put it back (an
    // entity already instant for another request stays so); empty until the first mark.
    private E_FSM_STATE? m_stateBeforeInstant;

    public void SetUpgradingInstant()
    {
        m_stateBeforeInstant = m_stateMachine.nextState;
        m_stateMachine.nextState = E_FSM_STATE.UPGRADING_INSTANT;
    }

    /// <summary>Resumes the citizens' job of a running step when a world wakes up at home.</summary>
    public void OnNewWorldWakeup()
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        if (m_stateMachine.nextState == E_FSM_STATE.UPGRADING && (!IsTimeCompleted || IsTownhallAgeReady))
            main.citizenManager?.ContinueCitizenJob(ec);
    }

    /// <summary>
    /// Adopts the server's record: the level, and a running step (resumed only for an upgradable
    /// kind with more than one level, and for a road only from its first piece); the times are
    /// whole seconds of the record's milliseconds.
    /// </summary>
    public void LoadObject(MapObjectBase? mapObject, int index, bool isCallbyBuild)
    {
        SetUpgradeTimes(0, 0);
        if (mapObject is not SSUserMapObject record) return;
        level = record.last_update_lv;
        bool awayWar = IsAwayWorldWar();
        if (awayWar && !ec.HasTag(TagEnum.embassy) && level < 1) level = 1;

        if (record.upgrade_start_time > 0 && GetUpgradeTime() > InstantStepSeconds && ec.IsUpgradable() && GetMaxLevel() > 1
            && (!ec.HasTag(TagEnum.road) || index == 0))
        {
            if (m_stateMachine.nextState != E_FSM_STATE.UPGRADING_INSTANT) m_stateMachine.nextState = E_FSM_STATE.UPGRADING;
            if (awayWar) m_stateMachine.nextState = E_FSM_STATE.IDLE;
        }
        else
        {
            bool inBuilding = record.lv - record.last_update_lv == 1 && GetUpgradeTime() <= InstantStepSeconds;
            m_stateMachine.nextState = inBuilding && !isCallbyBuild ? E_FSM_STATE.UPGRADING : E_FSM_STATE.IDLE;
        }
        SetUpgradeTimes(record.upgrade_start_time / 1000, record.upgrade_end_time / 1000);
        m_stateMachine.ReenterCurrentState();
        initialized = true;
    }

    private static bool IsAwayWorldWar() =>
        Main.GetInstance() is { } main && main.battleMgr.IsWorldWar && !main.IsAtPeacefulHome();

    /// <summary>Writes the level and the step's times (milliseconds, truncated) into the record.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is not SSUserMapObject map) return;
        map.last_update_lv = (byte)Math.Clamp(level, 0, byte.MaxValue);
        map.upgrade_start_time = (long)(m_upgradeStartTime * 1000);
        map.upgrade_end_time = (long)(m_upgradeEndTime * 1000);
    }
}
