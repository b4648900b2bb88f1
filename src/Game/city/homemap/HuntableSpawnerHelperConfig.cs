using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "huntableSpawnerHelper"; the spawner reads no attributes.</summary>
public sealed partial class HuntableSpawnerHelperConfig
{
    /// <summary>Reads the kind's component element "huntableSpawnerHelper".</summary>
    public HuntableSpawnerHelperConfig(BXmlNode node)
    {
    }
}
