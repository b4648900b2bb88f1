// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.World;

/// <summary>An entity kind's configuration from its component element "gridCodeExclusionHelper".</summary>
public sealed partial class GridCodeExclusionConfig
{
    /// <summary>Reads the kind's component element "gridCodeExclusionHelper".</summary>
    public GridCodeExclusionConfig(BXmlNode node)
    {
    }
}
