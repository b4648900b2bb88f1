using Game.Core;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World;

namespace Game.Battle;

/// <summary>
/// A defensive building's turret drawn in sixteen directions: it swings towards the cannon's target
/// a 22.5° step per fixed step, snaps onto it and plays the attack pose when the cannon fires, and
/// turns now and then to a random direction while nothing is targeted. Presentation only: the cannon
/// decides every shot. Held in <see cref="EntityController.m_rotatingShooter"/>.
/// </summary>
public partial class RotatingShooterHelper
{
    private readonly EntityController ec;
    private readonly Game.World.Display? m_display;
    private readonly IsoBody? m_isoBody;
    private readonly StateMachine m_stateMachine = new();
    private EntityController? m_target;
    private double m_lastIdleRotation;
    private float m_idleRotationCooldown = IdleRotationCooldown;
    private int m_currentAngle, m_targetAngle;
    private bool m_inSimulation;

    /// <summary>The least time in seconds between two random turns.</summary>
    public const float IdleRotationCooldown = 5f;

    protected RotatingShooterHelper(EntityController ec)
    {
        this.ec = ec;
        m_display = ec.display;
        m_isoBody = ec.isobody;
        m_stateMachine.Register(E_FSM_STATE.IDLE, RefreshEntityDisplay, IdleTick, null);
        m_stateMachine.Register(E_FSM_STATE.UPGRADING, RefreshEntityDisplay, UpgradingTick, null);
        m_stateMachine.Register(E_FSM_STATE.AIM, RefreshEntityDisplay, AimTick, null);
        m_stateMachine.Register(E_FSM_STATE.FIRE, EnterFire, null, null);
        m_stateMachine.Register(E_FSM_STATE.DEAD, EnterDead, null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static RotatingShooterHelper Create(EntityController ec) => new RotatingShooterHelper(ec);

    public EntityController Entity => ec;

    private RotatingShooterHelperConfig? Config => ec.c?.rotatingShooterHelperConfig;

    /// <summary>The drawn angle in tenths of a degree, a multiple of 225.</summary>
    public int CurrentAngle => m_currentAngle;

    /// <summary>The wanted angle in tenths of a degree, a multiple of 225.</summary>
    public int TargetAngle => m_targetAngle;

    /// <summary>The target the cannon handed over, or none.</summary>
    public EntityController? Target => m_target;

    public E_FSM_STATE CurrentState => m_stateMachine.currentState;

    /// <summary>Game time of the last random turn.</summary>
    public double LastIdleRotation => m_lastIdleRotation;

    /// <summary>Ticks the states while the building stands at a level above 0, or once its death was requested.</summary>
    public void SimTick()
    {
        if (ec.GetLevel() > 0 || m_stateMachine.nextState == E_FSM_STATE.DEAD) m_stateMachine.Tick();
    }

    public void OnAddedToSimulation()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_inSimulation = true;
    }

    public void Reset()
    {
        m_lastIdleRotation = Main.getTime();
        m_target = null;
        m_inSimulation = false;
        m_currentAngle = 0;
        m_targetAngle = 0;
    }

    private void RefreshEntityDisplay() => ec.UpdateDisplay(false);

    private void IdleTick()
    {
        if (ec.IsUpgrading()) m_stateMachine.nextState = E_FSM_STATE.UPGRADING;
        else if (Main.GetInstance()?.IsAtPeacefulHome() ?? true) RandomTurn();
        else m_stateMachine.nextState = E_FSM_STATE.AIM;
    }

    private void UpgradingTick()
    {
        if (!ec.IsUpgrading()) m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    private void AimTick()
    {
        if (m_target is not null) TurnTowardsTarget();
        else RandomTurn();
    }

    // Every cooldown or more of game time a new random direction from the general generator, then
    // one step towards it. The facing is presentation only and never feeds back into the battle,
    // so the battle generator is left to the simulation.
    private void RandomTurn()
    {
        double now = Main.getTime();
        if (m_lastIdleRotation < now - m_idleRotationCooldown)
        {
            m_targetAngle = AngleStepSize * Util.RandomRangeInclusive(0, Directions - 1);
            m_lastIdleRotation = now;
        }
        m_currentAngle = StepTowards(m_currentAngle, m_targetAngle);
        ShowRotation();
    }

    private void TurnTowardsTarget()
    {
        if (m_target is not { } target) return;
        var d = GroundCentre(target.isobody) - GroundCentre(m_isoBody);
        if (m_isoBody is { } body) body.direction = d;
        m_targetAngle = AngleOf(d);
        m_currentAngle = StepTowards(m_currentAngle, m_targetAngle);
        ShowRotation();
    }

    private static System.Numerics.Vector3 GroundCentre(IsoBody? body) => body?.GetBaseCenter() ?? System.Numerics.Vector3.Zero;
}
