using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Fsm;
using Share;

namespace Game.City;

/// <summary>
/// The hit points of a structure, held in <see cref="EntityController.m_building"/>: the maximum
/// from the configured base and every bonus source, damage and healing, the burning look, the
/// weakened state, the directive boosts on it, the road-network glow and its destruction in battle.
/// The maximum is never cached: each call sums every bonus again.
/// </summary>
public partial class BuildingHelper
{
    /// <summary>Below this share of its maximum a damaged structure starts burning.</summary>
    public const float FIRE_HEALTH = 0.8f;

    /// <summary>Seconds the burning look stays after the last health change once it is no longer needed.</summary>
    public const double FIRE_DISSIPATE_TIME = 10.0;

    private readonly EntityController ec;
    private readonly BuildingHelperConfig m_config;
    private readonly StateMachine m_stateMachine = new();
    private readonly DirectiveBoosts m_directiveBoosts = new();

    private int m_health;
    private bool m_dead;
    private bool m_healthUpdated;
    private double m_timeSinceHealthChange;
    private bool m_onFire;
    private bool isPlayingFireAudio;
    private bool isBoosted;

    /// <summary>The structure's own clock: the fixed step lengths since the last reset.</summary>
    private double m_attackTime;

    private bool m_roadBuffMode;
    private Vector3 m_moveStartLocation;

    protected BuildingHelper(EntityController ec)
    {
        this.ec = ec;
        m_config = ec.c?.buildingHelperConfig ?? new BuildingHelperConfig(BXmlNode.NullNode);
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, IdleTick, null);
        m_stateMachine.Register(E_FSM_STATE.DESTROYED, null, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "buildingHelper" element.</summary>
    public static BuildingHelper Create(EntityController ec) => new BuildingHelper(ec);

    public EntityController Entity => ec;

    public BuildingHelperConfig Config => m_config;

    public DirectiveBoosts DirectiveBoosts => m_directiveBoosts;

    /// <summary>Whether the last maximum computed received a blessing bonus above 0.</summary>
    public bool IsBoosted => isBoosted;

    public bool IsOnFire => m_onFire;

    public bool IsRoadBuffMode => m_roadBuffMode;

    /// <summary>The state machine's current state: IDLE, or DESTROYED once a death has been ticked.</summary>
    public E_FSM_STATE State => m_stateMachine.currentState;

    public virtual void Reset()
    {
        StopFire();
        m_dead = false;
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        UpdateHealth(0f, true);
        m_attackTime = 0;
        m_weakened = false;
        m_directiveBoosts.ClearAll(ec);
    }

    /// <summary>The structure takes the defender's tint.</summary>
    public void OnAddedToSimulation()
    {
        ec.SetEntityColor(Util.GetDefenderColor());
    }

    public void OnRemovedFromSimulation()
    {
        StopFire();
        EndRoadBuffMode();
        if (m_weakened) StopWeakened();
    }

    public void CheckAndStopAllBuffs()
    {
        if (m_weakened) StopWeakened();
    }

    /// <summary>
    /// The fixed step: the state machine, the clock and the end of the weakened state, the
    /// directive boosts, the fire's dissipation and the directives' healing over time.
    /// </summary>
    public virtual void SimTick()
    {
        m_stateMachine.Tick();
        m_attackTime += Util.FixedStepLength();
        if (m_weakened && m_attackTime - m_startTimeWeakened >= m_durationWeakened) StopWeakened();
        m_directiveBoosts.Tick(ec);
        DissipateFire();
        var defensive = m_directiveBoosts.Defensive;
        if (defensive.healingOverTimeMaxHealthPercentage > 0 && defensive.IsHealingOverLifetimeTimeUp())
        {
            ec.UpdateHealth(defensive.healingOverTimeMaxHealthPercentage / 100f * GetMaxHealth(), true, false);
            defensive.ResetHealingOverLifetimeTimer();
        }
    }

    public virtual bool CanBeSelected() => true;

    public virtual bool CanBeAttacked() => !m_dead;

    public virtual bool IsDead() => m_dead;

    /// <summary>Whether the directive boosts on the building grant <c>resistSabotage</c>.</summary>
    public virtual bool DirectiveBoostsResistSabotage() => m_directiveBoosts.resistSabotage;

}
