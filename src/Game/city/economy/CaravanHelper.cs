/*
 * Runs a caravan entity through a state machine: IDLE picks a random workplace and requests a
 * path, MOVING ends near the target or at the path's end, and WORKING waits before returning to
 * IDLE. COMBAT_FLEE heads for the town hall and hands over to COMBAT_IDLE, which hides the
 * caravan. The callbacks only choose nextState; the walking itself happens in SimTick, after the
 * machine's own tick. An upgrade overrides whichever state is current.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A gold caravan's walk: at home it travels between random workplaces of the city and rests at
/// each; when a battle starts it drops its gold as a loot object and flees to the town hall.
/// Its production is the producer's. Held in <see cref="EntityController.m_caravan"/>.
/// </summary>
public partial class CaravanHelper
{
    /// <summary>Seconds of rest at a workplace.</summary>
    public static float WORK_TIME = 5f;

    /// <summary>The speed of the flight to the town hall.</summary>
    public const float FLEE_SPEED = 2.75f;

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private readonly WaypointHelper m_waypointer;
    private readonly HomeUnitTargetSelector m_targetSelector;
    private readonly Action<TargetSelectorSearchResult> m_onPathFound;
    private EntityController? m_target;
    private float m_timeWorking;
    private bool m_isSelecetd;
    private bool m_isInBadLocation;
    private bool m_lootDropped;

    protected CaravanHelper(EntityController ec)
    {
        this.ec = ec;
        m_waypointer = new WaypointHelper(ec);
        m_targetSelector = new HomeUnitTargetSelector(ec);
        m_onPathFound = OnPathFound;
        m_stateMachine.Register(E_FSM_STATE.IDLE, IdleEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.MOVING, MovingEnter, MovingTick, null);
        m_stateMachine.Register(E_FSM_STATE.WORKING, WorkingEnter, WorkingTick, null);
        m_stateMachine.Register(E_FSM_STATE.COMBAT_FLEE, FleeEnter, FleeTick, null);
        m_stateMachine.Register(E_FSM_STATE.COMBAT_IDLE, CombatIdleEnter, null, null);
        m_stateMachine.Register(E_FSM_STATE.UPGRADING, () => Show(TagEnum.build), null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "caravanHelper" element.</summary>
    public static CaravanHelper Create(EntityController ec) => new CaravanHelper(ec);

    public EntityController Entity => ec;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    public E_FSM_STATE PendingState => m_stateMachine.nextState;

    public EntityController? Target => m_target;

    public bool LootDropped => m_lootDropped;

    private void Show(TagEnum action) => ec.ChangeDisplayState(action, TagEnum.n);

    /// <summary>
    /// An entity without a body counts as standing at the origin, so range checks and paths still
    /// get a point.
    /// </summary>
    private static Vector3 GroundCentre(EntityController entity) => entity.isobody?.GetBaseCenter() ?? Vector3.Zero;

    /// <summary>IDLE afresh, no walk, no rest, nothing dropped; the display shown.</summary>
    public void Reset()
    {
        m_timeWorking = 0;
        m_waypointer.Reset();
        m_targetSelector.Reset();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        // Needed even when the machine is already in IDLE: a new target is chosen only on entry,
        // since IDLE has no tick.
        m_stateMachine.ReenterCurrentState();
        ec.display?.Show();
        m_lootDropped = false;
    }

    /// <summary>The state machine's tick, then the walk of this step and the upgrade's state.</summary>
    public void SimTick()
    {
        m_stateMachine.Tick();
        // Read after the tick, so the walk below follows the state the machine has just settled
        // on.
        var state = m_stateMachine.currentState;
        // A selected or badly placed caravan stands still, yet stays in MOVING and keeps its
        // target.
        if (state == E_FSM_STATE.MOVING && !m_isSelecetd && !m_isInBadLocation)
        {
            m_waypointer.Update(ec, ec.isobody?.speed ?? 0f);
            Show(TagEnum.walk);
        }
        else if (state == E_FSM_STATE.COMBAT_FLEE)
        {
            // The flight uses its own constant speed and ignores the two flags that hold back a
            // normal walk.
            m_waypointer.Update(ec, FLEE_SPEED);
            Show(TagEnum.walk);
        }
        bool upgrading = ec.IsUpgrading();
        // UPGRADING has no tick, so entering and leaving it is decided here; once the upgrade
        // ends, a nextState still at UPGRADING is turned back to IDLE.
        if (upgrading && state != E_FSM_STATE.UPGRADING && m_stateMachine.nextState != E_FSM_STATE.UPGRADING) m_stateMachine.nextState = E_FSM_STATE.UPGRADING;
        else if (!upgrading && m_stateMachine.nextState == E_FSM_STATE.UPGRADING) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    private void IdleEnter()
    {
        if (ec.GetLevel() < 1)
        {
            Show(TagEnum.idle);
            // Below level 1 the caravan stays home; requesting IDLE again repeats the level test,
            // which nothing else would do.
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
            m_stateMachine.ReenterCurrentState();
            return;
        }
        if (ec.IsUpgrading())
        {
            m_stateMachine.nextState = E_FSM_STATE.UPGRADING;
            return;
        }
        m_target = Util.m_world?.GetRandomWorkable(ec, false);
        // The path starts at the whole-number corner of the current position, so (12.7, 8.3)
        // becomes (12, 8) with Z kept. Without a target no path is requested, but MOVING still
        // follows.
        if (m_target is not null && ec.isobody is { } body)
            FindPath(new Vector3(MathF.Floor(body.position.X), MathF.Floor(body.position.Y), body.position.Z), GroundCentre(m_target));
        m_stateMachine.nextState = E_FSM_STATE.MOVING;
    }

    private void MovingEnter()
    {
        if (!m_isSelecetd && !m_isInBadLocation) Show(TagEnum.walk);
    }

    private void MovingTick()
    {
        // The target can be destroyed during the walk; then only the end of the path finishes the
        // move.
        bool near = m_target is not null && Host.Scene.HostObject.Alive(m_target) && Util.RangeCheck(1f, GroundCentre(m_target), GroundCentre(ec));
        if (near || m_waypointer.IsFinalDestinationReached()) m_stateMachine.nextState = E_FSM_STATE.WORKING;
    }

    private void WorkingEnter()
    {
        m_timeWorking = 0;
        Show(TagEnum.idle);
    }

    private void WorkingTick()
    {
        m_timeWorking += Util.FixedStepLength();
        // The comparison is strict: with 0.5 second steps, the tenth reaches 5.0 and the eleventh
        // ends the rest.
        if (m_timeWorking > WORK_TIME) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    private void FleeEnter()
    {
        m_target = Util.GetCurrentWorldTownHall();
        // Without a town hall no path is requested, and FleeTick has nothing to arrive at.
        if (m_target is not null) FindPath(GroundCentre(ec), GroundCentre(m_target));
    }

    private void FleeTick()
    {
        if (m_target is not null && Util.RangeCheck(1f, GroundCentre(m_target), GroundCentre(ec))) m_stateMachine.nextState = E_FSM_STATE.COMBAT_IDLE;
    }

    private void CombatIdleEnter()
    {
        Show(TagEnum.idle);
        // The caravan vanishes on arrival; Reset shows it again.
        ec.display?.Hide();
    }
}
