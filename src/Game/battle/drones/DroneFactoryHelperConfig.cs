using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "droneFactoryHelper".</summary>
public sealed class DroneFactoryHelperConfig
{
    /// <summary>The second directive research slot's price in crowns ("secondSlotCrowns"); 0 when it has none.</summary>
    public readonly int secondSlotCrowns;

    /// <summary>Reads the kind's component element "droneFactoryHelper".</summary>
    public DroneFactoryHelperConfig(BXmlNode node)
    {
        secondSlotCrowns = Util.BXmlInt(node, "secondSlotCrowns", 0);
    }
}
