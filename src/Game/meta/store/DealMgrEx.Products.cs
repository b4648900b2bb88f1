using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// What the store asks about a product identifier that belongs to a deal: the first deal in
// display order selling it answers.
public sealed partial class SpecialDealMgrEx
{
    private const string CashCostType = "CASH";

    private bool TryFind(string? productId, out SSCustomEventResponseBuilder deal)
    {
        foreach (var stored in custom_event_info.Values)
        {
            if (!string.Equals(stored.purchase_data.ui_product_id, productId, StringComparison.Ordinal)) continue;
            deal = stored;
            return true;
        }
        deal = default;
        return false;
    }

    public string GetProductName(string? _productId) =>
        TryFind(_productId, out var deal) ? deal.sd_display_info?.product_name ?? string.Empty : string.Empty;

    public string GetDescription(string? _productId) =>
        TryFind(_productId, out var deal) ? deal.sd_display_info?.body_text ?? string.Empty : string.Empty;

    public int GetCostAmount(string? _productId) => TryFind(_productId, out var deal) ? deal.purchase_data.cost_amount : 0;

    /// <summary>A new resource product made from the deal's price and contents; null when no deal sells the product.</summary>
    public PurchasedResourceHelperConfig? FindConfig(string? _productId) =>
        TryFind(_productId, out var deal) ? deal.purchase_data.ToPurchaseResourceHelperConfig() : null;

    /// <summary>The store's own id of the product: the Android id for <see cref="E_PURCHASE_OS_TYPE.AOS"/>, the iOS id otherwise.</summary>
    public string GetProductId(E_PURCHASE_OS_TYPE _type, string? _productId) =>
        TryFind(_productId, out var deal) ? StoreId(_type, deal.purchase_data) : string.Empty;

    /// <summary>The store ids of every deal paid in real money; null when there are no deals.</summary>
    public List<string>? GetProductIds(E_PURCHASE_OS_TYPE _type)
    {
        if (custom_event_info.Count == 0) return null;
        var ids = new List<string>();
        foreach (var deal in custom_event_info.Values)
            if (string.Equals(deal.purchase_data.cost_type, CashCostType, StringComparison.Ordinal)) ids.Add(StoreId(_type, deal.purchase_data));
        return ids;
    }

    /// <summary>The event index of the deal selling the product; 0 when none.</summary>
    public int GetEventIdx(string? _productId) => TryFind(_productId, out var deal) ? deal.event_index : 0;

    private static string StoreId(E_PURCHASE_OS_TYPE type, SSPurchaseInfo price) =>
        (type == E_PURCHASE_OS_TYPE.AOS ? price.google : price.iTunes) ?? string.Empty;

    /// <summary>A deal item's amount: resources with their icon, anything else as "[x]" and the count.</summary>
    public static string GetAmountLabelText(SSUserReward _reward)
    {
        var key = Tag.GetTagFromString(InventoryMgr.GetInventoryObjectKey(_reward));
        string count = NumericFormatter.ToDelimitedString(_reward.reward_count);
        return key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", count, UIMarkup.GetResourceTextIcon(key))
            : "[x]" + count;
    }
}
