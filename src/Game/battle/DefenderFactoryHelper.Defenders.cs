using Game.World.Entity;

namespace Game.Battle;

public sealed partial class DefenderFactoryHelper
{
    // Range, damage, debuffs and defenders: the hub's calls, run only by a built component or a test's stand-in.
    public int GetRange() => HelperStandIn.Ask(m_standIn, nameof(DefenderFactoryHelper), 0);
    public float GetTotalDamageDealt() => HelperStandIn.Ask(m_standIn, nameof(DefenderFactoryHelper), 0f);
    public void SetSuppressed(double duration, float amount) => HelperStandIn.Tell(m_standIn, nameof(DefenderFactoryHelper), new object?[] { duration, amount });
    public void OnDefenderDeath(EntityController? defender) => HelperStandIn.Tell(m_standIn, nameof(DefenderFactoryHelper), new object?[] { defender });
    public List<EntityController> SpawnExtraDefenders(int count) => HelperStandIn.Ask(m_standIn, nameof(DefenderFactoryHelper), new List<EntityController>(), new object?[] { count });
}
