using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;
using Host.Core;

namespace Game.Battle;

/// <summary>
/// The decoy a decoy trap puts down, held in <see cref="EntityController.m_decoyTrap"/>: in pulses
/// it sends every attacker in its range to rally at it on a quick march, for its duration on its
/// own timer. When that runs out or the decoy is killed, its trap is told, becomes spent and
/// takes the decoy away.
/// </summary>
public class DecoyTrapHelper
{
    private const float TimerPrecision = 1000f;

    private readonly EntityController ec;
    private readonly StatsHelper2 m_stats;
    private readonly StateMachine m_stateMachine = new();
    private EntityController? m_decoyTrapEc;
    private float duration;
    private float pulse;
    private float m_battleTimer;
    private float m_pulseStart;

    protected DecoyTrapHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.Register(E_FSM_STATE.ACTIVE, Pulse, TickActive, null);
        m_stateMachine.Register(E_FSM_STATE.CLEANING_UP, OnKilled, null, null);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DecoyTrapHelper Create(EntityController ec) => new DecoyTrapHelper(ec);

    private DecoyTrapHelperConfig? Config => ec.c?.decoyTrapHelperConfig;

    /// <summary>The decoy's own timer in seconds, truncated to thousandths each step.</summary>
    public float BattleTimer => m_battleTimer;

    /// <summary>The timer value of the last lure pulse.</summary>
    public float PulseStart => m_pulseStart;

    /// <summary>The state the decoy is in; NONE before its activation.</summary>
    public E_FSM_STATE State => m_stateMachine.currentState;

    /// <summary>The trap that put the decoy down.</summary>
    public EntityController? DecoyTrap => m_decoyTrapEc;

    public virtual int GetRange() => m_stats.Get(TagEnum.RANGE);

    /// <summary>How long the decoy lures: its DURATION raised by its owner's decoy research.</summary>
    public float GetDuration() => duration;

    public void SetDecoyTrapEc(EntityController? decoyTrap) => m_decoyTrapEc = decoyTrap;

    /// <summary>Starts the decoy for the trap that put it down; the first pulse runs on its next step.</summary>
    public void ActivateDecoy(EntityController? parentEntity)
    {
        m_decoyTrapEc = parentEntity;
        m_stateMachine.nextState = E_FSM_STATE.ACTIVE;
        pulse = m_stats.Get(TagEnum.PULSE_RATE);
    }

    public void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
        duration = pulse = m_battleTimer = m_pulseStart = 0f;
    }

    /// <summary>An area source for the units it lures; its duration is taken now.</summary>
    public void OnAddToSimulation()
    {
        Main.GetInstance()?.aoeManager.RegisterAoeSource(ec, Config?.possibleTargets ?? AoeManager.PossibleTargets.PlayerGround, 0f, GetRange());
        duration = ((ec.pm?.GetTotalStat(TagEnum.TECH_DECOY_TRAP_DURATION_BONUS) ?? 0) + 100f) * m_stats.Get(TagEnum.DURATION) / 100f;
    }

    public void OnRemovedFromSimulation()
    {
        if (Main.GetInstance()?.aoeManager is { } aoe && aoe.GetSource(ec) is not null) aoe.UnregisterAoeSource(ec);
    }

    /// <summary>Every fixed step, in attack mode or not: the timer, cut to thousandths, then the state machine.</summary>
    public void SimTick()
    {
        float fixedStep = HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : Main.FIXED_UPDATE_TIME;
        m_battleTimer = Util.FixedPoint(m_battleTimer + fixedStep, TimerPrecision);
        m_stateMachine.Tick();
    }

    private void TickActive()
    {
        if (m_battleTimer > m_pulseStart + pulse) Pulse();
        if (m_battleTimer > duration) m_stateMachine.nextState = E_FSM_STATE.CLEANING_UP;
    }

    // Every unit in range, stealthed ones too, rallies at the decoy on a quick march for the duration.
    private void Pulse()
    {
        if (Main.GetInstance()?.aoeManager is { } aoe)
        {
            foreach (var unit in aoe.GetReceiversInRange(ec, true).ToArray())
            {
                unit.RallyToTarget(ec, null);
                unit.StartQuickMarch(duration, 1f);
                unit.display?.Blip();
            }
        }
        m_pulseStart = m_battleTimer;
    }

    /// <summary>The decoy's end, killed or run out: its death particle, then its trap is told.</summary>
    public virtual void OnKilled()
    {
        ParticleEffectsMgr.Play(TagEnum.decoy_tank_death, ec);
        m_decoyTrapEc?.NotifyDecoyKilled();
    }
}
