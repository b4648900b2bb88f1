// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "cannonHelper".</summary>
public sealed partial class CannonHelperConfig
{
    /// <summary>Reads the kind's component element "cannonHelper".</summary>
    public CannonHelperConfig(BXmlNode node)
    {
    }
}
