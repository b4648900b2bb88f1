// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.World;

/// <summary>An entity kind's configuration from its "Display" component.</summary>
public sealed partial class DisplayConfig
{
    /// <summary>Reads the kind's "Display" component.</summary>
    public DisplayConfig(BXmlNode node)
    {
    }
}
