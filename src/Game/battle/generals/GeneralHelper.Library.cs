using Game.World.Entity;

namespace Game.Battle;

public sealed partial class GeneralHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void ApplyLibraryDependentStats() => HelperStandIn.Tell(m_standIn, nameof(GeneralHelper));
}
