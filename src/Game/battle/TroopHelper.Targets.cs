using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopHelper
{
    /// <summary>Attacks the spy still makes on its preferred target.</summary>
    public int spyPreferredTargetAttackAmount;

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void ClearTarget() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    /// <summary>
    /// A null target still travels as a one-element array holding null, so the order keeps its
    /// argument.
    /// </summary>
    public void SetTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void RetargetAttackers() => HelperStandIn.Tell(m_standIn, nameof(TroopHelper));
    public void SetTroopHome(EntityController? home) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { home });
    /// <summary>
    /// The callback is only handed on as the second argument; nothing here invokes it, so arrival
    /// is reported only if the receiver calls it.
    /// </summary>
    public void PathTo(Vector3 location, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { location, onComplete });
    public void RallyToTarget(EntityController? target, Action? OnComplete) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target, OnComplete });
    public void RallyToLocation(Vector3 target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void RerouteToLocation(Vector3 target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void RerouteToTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void SetTargetLocation(Vector3 target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void SetAttackTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void ForceAttackTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    public void ShootAtTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { target });
    /// <summary>
    /// Asks rather than tells, because the caller needs to know the outcome of the shot.
    /// </summary>
    public bool ShootCurrentTarget() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void Knockback(Vector3 sourceLocation) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { sourceLocation });
    public void AttackType(TagEnum pref) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { pref });
    public bool IsRallying() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsAllPathIsWall() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public bool IsAttacking(TagEnum tag) => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false, new object?[] { tag });
    /// <summary>
    /// The cast gives the null a type, so the answer is typed as an entity that may be missing.
    /// </summary>
    public EntityController? GetCurrentTarget() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), (EntityController?)null);
    public float GetAttackRadius() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public float GetSpreadRadius() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0f);
    public bool CanSalute() => HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false);
    public void Salute(bool freeze) => HelperStandIn.Tell(m_standIn, nameof(TroopHelper), new object?[] { freeze });
}
