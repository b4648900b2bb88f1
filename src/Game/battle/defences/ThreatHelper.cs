using System.Globalization;
using Game.Core;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Fsm;
using Share;

namespace Game.Battle;

/// <summary>
/// A missile silo's threat meter. Every troop the attacker deploys and every threat-carrying
/// spell it casts adds threat by the configured threat types; at the warning threshold the silo
/// shows its warning look and sounds, at the active threshold it may fire, and after each shot
/// it shows its open hatch for the reload time. The owner's research lowers both thresholds.
/// Held in <see cref="EntityController.m_threat"/>; nothing of it is saved.
/// </summary>
public partial class ThreatHelper
{
    private readonly EntityController ec;
    private readonly Display? m_display;
    private readonly StateMachine m_stateMachine = new();

    private float m_threatLevel;
    private float m_warningThreshold;
    private float m_activeThreshold;
    private float m_sigmaDelta;

    public bool hasReachedWarningThreshold;
    public bool hasReachedActiveThreshold;

    protected ThreatHelper(EntityController ec)
    {
        this.ec = ec;
        m_display = ec.display;
        m_stateMachine.Register(E_FSM_STATE.INACTIVE, null, InactiveTick, null);
        m_stateMachine.Register(E_FSM_STATE.IDLE, UpdateSecondaryDisplay, IdleTick, null);
        m_stateMachine.Register(E_FSM_STATE.MAIN_BATTLE, UpdateSecondaryDisplay, null, null);
        m_stateMachine.Register(E_FSM_STATE.WARNING_THRESHOLD_REACHED, WarningEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.ACTIVE_THRESHOLD_REACHED, UpdateSecondaryDisplay, null, null);
        m_stateMachine.Register(E_FSM_STATE.RELOAD, ReloadEnter, ReloadTick, null);
        ReadThresholds();
        m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ThreatHelper Create(EntityController ec) => new ThreatHelper(ec);

    public EntityController Entity => ec;

    private ThreatHelperConfig? Config => ec.c?.threatHelperConfig;

    /// <summary>Threat gathered in this battle.</summary>
    public float ThreatLevel => m_threatLevel;

    public float WarningThreshold => m_warningThreshold;

    public float ActiveThreshold => m_activeThreshold;

    /// <summary>The state the meter is in; a requested state shows from the next step.</summary>
    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    public E_FSM_STATE NextState => m_stateMachine.nextState;

    public virtual bool HasReachedActiveThreshold() =>
        hasReachedActiveThreshold;

    /// <summary>After a shot: the open hatch shows for the reload time, then the silo is active again.</summary>
    public void ReloadMissile()
    {
        m_stateMachine.nextState = E_FSM_STATE.RELOAD;
    }

    /// <summary>Lowers both thresholds by the owner's silo threat research, in whole percents.</summary>
    public virtual void ApplyLibraryDependentStats()
    {
        float factor = (100f - (ec.pm?.GetTotalStat(World.Tags.TagEnum.TECH_TOWER_SILO_THREAT_BONUS) ?? 0)) / 100f;
        m_warningThreshold *= factor;
        m_activeThreshold *= factor;
    }

    /// <summary>Adds <paramref name="amount"/> to the threat and moves the meter on when a threshold is reached.</summary>
    public void UpdateThreatLevel(float amount)
    {
        m_threatLevel += amount;
        CheckThresholds();
    }

    private void CheckThresholds()
    {
        if (hasReachedActiveThreshold) return;
        // The active test comes first, so one large addition skips the warning.
        if (m_threatLevel >= m_activeThreshold)
        {
            hasReachedActiveThreshold = true;
            m_stateMachine.nextState = E_FSM_STATE.ACTIVE_THRESHOLD_REACHED;
        }
        else if (m_threatLevel >= m_warningThreshold)
        {
            hasReachedWarningThreshold = true;
            m_stateMachine.nextState = E_FSM_STATE.WARNING_THRESHOLD_REACHED;
        }
    }

    private void ReadThresholds()
    {
        m_warningThreshold = Config?.warningThreshold ?? 0;
        m_activeThreshold = Config?.activeThreshold ?? 0;
    }

    // ---- Hub calls ----

    public void OnAddedToSimulation() { }

    /// <summary>A new battle's meter: no threat, the configured thresholds, both flags cleared, back to INACTIVE.</summary>
    public void Reset()
    {
        m_threatLevel = 0f;
        ReadThresholds();
        hasReachedWarningThreshold = false;
        hasReachedActiveThreshold = false;
        m_stateMachine.ReenterCurrentState();
        m_stateMachine.nextState = E_FSM_STATE.INACTIVE;
    }

    public void SimTick()
    {
        if (ec.IsDead() || ec.IsUpgrading()) return;
        m_stateMachine.Tick();
    }

    private void InactiveTick() =>
        m_stateMachine.nextState = ec.IsDead() || ec.IsUpgrading() ? E_FSM_STATE.INACTIVE : E_FSM_STATE.IDLE;

    private void IdleTick()
    {
        if (Main.GetInstance() is { } main && !main.IsAtPeacefulHome()) m_stateMachine.nextState = E_FSM_STATE.MAIN_BATTLE;
    }

    private void WarningEnter()
    {
        UpdateSecondaryDisplay();
        AudioMgr.Play(ec, AudioClipAction.activate);
    }

    private void ReloadEnter()
    {
        m_sigmaDelta = 0f;
        UpdateSecondaryDisplay();
    }

    private void ReloadTick()
    {
        m_sigmaDelta += Util.FixedStepLength();
        if (m_sigmaDelta <= (Config?.reloadAnimTime ?? 0f)) return;
        m_stateMachine.nextState = E_FSM_STATE.ACTIVE_THRESHOLD_REACHED;
        m_sigmaDelta = 0f;
    }

    // ---- Display ----

    /// <summary>The secondary state name the meter shows in <paramref name="state"/> at <paramref name="level"/>; none in states without a look.</summary>
    public static string SecondaryStateName(int level, E_FSM_STATE state)
    {
        if (level == 0) return "level_1_idle";
        string suffix = state switch
        {
            E_FSM_STATE.IDLE => "_idle",
            E_FSM_STATE.MAIN_BATTLE => "_hatch_closed",
            E_FSM_STATE.WARNING_THRESHOLD_REACHED => "_warning",
            E_FSM_STATE.ACTIVE_THRESHOLD_REACHED => "_active",
            E_FSM_STATE.RELOAD => "_hatch_open",
            _ => string.Empty,
        };
        return "level_" + level.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// Shows the look of the current state, or removes the secondary layer when the display has no
    /// such state; nothing while upgrading. The display is the one the silo had when this component
    /// was made (the entity makes its display before its components).
    /// </summary>
    public void UpdateSecondaryDisplay()
    {
        if (ec.IsUpgrading()) return;
        PowerPlantHelper.ShowSecondaryState(m_display, SecondaryStateName(ec.GetLevel(), m_stateMachine.currentState));
    }
}
