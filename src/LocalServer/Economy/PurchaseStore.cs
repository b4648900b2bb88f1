using System.Globalization;

namespace LocalServer;

/// <summary>
/// The stored purchases: each player's purchase count of each product with the deal's event index
/// (<c>player_purchases</c>), the crowns bought with real money (<c>player_paid_crowns</c>), the
/// monthly card (<c>player_monthly_cards</c>) and the real-money orders (<c>purchase_orders</c>).
/// </summary>
internal static class PurchaseStore
{
    /// <summary>A stored monthly card: its end, daily crowns and the last server day that delivered them.</summary>
    public readonly record struct Card(long EndMs, int DayAmount, long LastDay);

    /// <summary>One stored purchase record of a product.</summary>
    public readonly record struct Purchase(string ProductId, long LastMs, int EventIndex, int Count);

    /// <summary>The stored purchase count of <paramref name="productId"/>, whatever event or period it was made in.</summary>
    public static int PurchaseCount(StoreTransaction tx, long userId, string productId) =>
        tx.StoredInt("SELECT purchase_cnt FROM player_purchases WHERE user_id = $u AND product_id = $p",
            ("$u", userId), ("$p", productId)) ?? 0;

    /// <summary>
    /// The stored count, last purchase and event index of <paramref name="productId"/>; null for none.
    /// A record that does not read is refused, naming its column.
    /// </summary>
    public static (int Count, long LastMs, int EventIndex)? LastPurchase(StoreTransaction tx, long userId, string productId)
    {
        using var row = tx.Rows("SELECT purchase_cnt, last_purchase_ms, event_index FROM player_purchases WHERE user_id = $u AND product_id = $p")
            .Bind("$u", userId).Bind("$p", productId);
        if (!row.Read()) return null;
        int count = row.GetInt32(0);
        long lastMs = row.GetInt64(1);
        int eventIndex = row.GetInt32(2);
        return (count, lastMs, eventIndex);
    }

    /// <summary>Stores the purchase count <paramref name="count"/> of the product, with the deal's event index and the time.</summary>
    public static void SavePurchase(StoreTransaction tx, long userId, string productId, int count, long nowMs, int eventIndex) =>
        tx.Execute("""
            INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms, event_index) VALUES ($u, $p, $count, $now, $event)
            ON CONFLICT (user_id, product_id) DO UPDATE SET purchase_cnt = $count, last_purchase_ms = $now, event_index = $event
            """, ("$u", userId), ("$p", productId), ("$count", count), ("$now", nowMs), ("$event", eventIndex));

    /// <summary>When <paramref name="productId"/> was last bought (ms), or 0 when never.</summary>
    public static long LastPurchaseMs(StoreTransaction tx, long userId, string productId) =>
        tx.StoredLong("SELECT last_purchase_ms FROM player_purchases WHERE user_id = $user_id AND product_id = $product",
            ("$user_id", userId), ("$product", productId)) ?? 0;

    /// <summary>Stores the purchase count <paramref name="count"/> of a market product and the time, its event index left as it is.</summary>
    public static void SaveCount(StoreTransaction tx, long userId, string productId, int count, long nowMs) =>
        tx.Execute("""
            INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms) VALUES ($user_id, $product, $count, $ms)
            ON CONFLICT (user_id, product_id) DO UPDATE SET purchase_cnt = $count, last_purchase_ms = $ms
            """, ("$user_id", userId), ("$product", productId), ("$count", count), ("$ms", nowMs));

    /// <summary>Every stored purchase record of the player by product id; one that does not read is logged and left out.</summary>
    public static List<Purchase> Purchases(StoreTransaction tx, long userId)
    {
        var purchases = new List<Purchase>();
        using var row = tx.Rows("SELECT product_id, last_purchase_ms, event_index, purchase_cnt FROM player_purchases WHERE user_id = $u ORDER BY product_id").Bind("$u", userId);
        while (row.Read())
        {
            if (!StoredValue.TryText(row, 0, out string product) || !StoredValue.TryLong(row, 1, out long lastMs) || !StoredValue.TryInt(row, 2, out int eventIndex)
                || !StoredValue.TryInt(row, 3, out int count))
            {
                ServerLog.Warning("a purchase record of user " + Text(userId) + " does not read; it is not listed");
                continue;
            }
            purchases.Add(new Purchase(product, lastMs, eventIndex, count));
        }
        return purchases;
    }

    /// <summary>
    /// Adds <paramref name="crowns"/> to the player's stored total of crowns bought, read as stored
    /// first: a total that does not read, or that cannot take them, is refused naming its column,
    /// never added to as 0 or as the number a text starts with.
    /// </summary>
    public static void AddPaidCrowns(StoreTransaction tx, long userId, int crowns)
    {
        long held = tx.StoredLong("SELECT paid_crowns FROM player_paid_crowns WHERE user_id = $u", ("$u", userId)) ?? 0;
        if (held > long.MaxValue - crowns)
            throw new StoredValueException("player_paid_crowns", "paid_crowns", held.ToString(CultureInfo.InvariantCulture),
                "a total that takes " + crowns.ToString(CultureInfo.InvariantCulture) + " more");
        tx.Execute("""
            INSERT INTO player_paid_crowns (user_id, paid_crowns) VALUES ($u, $n)
            ON CONFLICT (user_id) DO UPDATE SET paid_crowns = $n
            """, ("$u", userId), ("$n", held + crowns));
    }

