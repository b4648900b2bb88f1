using Game.World.Entity;

namespace Game.City;

public sealed partial class RoadUpgradeHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsUpgrading() => HelperStandIn.Ask(m_standIn, nameof(RoadUpgradeHelper), false);
    public void SetUpgradingRoad(EntityController? _road) => HelperStandIn.Tell(m_standIn, nameof(RoadUpgradeHelper), new object?[] { _road });
    public EntityController? GetUpgradingRoad() => HelperStandIn.Ask(m_standIn, nameof(RoadUpgradeHelper), (EntityController?)null);
}
