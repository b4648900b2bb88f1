using Game.World.Entity;

namespace Game.Battle;

public sealed partial class DoDamageAoEHelper
{
    // Range, damage and debuffs: the hub's calls, run only by a built component or a test's stand-in.
    public float GetRange() => HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), 0f);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), 0f);
    public void SetSuppressed(double duration, float amount) => HelperStandIn.Tell(m_standIn, nameof(DoDamageAoEHelper), new object?[] { duration, amount });
    public void SetLadyDeathDebuff(double duration, float amount) => HelperStandIn.Tell(m_standIn, nameof(DoDamageAoEHelper), new object?[] { duration, amount });
    public bool IsLadyDeathDebuff() => HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), false);
    public int LastAttackFixedStepCount => HelperStandIn.Ask(m_standIn, nameof(DoDamageAoEHelper), 0);
}