    /// <summary>The end of the player's stored monthly card; 0 for none.</summary>
    public static long CardEnd(StoreTransaction tx, long userId) =>
        tx.StoredLong("SELECT end_ms FROM player_monthly_cards WHERE user_id = $u", ("$u", userId)) ?? 0;

    /// <summary>The player's stored monthly card; null for none, and null, logged, when it does not read.</summary>
    public static Card? ReadCard(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT end_ms, day_amount, last_day FROM player_monthly_cards WHERE user_id = $u").Bind("$u", userId);
        if (!row.Read()) return null;
        if (StoredValue.TryLong(row, 0, out long end) && StoredValue.TryInt(row, 1, out int dayAmount) && StoredValue.TryLong(row, 2, out long lastDay))
            return new Card(end, dayAmount, lastDay);
        ServerLog.Warning("the monthly card of user " + Text(userId) + " does not read; it is left as stored");
        return null;
    }

    /// <summary>Stores the player's monthly card: its end, daily crowns and the last server day that delivered them.</summary>
    public static void SaveCard(StoreTransaction tx, long userId, long endMs, int dayAmount, long lastDay) =>
        tx.Execute("""
            INSERT INTO player_monthly_cards (user_id, end_ms, day_amount, last_day) VALUES ($u, $end, $amount, $day)
            ON CONFLICT (user_id) DO UPDATE SET end_ms = $end, day_amount = $amount, last_day = $day
            """, ("$u", userId), ("$end", endMs), ("$amount", dayAmount), ("$day", lastDay));

    /// <summary>Deletes the player's monthly card.</summary>
    public static void DeleteCard(StoreTransaction tx, long userId) =>
        tx.Execute("DELETE FROM player_monthly_cards WHERE user_id = $u", ("$u", userId));

    /// <summary>Stores <paramref name="day"/> as the last server day the card delivered its crowns.</summary>
    public static void SetCardDay(StoreTransaction tx, long userId, long day) =>
        tx.Execute("UPDATE player_monthly_cards SET last_day = $day WHERE user_id = $u", ("$day", day), ("$u", userId));

    /// <summary>Stores a new order, created at <paramref name="nowMs"/>.</summary>
    public static void AddOrder(StoreTransaction tx, PurchaseRules.Order order, long nowMs) =>
        tx.Execute("""
            INSERT INTO purchase_orders (order_id, user_id, product_id, event_index, poid, state, created_ms)
            VALUES ($order, $user, $product, $event, $poid, $state, $now)
            """, ("$order", order.OrderId), ("$user", order.UserId), ("$product", order.ProductId), ("$event", order.EventIndex), ("$poid", order.Poid),
            ("$state", order.State), ("$now", nowMs));

    /// <summary>The order <paramref name="orderId"/> when it is <paramref name="userId"/>'s own; null otherwise, and null, logged, when it does not read.</summary>
    public static PurchaseRules.Order? OwnOrder(StoreTransaction tx, long userId, string? orderId)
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
        return new PurchaseRules.Order(orderId, userId, product, eventIndex, poid, state);
    }

    /// <summary>Marks a created order paid at <paramref name="nowMs"/>.</summary>
    public static void MarkPaid(StoreTransaction tx, PurchaseRules.Order order, long nowMs) =>
        tx.Execute("UPDATE purchase_orders SET state = $paid, paid_ms = $now WHERE order_id = $order AND state = $created",
            ("$paid", PurchaseRules.Paid), ("$now", nowMs), ("$order", order.OrderId), ("$created", PurchaseRules.Created));

    /// <summary>Marks a paid order granted at <paramref name="nowMs"/>; false when it was not paid and waiting (so it is granted once).</summary>
    public static bool MarkGranted(StoreTransaction tx, PurchaseRules.Order order, long nowMs)
    {
        using var update = tx.Command("UPDATE purchase_orders SET state = $granted, granted_ms = $now WHERE order_id = $order AND state = $paid",
            ("$granted", PurchaseRules.Granted), ("$now", nowMs), ("$order", order.OrderId), ("$paid", PurchaseRules.Paid));
        return update.ExecuteNonQuery() == 1;
    }

    /// <summary>Marks a paid order refunded at <paramref name="nowMs"/> (its time kept as the grant's would be); false when it was not paid and waiting.</summary>
    public static bool MarkRefunded(StoreTransaction tx, PurchaseRules.Order order, long nowMs)
    {
        using var update = tx.Command("UPDATE purchase_orders SET state = $refunded, granted_ms = $now WHERE order_id = $order AND state = $paid",
            ("$refunded", PurchaseRules.Refunded), ("$now", nowMs), ("$order", order.OrderId), ("$paid", PurchaseRules.Paid));
        return update.ExecuteNonQuery() == 1;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
