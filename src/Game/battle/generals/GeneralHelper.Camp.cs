using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GeneralHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void DeactivateGeneral(TagEnum general) => HelperStandIn.Tell(m_standIn, nameof(GeneralHelper), new object?[] { general });
}
