// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>An entity kind's configuration from its component element "itemHelper".</summary>
public sealed partial class ItemHelperConfig
{
    /// <summary>Reads the kind's component element "itemHelper".</summary>
    public ItemHelperConfig(BXmlNode node)
    {
    }
}
