// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;

namespace Game.Meta;

/// <summary>An entity kind's configuration from its component element "specialDealHelper".</summary>
public sealed partial class SpecialDealHelperConfig
{
    /// <summary>The deal's cost.</summary>
    public double costAmount;

    /// <summary>Reads the kind's component element "specialDealHelper".</summary>
    public SpecialDealHelperConfig(BXmlNode node)
    {
    }
}
