// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "treatyHelper".</summary>
public sealed partial class TreatyHelperConfig
{
    /// <summary>Reads the kind's component element "treatyHelper".</summary>
    public TreatyHelperConfig(BXmlNode node)
    {
    }
}
