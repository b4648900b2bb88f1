using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class ArchiveHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public List<KeyValuePair<TagEnum, int>> GetNewConsumables() => HelperStandIn.Ask(m_standIn, nameof(ArchiveHelper), new List<KeyValuePair<TagEnum, int>>());
}
