using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class ServerHarvestHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public TagEnum GetHarvestResourceType() => HelperStandIn.Ask(m_standIn, nameof(ServerHarvestHelper), TagEnum.NULL);
    public int GetHarvestResourceAvailable() => HelperStandIn.Ask(m_standIn, nameof(ServerHarvestHelper), 0);
    public int GetMaxResourceAmount() => HelperStandIn.Ask(m_standIn, nameof(ServerHarvestHelper), 0);
    public double GetTimeUntilCap() => HelperStandIn.Ask(m_standIn, nameof(ServerHarvestHelper), 0.0);
}
