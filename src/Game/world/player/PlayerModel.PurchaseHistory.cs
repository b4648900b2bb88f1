using Game.Core.Logging;
using Game.Meta;
using Game.Net;

namespace Game.World;

// The last purchase of each store product: counts for purchase limits and special deals, times for cooldowns.
public sealed partial class PlayerModel
{
    public const string PurchaseLookupWithoutKeyError = "[ERROR]PlayerModel. _key can not be NULL!!";

    /// <summary>The stored record of <paramref name="productId"/>; the empty record when there is none or no id is given.</summary>
    public SSPurchase GetLastPurchaseHistory(string? productId)
    {
        if (string.IsNullOrEmpty(productId))
        {
            Report.LogError(PurchaseLookupWithoutKeyError);
            return default;
        }
        return last_purchase_history is { } history && history.TryGetValue(productId, out var purchase) ? purchase : default;
    }

    /// <summary>How often the product was bought; 0 when the count belongs to an earlier run of the deal now selling it.</summary>
    public int GetLastPurchaseCount(string? productId) =>
        GetLastPurchaseHistory(productId).GetPurchaseCount(SpecialDealMgrEx.instance.GetEventIdx(productId));

    /// <summary>The last purchase in whole seconds; 0 when never bought.</summary>
    public long GetLastPurchaseTimeSec(string? productId) => GetLastPurchaseTimeMilliSec(productId) / 1000;

    /// <summary>The last purchase in milliseconds; 0 when never bought.</summary>
    public long GetLastPurchaseTimeMilliSec(string? productId)
    {
        long time = GetLastPurchaseHistory(productId).last_purchase_time;
        return time < 1 ? 0 : time;
    }
}
