// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Social;

/// <summary>An entity kind's configuration from its component element "eventDonateBuildingHelper".</summary>
public sealed partial class EventDonateBuildingHelperConfig
{
    /// <summary>Reads the kind's component element "eventDonateBuildingHelper".</summary>
    public EventDonateBuildingHelperConfig(BXmlNode node)
    {
    }
}
