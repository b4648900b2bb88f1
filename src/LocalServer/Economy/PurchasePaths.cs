using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The purchase paths on the game channel, over <see cref="PurchaseRules"/>, each read, checked and
/// written in one write transaction for the session's player on the server clock.
/// <list type="bullet">
/// <item>"v1/user/purchase_request" makes an order of a real-money product on sale to the player
/// and answers its ids, the store id and the path the test payment confirms on.</item>
/// <item>"v1/user/purchase_test_pay" is the desktop's test payment: it marks the player's own
/// created order paid (a publisher order id it sends must match). Nothing else marks an order paid.</item>
/// <item>"v1/user/purchase_request_result" grants a paid order once: resources, rewards, the
/// purchase count, paid crowns, the monthly card and the alliance gift. The product's limit is
/// checked again there, in the grant's own write, with every other reason an order is refused: a
/// paid order that can no longer be granted (past the limit, for a pass or fund bought by one granted
/// before or no longer sold, its product gone) is refunded and answered as its order would be then.</item>
/// <item>"v1/user/purchase_request_crown" sells a crown-priced deal for crowns inside its window
/// and its limit (a deal whose window has ended answers its own status).</item>
/// </list>
/// Refusals answer their status (<see cref="PurchaseRules"/>'s constants) with no data, are logged
/// with their reason and store nothing. The device fields and the publisher's custom text a
/// request carries are neither logged nor stored.
/// </summary>
internal static class PurchasePaths
{
    public const string RequestPath = UserPaths.GameBase + "v1/user/purchase_request";
    public const string TestPayPath = UserPaths.GameBase + "v1/user/purchase_test_pay";
    public const string ResultPath = UserPaths.GameBase + "v1/user/purchase_request_result";
    public const string CrownPath = UserPaths.GameBase + "v1/user/purchase_request_crown";

    /// <summary>The test payment's path as the order answer names it ("tsicburl"), below the game channel's base.</summary>
    public const string TestPayCallback = "v1/user/purchase_test_pay";

