using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An entity kind's resource product, read from its component element "purchasedResourceHelper".</summary>
public sealed partial class PurchasedResourceHelperConfig
{
    /// <summary>A fill product: its amount follows the storage capacity.</summary>
    public bool fillResource;

    /// <summary>For a fill product, the share of the storage capacity to buy; 1 or more fills the storage up.</summary>
    public float fillPercent;

    /// <summary>The currency of the price: crowns, real money or a resource.</summary>
    public TagEnum costType;

    /// <summary>The resource given.</summary>
    public TagEnum resourceKey;

    /// <summary>The part of the crowns given that counts as paid.</summary>
    public int paidAmount;

    /// <summary>The days the product runs.</summary>
    public int day;

    /// <summary>Read from the configuration; nothing uses it.</summary>
    public int dayAmount;

    /// <summary>A building given with the product; NULL for none.</summary>
    public TagEnum building;

    private int m_costAmount;

    /// <summary>The price in <see cref="costType"/>.</summary>
    public int costAmount { get => m_costAmount; set => m_costAmount = value; }

    /// <summary>
    /// Reads the kind's component element "purchasedResourceHelper": a "resource" child with a
    /// "fillResource" attribute is a fill product priced in crowns at purchase time; otherwise the
    /// child gives the fixed price and amount. A "building" child adds its "type".
    /// </summary>
    public PurchasedResourceHelperConfig(BXmlNode node)
    {
        var resource = node.FindChild("resource");
        if (resource.FindAttribute("fillResource").IsValid)
        {
            fillResource = true;
            resourceKey = Util.BXmlTagEnum(resource, "fillResource", TagEnum.NULL);
            fillPercent = Util.BXmlFloat(resource, "percent", 0f);
            costType = TagEnum.GEMS;
        }
        else
        {
            costType = Util.BXmlTagEnum(resource, "costType", TagEnum.NULL);
            costAmount = Util.BXmlInt(resource, "costAmount", 0);
            resourceKey = Util.BXmlTagEnum(resource, "resourceKey", TagEnum.NULL);
            amount = Util.BXmlInt(resource, "amount", 0);
            paidAmount = Util.BXmlInt(resource, "paidAmount", 0);
            dayAmount = Util.BXmlInt(resource, "dayAmount", 0);
            day = Util.BXmlInt(resource, "day", 0);
            limitPurchaseCnt = Util.BXmlInt(resource, "limitPurchaseCnt", 0);
            starterPackAge = Util.BXmlInt(resource, "starterPackAge", 0);
        }
        var building = node.FindChild("building");
        this.building = building.IsValid ? Util.BXmlTagEnum(building, "type", TagEnum.NULL) : TagEnum.NULL;
    }
}
