// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "armoryHelper".</summary>
public sealed partial class ArmoryHelperConfig
{
    /// <summary>Reads the kind's component element "armoryHelper".</summary>
    public ArmoryHelperConfig(BXmlNode node)
    {
    }
}
