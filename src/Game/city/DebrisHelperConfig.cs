// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "debrisHelper".</summary>
public sealed partial class DebrisHelperConfig
{
    /// <summary>The resource that pays for clearing.</summary>
    public TagEnum costType;

    /// <summary>Reads the kind's component element "debrisHelper".</summary>
    public DebrisHelperConfig(BXmlNode node)
    {
    }
}
