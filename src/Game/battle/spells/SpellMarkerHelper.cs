using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The marker a spell leaves on the battlefield, held in <see cref="EntityController.m_spellMarker"/>:
/// once per pulse interval of its own fixed-step clock it acts on its surroundings as its kind says
/// (heal the own side, damage over time, poison, trap, or draw the defenders onto decoys it placed)
/// until its duration is over, and then takes itself out of the battle. Markers are pooled; every
/// initialisation sets the fields it uses.
/// </summary>
public partial class SpellMarkerHelper
{
    private const int DefaultDecoyRings = 3;

    private readonly EntityController ec;

    /// <summary>The marker kind: <c>heal</c>, <c>dot</c>, <c>trade_decoy</c>, <c>trade_poison</c>, <c>trade_trap</c>; any other does nothing.</summary>
    public TagEnum markerType;

    /// <summary>Heal or damage in percent of the target's maximum health, poison seconds, or decoy soldiers to place.</summary>
    public int amount;

    /// <summary>Seconds the marker lives on its own clock (kept in single precision).</summary>
    public double duration;

    /// <summary>Seconds between two pulses.</summary>
    public double pulse;

    /// <summary>Radius of the marker's area, in cells.</summary>
    public float range;

    /// <summary>Speed factor handed to poisoned, trapped or decoyed units.</summary>
    public float speedBonus;

    /// <summary>Cells between two decoy rings.</summary>
    public float decoyRingRadius;

    /// <summary>Decoy tanks placed on the cast point.</summary>
    public int decoyTankAmount;

    /// <summary>Rings tried per lane when placing decoys.</summary>
    public int numDecoyRings = DefaultDecoyRings;

    private readonly StateMachine m_stateMachine = new();
    private double m_battleTimer;
    private double m_pulseStart;
    private readonly List<EntityController> m_decoy_troops = new();
    private readonly List<Vector3> m_decoy_web_locations = new();
    private TagEnum m_decoyParticle;
    private bool m_isDecoy;
    private float m_damageBonus;
    private Action? m_OnComplete;
    private readonly HashSet<EntityController> m_trapedList = new();

    /// <summary>Which receivers the marker's area reaches.</summary>
    public AoeManager.PossibleTargets possibleTargets = AoeManager.PossibleTargets.PlayerGround;

    /// <summary>Animation played on each unit a damage-over-time pulse hits; none when empty.</summary>
    public string mAnimation = string.Empty;

    protected SpellMarkerHelper(EntityController ec)
    {
        this.ec = ec;
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.ACTIVE, OnEnterActive, OnTickActive, null);
        m_stateMachine.Register(E_FSM_STATE.CLEANING_UP, OnEnterCleaningUp, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "spellMarkerHelper" element.</summary>
    public static SpellMarkerHelper Create(EntityController ec) => new SpellMarkerHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The state the marker is in: IDLE, ACTIVE or CLEANING_UP.</summary>
    public E_FSM_STATE State => m_stateMachine.currentState;

    /// <summary>The marker's own clock, in seconds.</summary>
    public double BattleTimer => m_battleTimer;

    /// <summary>Own-clock time of the last pulse.</summary>
    public double PulseStart => m_pulseStart;

    /// <summary>The decoys this marker placed that still live.</summary>
    public IReadOnlyList<EntityController> DecoyTroops => m_decoy_troops;

    /// <summary>The candidate decoy offsets, ring by ring: lane k of ring r at index r × n + k.</summary>
    public IReadOnlyList<Vector3> DecoyWebLocations => m_decoy_web_locations;

    /// <summary>The defenders this trap holds.</summary>
    public IReadOnlyCollection<EntityController> TrappedDefenders => m_trapedList;

    /// <summary>Prepares a pooled marker for reuse.</summary>
    public void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        markerType = TagEnum.NULL;
        amount = 0;
        duration = 0;
        pulse = 0;
        range = 0f;
        decoyTankAmount = 0;
        m_battleTimer = 0;
        m_pulseStart = 0;
        m_decoy_troops.Clear();
        m_trapedList.Clear();
        m_isDecoy = false;
        m_damageBonus = 0f;
        m_decoyParticle = TagEnum.NULL;
    }

    /// <summary>
    /// The marker enters the battle: it becomes active afresh on the next step, registers its area
    /// with the area registry and takes the attacker's colour.
    /// </summary>
    public void OnAddedToSimulation()
    {
        m_stateMachine.nextState = E_FSM_STATE.ACTIVE;
        m_stateMachine.ReenterCurrentState();
        Main.GetInstance()?.aoeManager.RegisterAoeSource(ec, possibleTargets, 0f, range);
        ec.SetEntityColor(Util.GetAttackerColor());
    }

    /// <summary>The marker leaves the battle: its area is unregistered.</summary>
    public void OnRemovedFromSimulation() => Main.GetInstance()?.aoeManager.UnregisterAoeSource(ec);

    /// <summary>The fixed step: the own clock advances by the step length, then the state machine ticks.</summary>
    public void SimTick()
    {
        m_battleTimer += Util.FixedStepLength();
        m_stateMachine.Tick();
    }

    public virtual float GetRange() => range;
}
