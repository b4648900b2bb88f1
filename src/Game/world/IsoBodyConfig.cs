// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.World;

/// <summary>An entity kind's configuration from its "IsoBody" component.</summary>
public sealed partial class IsoBodyConfig
{
    /// <summary>Reads the kind's "IsoBody" component.</summary>
    public IsoBodyConfig(BXmlNode node)
    {
    }
}
