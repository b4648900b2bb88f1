using Game.Meta;
using Game.World.Tags;

namespace Game.Net;

/// <summary>A deal's price and contents.</summary>
public struct SSPurchaseInfo
{
    /// <summary>The deal's product id in the store.</summary>
    public string? ui_product_id { get; set; }

    /// <summary>Tag name of the currency: CASH for real money, otherwise a currency tag such as GEMS.</summary>
    public string? cost_type { get; set; }

    /// <summary>Price: in hundredths of the money unit for CASH, else in the currency.</summary>
    public int cost_amount { get; set; }

    /// <summary>Tag name of the resource the deal gives (GEMS for crowns).</summary>
    public string? resource_key { get; set; }

    public int amount { get; set; }

    /// <summary>Crowns the deal gives as its crown part.</summary>
    public int paid_amount { get; set; }

    /// <summary>Purchases allowed.</summary>
    public int limit_purchase_cnt { get; set; }

    /// <summary>Age a starter pack is offered at.</summary>
    public int starter_pack_age { get; set; }

    /// <summary>Product id in the Android store.</summary>
    public string? google { get; set; }

    /// <summary>Product id in the iOS store.</summary>
    public string? iTunes { get; set; }

    /// <summary><see cref="cost_type"/> as a tag; NULL when absent, empty or no tag (then warned).</summary>
    public readonly TagEnum cost_type_tag => TagEnumParser.ParseTagEnumNoEdit(cost_type);

    /// <summary><see cref="resource_key"/> as a tag, read the same way.</summary>
    public readonly TagEnum resource_key_tag => TagEnumParser.ParseTagEnumNoEdit(resource_key);

    /// <summary>A new resource product of this deal, so the deal can be bought like a store item.</summary>
    public readonly PurchasedResourceHelperConfig ToPurchaseResourceHelperConfig() => new()
    {
        costType = cost_type_tag,
        costAmount = cost_amount,
        resourceKey = resource_key_tag,
        amount = amount,
        paidAmount = paid_amount,
        limitPurchaseCnt = limit_purchase_cnt,
        starterPackAge = starter_pack_age,
    };
}
