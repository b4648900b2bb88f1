using Game.Core;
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
        // Without a "resource" child the price is 0 of the NULL stat.
        var resource = node.FindChild("resource");
        costType = Util.BXmlTagEnum(resource, "costType", TagEnum.NULL);
        costAmount = Util.BXmlInt(resource, "costAmount", 0);
    }
}
