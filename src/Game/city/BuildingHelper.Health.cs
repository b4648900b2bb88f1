using Game.World.Entity;

namespace Game.City;

public sealed partial class BuildingHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsDead() => HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);
    public void OnDeath() => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper));
    public void StopFire() => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper));
    /// <summary>Whether the directive boosts on the building grant <c>resistSabotage</c>.</summary>
    public bool DirectiveBoostsResistSabotage() => HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);
}
