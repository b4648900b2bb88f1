using Game.Core;
using Game.Core.Loc;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The market names of items and real-money products, and the building an item waits for.
public sealed partial class MarketItemConfig
{
    // Products named by their own description rather than a market record.
    private static readonly TagEnum[] s_describedProducts =
    {
        TagEnum.purchased_eventpass_normal, TagEnum.purchased_growthfund_1, TagEnum.purchased_growthfund_2,
    };

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    /// <summary>The market name of <paramref name="item"/>; empty when the market has no record.</summary>
    public static string GetDisplayNameByTag(TagEnum item) => GetByName(item)?.GetDisplayName() ?? string.Empty;

    /// <summary>
    /// The name of a real-money product: the pass and growth funds by their description, then the
    /// special deal's name, then the market name of the tag the id spells; empty when none knows it.
    /// </summary>
    public static string GetDisplayNameByProductId(string? productId)
    {
        foreach (var described in s_describedProducts)
        {
            if (!string.Equals(productId, Tag.GetStringFromTag(described), StringComparison.Ordinal)) continue;
            return EntityConfig.Get(described)?.descriptionHelperConfig?.GetDisplayName(-1) ?? string.Empty;
        }
        string dealName = SpecialDealMgrEx.instance.GetProductName(productId);
        if (!string.IsNullOrEmpty(dealName)) return dealName;
        var tag = string.IsNullOrEmpty(productId) ? TagEnum.NULL : TagEnumParser.ParseTagEnumNoEdit(productId);
        return tag != TagEnum.NULL ? GetDisplayNameByTag(tag) : dealName;
    }

    /// <summary>True without a required building; otherwise only when one stands and is constructed.</summary>
    public bool IsBuildingRequirementMet()
    {
        if (buildingPreReq == TagEnum.NULL) return true;
        return Main.GetInstance()?.tagQuery.GetOne(buildingPreReq) is { } building && building.IsConstructed();
    }
}
