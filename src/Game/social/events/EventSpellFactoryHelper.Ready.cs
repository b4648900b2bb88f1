using Game.World.Entity;

namespace Game.Social;

public sealed partial class EventSpellFactoryHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void ForceToBeReady() => HelperStandIn.Tell(m_standIn, nameof(EventSpellFactoryHelper));
}
