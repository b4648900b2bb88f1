using System.Security.Cryptography;

namespace LocalServer;

/// <summary>
/// The real-money orders (<c>purchase_orders</c>): made "created" by a purchase request, "paid" by
/// the desktop test payment, "granted" once their product is given, or "refunded" when at its grant
/// the product could no longer be given (bought out by the orders granted before it, a pass whose
/// event has ended): its payment goes back to the payer.
/// An order id and its publisher order id are random, from a cryptographic source, so no player
/// can name another's order.
/// </summary>
internal sealed partial class PurchaseRules
{
    public const string Created = "created";
    public const string Paid = "paid";
    public const string Granted = "granted";
    public const string Refunded = "refunded";

    /// <summary>A stored order: who made it, for which product (and deal event), its publisher order id and state.</summary>
    public sealed record Order(string OrderId, long UserId, string ProductId, int EventIndex, string Poid, string State);

    /// <summary>32 hexadecimal characters from the cryptographic random source.</summary>
    public static string RandomId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>Stores a new order of <paramref name="product"/> for <paramref name="userId"/>, created at <paramref name="nowMs"/>.</summary>
    public static Order CreateOrder(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        var order = new Order(RandomId(), userId, product.Id, product.EventIndex, RandomId(), Created);
        tx.Execute("""
            INSERT INTO purchase_orders (order_id, user_id, product_id, event_index, poid, state, created_ms)
            VALUES ($order, $user, $product, $event, $poid, $state, $now)
            """, ("$order", order.OrderId), ("$user", userId), ("$product", order.ProductId), ("$event", order.EventIndex), ("$poid", order.Poid),
            ("$state", Created), ("$now", nowMs));
        return order;
    }

    /// <summary>The order <paramref name="orderId"/> when it is <paramref name="userId"/>'s own; null otherwise.</summary>
    public static Order? OwnOrder(StoreTransaction tx, long userId, string? orderId)
    {
        if (string.IsNullOrEmpty(orderId)) return null;
        using var select = tx.Command("""
            SELECT product_id, event_index, poid, state FROM purchase_orders WHERE order_id = $order AND user_id = $user
            """, ("$order", orderId), ("$user", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        if (!StoredValue.TryText(row, 0, out string product) || !StoredValue.TryInt(row, 1, out int eventIndex) || !StoredValue.TryText(row, 2, out string poid)
            || !StoredValue.TryText(row, 3, out string state))
        {
            ServerLog.Warning("an order of user " + Text(userId) + " does not read; it is taken as none");
            return null;
        }
        return new Order(orderId, userId, product, eventIndex, poid, state);
    }

    /// <summary>Marks a created order paid at <paramref name="nowMs"/>.</summary>
    public static void MarkPaid(StoreTransaction tx, Order order, long nowMs) =>
        tx.Execute("UPDATE purchase_orders SET state = $paid, paid_ms = $now WHERE order_id = $order AND state = $created",
            ("$paid", Paid), ("$now", nowMs), ("$order", order.OrderId), ("$created", Created));

    /// <summary>Marks a paid order granted at <paramref name="nowMs"/>; false when it was not paid and waiting (so it is granted once).</summary>
    public static bool MarkGranted(StoreTransaction tx, Order order, long nowMs)
    {
        using var update = tx.Command("UPDATE purchase_orders SET state = $granted, granted_ms = $now WHERE order_id = $order AND state = $paid",
            ("$granted", Granted), ("$now", nowMs), ("$order", order.OrderId), ("$paid", Paid));
        return update.ExecuteNonQuery() == 1;
    }

    /// <summary>Marks a paid order refunded at <paramref name="nowMs"/> (its time kept as the grant's would be); false when it was not paid and waiting.</summary>
    public static bool MarkRefunded(StoreTransaction tx, Order order, long nowMs)
    {
        using var update = tx.Command("UPDATE purchase_orders SET state = $refunded, granted_ms = $now WHERE order_id = $order AND state = $paid",
            ("$refunded", Refunded), ("$now", nowMs), ("$order", order.OrderId), ("$paid", Paid));
        return update.ExecuteNonQuery() == 1;
    }
}
