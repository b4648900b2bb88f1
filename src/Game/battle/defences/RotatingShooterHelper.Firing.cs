using System.Collections;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Routines;

namespace Game.Battle;

// Targets and shots: the cannon hands over its target and each shot; the turret snaps and poses.
public partial class RotatingShooterHelper
{
    /// <summary>How long the attack pose shows before the turret goes back to aiming.</summary>
    public const float AttackPoseSeconds = 0.5f;

    /// <summary>Stores the cannon's target; none clears it (only a cannon reset passes none).</summary>
    public virtual void SetTarget(EntityController? target)
    {
        m_target = target;
    }

    /// <summary>Starts a fire animation for this shot: the snap on the next tick, the attack pose, and back to aiming.</summary>
    public virtual void FireProjectile()
    {
        // The host refuses a routine on a destroyed object (it logs a warning and starts nothing),
        // so a destroyed turret is passed over here without that warning.
        if (!Host.Scene.HostObject.Alive(ec)) return;
        ec.StartRoutine(FireAnimation());
    }

    // Frame-time waits: the pose timing is presentation and never feeds the simulation.
    private IEnumerator FireAnimation()
    {
        m_stateMachine.nextState = E_FSM_STATE.FIRE;
        yield return new WaitForSeconds(ec.m_stats.Get(TagEnum.ATTACK_SPEED) / 200f);
        if (!ec.IsDead()) ec.ChangeDisplayState(TagEnum.attack, DirectionOf(m_targetAngle));
        yield return new WaitForSeconds(AttackPoseSeconds);
        ShowRotation();
        m_stateMachine.nextState = E_FSM_STATE.AIM;
    }

    // Entering FIRE: the turret faces its target at once; an air defense aims ahead of it.
    private void EnterFire()
    {
        SnapToTarget();
        UpdateDisplay();
    }

    private void SnapToTarget()
    {
        if (m_target is not { } target) return;
        var d = GroundCentre(target.isobody) - GroundCentre(m_isoBody);
        if (ec.HasTag(TagEnum.tower_air) && target.isobody is { } body && body.direction.LengthSquared() > 0f)
            d += System.Numerics.Vector3.Normalize(body.direction) * body.speed;
        if (m_isoBody is { } own) own.direction = d;
        m_targetAngle = AngleOf(d);
        m_currentAngle = m_targetAngle;
        ShowRotation();
    }
}
