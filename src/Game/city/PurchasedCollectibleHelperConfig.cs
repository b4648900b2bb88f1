// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "purchasedCollectibleHelper".</summary>
public sealed partial class PurchasedCollectibleHelperConfig
{
    public TagEnum costType;

    public int costAmount;

    /// <summary>Reads the kind's component element "purchasedCollectibleHelper".</summary>
    public PurchasedCollectibleHelperConfig(BXmlNode node)
    {
    }
}
