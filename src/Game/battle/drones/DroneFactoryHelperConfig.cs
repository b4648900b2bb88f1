using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "droneFactoryHelper".</summary>
public sealed class DroneFactoryHelperConfig
{
    /// <summary>Reads the kind's component element "droneFactoryHelper".</summary>
    public DroneFactoryHelperConfig(BXmlNode node)
    {
    }
}