    private const int MaxProductIdLength = 128;
    private const string DecisionSavepoint = "purchase";
    private const string GrantSavepoint = "grant";

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules.Purchases);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

        game.MapUser(RequestPath, (request, userId) => Decide(database, request, userId,
            (city, tx, answer) => Order(rules, request, city, tx, userId, Now(), answer)));
        game.MapUser(TestPayPath, (request, userId) => Decide(database, request, userId,
            (_, tx, _) => Pay(request, tx, userId, Now())));
        game.MapUser(ResultPath, (request, userId) => Decide(database, request, userId,
            (city, tx, answer) => Result(rules, server.Rules.CustomEvents, request, city, tx, userId, Now(), answer)));
        game.MapUser(CrownPath, (request, userId) => Decide(database, request, userId,
            (city, tx, answer) => BuyForCrowns(rules, request, city, tx, userId, Now(), answer)));
    }

    // A decision: 0 or a refusal's status and reason; a refusal that keeps what it wrote beside the city.
    private readonly record struct Decided(int Status, string Refusal, bool KeepsWrites = false)
    {
        public static implicit operator Decided((int Status, string Refusal) decided) => new(decided.Status, decided.Refusal);
    }

    private delegate Decided Decision(PlayerCity? city, StoreTransaction tx, JsonObject answer);

    // One write transaction: a decision of 0 commits the city and what was written beside it and
    // answers the data; a refusal rolls everything back, unless it keeps its writes (never the
    // city's), and answers its status alone.
    private static object Decide(ServerDatabase database, GameRequest request, long userId, Decision decide)
    {
        var (status, refusal, answer) = database.Write(tx =>
        {
            var city = PlayerCity.Read(tx, userId);
            var answer = new JsonObject();
            tx.Save(DecisionSavepoint);
            var decided = decide(city, tx, answer);
            if (decided.Status == 0) city?.Commit();
            else if (!decided.KeepsWrites) tx.RollbackTo(DecisionSavepoint);
            return (decided.Status, decided.Refusal, answer);
        });
        return status == 0 ? answer : MovePaths.Refused(request, userId, refusal, status);
    }

    private static (int, string) Order(PurchaseRules rules, GameRequest request, PlayerCity? city, StoreTransaction tx, long userId,
        long nowMs, JsonObject answer)
    {
        if (!TryProductFields(request, out string productId)) return (PurchaseRules.FieldUnread, "ui_product_id or request_time does not read");
        if (city is null) return (PurchaseRules.NotOnSale, "the player has no city");
        if (rules.ForSale(productId, realMoney: true, nowMs, city.Age) is not { } product)
            return (PurchaseRules.NotOnSale, productId + " is no real-money product on sale to the player");
        if (product.IsMonthlyCard && PurchaseRules.CardRuns(tx, userId, nowMs)) return (PurchaseRules.CardRunning, "the player's monthly card still runs");
        if (rules.SaleRefusal(tx, userId, product, nowMs) is { } refusal) return refusal;
        var order = PurchaseRules.CreateOrder(tx, userId, product, nowMs);
        answer["order_id"] = order.OrderId;
        answer["tsicburl"] = TestPayCallback;
        answer["pitemid"] = product.StoreId;
        answer["poid"] = order.Poid;
        answer["cusinfo"] = string.Empty;
        answer["sdkCustom"] = request.Field("sdkCustom") ?? string.Empty;
        ServerLog.Info("user " + Text(userId) + " ordered " + ServerLog.Clean(productId) + " (order " + Short(order.OrderId) + ")");
        return (0, string.Empty);
    }

    private static (int, string) Pay(GameRequest request, StoreTransaction tx, long userId, long nowMs)
    {
        // The desktop payment names the player's own order; a publisher order id it also sends must be the order's.
        if (PurchaseStore.OwnOrder(tx, userId, request.Field("order_id")) is not { } order
            || (request.Field("poid") is { Length: > 0 } poid && !SameText(order.Poid, poid)))
            return (PurchaseRules.UnknownOrder, "no such order of the player's with that publisher order id");
        if (order.State == PurchaseRules.Granted) return (PurchaseRules.AlreadyGranted, "order " + Short(order.OrderId) + " is granted already");
        if (order.State == PurchaseRules.Created)
        {
            PurchaseStore.MarkPaid(tx, order, nowMs);
            ServerLog.Info("user " + Text(userId) + " paid order " + Short(order.OrderId) + " by the test payment");
        }
        return (0, string.Empty);
    }

    private static Decided Result(PurchaseRules rules, CustomEventRules events, GameRequest request, PlayerCity? city, StoreTransaction tx, long userId,
        long nowMs, JsonObject answer)
    {
        if (city is null || PurchaseStore.OwnOrder(tx, userId, request.Field("order_id")) is not { } order)
            return (PurchaseRules.UnknownOrder, "no such order of the player's");
        if (order.State == PurchaseRules.Created) return (PurchaseRules.NotPaid, "order " + Short(order.OrderId) + " is not paid");
        if (order.State == PurchaseRules.Refunded)
            return (RefundedStatus(rules, order), "order " + Short(order.OrderId) + " was refunded: its product could no longer be granted");
        if (order.State != PurchaseRules.Paid) return (PurchaseRules.AlreadyGranted, "order " + Short(order.OrderId) + " is granted already");
        // What the grant would now give is checked where it is written: a product no longer
        // configured; one past its limit (orders made before any of them was granted passed it each
        // alone); a pass or fund bought by an order granted before, or no longer sold (the pass's
        // event ended between payment and grant). Such an order is refunded, not granted and not
        // lost, and answered as its order would be now.
        var product = rules.Ordered(order.ProductId, order.EventIndex);
        if (product is null)
            ServerLog.Error("paid order " + Short(order.OrderId) + " names " + ServerLog.Clean(order.ProductId) + ", which this configuration does not sell");
        // A stored row the grant reads that does not read (a purchase count, the paid crowns, a
        // fund's record) leaves the product ungiven: the order is refunded, not left paid.
        tx.Save(GrantSavepoint);
        (int Status, string Reason)? refusal;
        try
        {
            refusal = product is null ? (PurchaseRules.NotOnSale, "the ordered product is not configured") : rules.SaleRefusal(tx, userId, product, nowMs);
            if (product is not null && refusal is null)
            {
                // The state moves from paid to granted once; a second grant finds it granted.
                if (!PurchaseStore.MarkGranted(tx, order, nowMs)) return (PurchaseRules.AlreadyGranted, "order " + Short(order.OrderId) + " is granted already");
                rules.Grant(city, tx, userId, product, nowMs, answer);
                events.CountPurchase(tx, userId, product.CostAmount, nowMs, answer);
            }
        }
        catch (StoredValueException e)
        {
            tx.RollbackTo(GrantSavepoint);
            ServerLog.Error("user " + Text(userId) + ": " + e.Message + "; paid order " + Short(order.OrderId) + " cannot be granted");
            refusal = (PurchaseRules.NotOnSale, "a stored row of the grant does not read");
        }
        if (product is null || refusal is not null)
        {
            if (!PurchaseStore.MarkRefunded(tx, order, nowMs)) return (PurchaseRules.AlreadyGranted, "order " + Short(order.OrderId) + " is granted already");
            ServerLog.Info("user " + Text(userId) + "'s paid order " + Short(order.OrderId) + " of " + ServerLog.Clean(order.ProductId)
                + " can no longer be granted; its payment is refunded");
            var (status, reason) = refusal!.Value;
            return new Decided(status, reason + "; order " + Short(order.OrderId) + " is refunded", KeepsWrites: true);
        }
        answer["user_resource"] = city.ResourceText(committed: true);
        ServerLog.Info("user " + Text(userId) + " was granted " + ServerLog.Clean(product.Id) + " of order " + Short(order.OrderId));
        return (0, string.Empty);
    }

    private static (int, string) BuyForCrowns(PurchaseRules rules, GameRequest request, PlayerCity? city, StoreTransaction tx, long userId,
        long nowMs, JsonObject answer)
    {
        if (!TryProductFields(request, out string productId)) return (PurchaseRules.FieldUnread, "ui_product_id or request_time does not read");
        if (city is null) return (PurchaseRules.NotOnSale, "the player has no city");
        if (rules.ForSale(productId, realMoney: false, nowMs, city.Age) is not { } product)
            return rules.CrownDealEnded(productId, nowMs)
                ? (PurchaseRules.DealEnded, productId + "'s window has ended")
                : (PurchaseRules.NotOnSale, productId + " is no crown deal on sale to the player");
        if (rules.SaleRefusal(tx, userId, product, nowMs) is { } refusal) return refusal;
        if (!city.TryCharge("GEMS", product.CostAmount)) return (PurchaseRules.CrownsShort, "the player holds fewer crowns than " + Text(product.CostAmount));
        rules.Grant(city, tx, userId, product, nowMs, answer);
        answer["user_resource"] = city.ResourceText(committed: true);
        ServerLog.Info("user " + Text(userId) + " bought " + ServerLog.Clean(productId) + " for " + Text(product.CostAmount) + " crowns");
        return (0, string.Empty);
    }

    // A refunded order is answered again as at its refund: a product no longer configured, a pass or
    // fund no longer sold to the player, or a limit reached.
    private static int RefundedStatus(PurchaseRules rules, PurchaseRules.Order order) =>
        rules.Ordered(order.ProductId, order.EventIndex) is null || order.ProductId == PurchaseRules.EventPassProduct
            || rules.GrowthFunds.BoughtBy(order.ProductId) is not null ? PurchaseRules.NotOnSale : PurchaseRules.LimitReached;

    // A product id of reasonable length and the request time as a whole number.
    private static bool TryProductFields(GameRequest request, out string productId)
    {
        productId = request.Field("ui_product_id") ?? string.Empty;
        return productId.Length is > 0 and <= MaxProductIdLength
            && long.TryParse(request.Field("request_time"), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    }

    // Compared in constant time: the publisher order id is what proves the payment's order.
    private static bool SameText(string stored, string? sent) =>
        sent is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(stored), Encoding.UTF8.GetBytes(sent));

    // Enough of an order id to follow it through the log, not enough to name it.
    private static string Short(string orderId) => orderId.Length > 8 ? orderId[..8] : orderId;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
