using Game.World.Entity;

namespace Game.City;

public sealed partial class ArmoryHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void FinishResearch(bool fromCompleteResearch, int level) => HelperStandIn.Tell(m_standIn, nameof(ArmoryHelper), new object?[] { fromCompleteResearch, level });
}
