using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The two products that buy something other than resources: "purchased_eventpass_normal" buys the
/// running event pass (sold only while a pass runs and the player has not bought it) and a growth
/// fund's product (its "tag", sold once to the player whose fund it is). The grant marks the pass or
/// fund bought and answers its record ("passCheck", "userGrowthFund").
/// </summary>
internal sealed partial class PurchaseRules
{
    public const string EventPassProduct = "purchased_eventpass_normal";

    public EventPassRules EventPass { get; private init; } = EventPassRules.Empty;

    public GrowthFundRules GrowthFunds { get; private init; } = GrowthFundRules.Empty;

    /// <summary>Why <paramref name="product"/> cannot be ordered by the player now when it buys a pass or a fund; null when it may.</summary>
    public string? PassOrFundRefusal(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        if (product.Id == EventPassProduct)
        {
            if (!EventPass.RunsAt(nowMs)) return "no event pass runs";
            return EventPass.Progress(tx, userId, nowMs).Bought ? "the player has bought the running pass" : null;
        }
        if (GrowthFunds.BoughtBy(product.Id) is not { } fund) return null;
        if (GrowthFundStore.Record(tx, userId) is not { } record || record.Version != fund.Version) return "the player's growth fund is another";
        return record.Bought ? "the player has bought the growth fund" : null;
    }

    // A verified purchase of the pass or a fund marks it bought and answers its record.
    private void GrantPassOrFund(StoreTransaction tx, long userId, Product product, long nowMs, JsonObject answer)
    {
        if (product.Id == EventPassProduct)
        {
            if (!EventPass.SetBought(tx, userId, nowMs, answer))
                ServerLog.Error("user " + userId + " paid for the event pass after it ended; nothing was marked bought");
            return;
        }
        if (GrowthFunds.BoughtBy(product.Id) is { } fund) GrowthFundRules.SetBought(tx, userId, fund, nowMs, answer);
    }
}
