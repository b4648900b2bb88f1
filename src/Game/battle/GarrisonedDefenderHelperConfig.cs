// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "garrisonedHelper".</summary>
public sealed partial class GarrisonedDefenderHelperConfig
{
    /// <summary>Reads the kind's component element "garrisonedHelper".</summary>
    public GarrisonedDefenderHelperConfig(BXmlNode node)
    {
    }
}
