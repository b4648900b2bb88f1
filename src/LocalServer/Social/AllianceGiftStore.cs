namespace LocalServer;

/// <summary>
/// The stored alliance gifts: each purchase of a gift (<c>gift_purchases</c>, its billing id the
/// row's id) and the gift of it each player member was given (<c>alliance_gifts</c>), with when it
/// was opened (0 while it is not).
/// </summary>
internal static class AllianceGiftStore
{
    /// <summary>One gift a player holds unopened: its purchase's billing id, the buyer's name, the gift id and its expiry (server ms).</summary>
    public readonly record struct Unopened(long BillingId, string GiverName, string GiftId, long ExpireMs);

    /// <summary>
    /// Keeps a purchase of <paramref name="giftId"/> by <paramref name="buyerId"/> and gives one gift of it to every
    /// player who is a member of the alliance at <paramref name="nowMs"/> (bot members hold none); the purchase's billing id.
    /// </summary>
    public static long AddPurchase(StoreTransaction tx, long allianceId, long buyerId, string buyerName, string giftId, long nowMs, long expireMs)
    {
        using (var insert = tx.Command("""
                   INSERT INTO gift_purchases (alliance_id, buyer_id, buyer_name, gift_id, bought_ms, expire_ms)
                   VALUES ($a, $buyer, $name, $gift, $now, $expire)
                   """, ("$a", allianceId), ("$buyer", buyerId), ("$name", buyerName), ("$gift", giftId), ("$now", nowMs), ("$expire", expireMs)))
            insert.ExecuteNonQuery();
        long billingId;
        using (var last = tx.Command("SELECT last_insert_rowid()")) billingId = (long)last.ExecuteScalar()!;
        tx.Execute("""
            INSERT INTO alliance_gifts (user_id, billing_id)
            SELECT m.user_id, $billing FROM alliance_members m
            WHERE m.alliance_id = $a AND m.joined_ms <= $now AND m.user_id NOT IN (SELECT user_id FROM alliance_bots)
            """, ("$billing", billingId), ("$a", allianceId), ("$now", nowMs));
        return billingId;
    }

    /// <summary>The player's unopened gifts, expired ones too, by billing id; a gift that does not read is logged and left out.</summary>
    public static List<Unopened> UnopenedOf(StoreTransaction tx, long userId)
    {
        var gifts = new List<Unopened>();
        using var row = tx.Rows("""
            SELECT p.billing_id, p.buyer_name, p.gift_id, p.expire_ms FROM alliance_gifts g JOIN gift_purchases p ON p.billing_id = g.billing_id
            WHERE g.user_id = $u AND g.opened_ms = 0 ORDER BY p.billing_id
            """).Bind("$u", userId);
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long billing) || !StoredValue.TryText(row, 1, out string giver) || !StoredValue.TryText(row, 2, out string giftId)
                || !StoredValue.TryLong(row, 3, out long expireMs))
            {
                ServerLog.Warning("alliance gift " + StoredValue.Describe(row, 0) + " does not read; it is not listed");
                continue;
            }
            gifts.Add(new Unopened(billing, giver, giftId, expireMs));
        }
        return gifts;
    }

    /// <summary>The gift id and expiry of the player's unopened gift of <paramref name="billingId"/>; null when they hold none, or it does not read.</summary>
    public static (string GiftId, long ExpireMs)? UnopenedGift(StoreTransaction tx, long userId, long billingId)
    {
        using var select = tx.Command("""
                   SELECT p.gift_id, p.expire_ms FROM alliance_gifts g JOIN gift_purchases p ON p.billing_id = g.billing_id
                   WHERE g.user_id = $u AND g.billing_id = $b AND g.opened_ms = 0
                   """, ("$u", userId), ("$b", billingId));
        using var row = select.ExecuteReader();
        if (row.Read() && StoredValue.TryText(row, 0, out string id) && StoredValue.TryLong(row, 1, out long expire)) return (id, expire);
        return null;
    }

    /// <summary>Marks the player's gift of <paramref name="billingId"/> opened at <paramref name="nowMs"/>.</summary>
    public static void MarkOpened(StoreTransaction tx, long userId, long billingId, long nowMs) =>
        tx.Execute("UPDATE alliance_gifts SET opened_ms = $now WHERE user_id = $u AND billing_id = $b",
            ("$now", nowMs), ("$u", userId), ("$b", billingId));
}
