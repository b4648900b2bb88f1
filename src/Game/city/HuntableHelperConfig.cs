// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "huntableHelper".</summary>
public sealed partial class HuntableHelperConfig
{
    /// <summary>Reads the kind's component element "huntableHelper".</summary>
    public HuntableHelperConfig(BXmlNode node)
    {
    }
}
