using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "goodySpawnerHelper"; the spawner reads no attributes.</summary>
public sealed partial class GoodySpawnerHelperConfig
{
    /// <summary>Reads the kind's component element "goodySpawnerHelper".</summary>
    public GoodySpawnerHelperConfig(BXmlNode node)
    {
    }
}
