/*
 * Forwards the cannon's range, damage, firing and debuff calls to HelperStandIn, handing over
 * m_standIn and the class name; no cannon state is computed or kept here. Queries go through Ask
 * with a typed zero or false, commands through Tell with their arguments in an array.
 */
using System.Numerics;
using Game.World.Entity;

namespace Game.Battle;

public sealed partial class CannonHelper
{
    // Range, targets, shots and debuffs: the hub's calls, run only by a built component or a test's stand-in.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(CannonHelper), 0f);
    public float GetMinRange() => HelperStandIn.Ask(m_standIn, nameof(CannonHelper), 0f);
    public float GetDamage() => HelperStandIn.Ask(m_standIn, nameof(CannonHelper), 0f);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(CannonHelper), 0f);
    /// <summary>
    /// A null target still travels as a one-element array holding null, so the argument count stays
    /// the same.
    /// </summary>
    public void SetTarget(EntityController? target) => HelperStandIn.Tell(m_standIn, nameof(CannonHelper), new object?[] { target });
    public void FireProjectile(Vector3 source) => HelperStandIn.Tell(m_standIn, nameof(CannonHelper), new object?[] { source });
    public void FireProjectileAtCoordinate(Vector3 target) => HelperStandIn.Tell(m_standIn, nameof(CannonHelper), new object?[] { target });
    /// <summary>
    /// Both values are boxed in this order, duration as double and amount as float; a receiver must
    /// unbox them to exactly those types.
    /// </summary>
    public void SetSuppressed(double duration, float amount) => HelperStandIn.Tell(m_standIn, nameof(CannonHelper), new object?[] { duration, amount });
    public void SetLadyDeathDebuff(double duration, float amount) => HelperStandIn.Tell(m_standIn, nameof(CannonHelper), new object?[] { duration, amount });
    public bool IsLadyDeathDebuff() => HelperStandIn.Ask(m_standIn, nameof(CannonHelper), false);
    /// <summary>
    /// Asks anew on each read, as nothing is cached here.
    /// </summary>
    public int LastAttackFixedStepCount => HelperStandIn.Ask(m_standIn, nameof(CannonHelper), 0);
}
