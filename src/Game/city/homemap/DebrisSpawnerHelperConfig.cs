using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "debrisSpawnerHelper"; the spawner reads no attributes.</summary>
public sealed partial class DebrisSpawnerHelperConfig
{
    /// <summary>Reads the kind's component element "debrisSpawnerHelper".</summary>
    public DebrisSpawnerHelperConfig(BXmlNode node)
    {
    }
}
