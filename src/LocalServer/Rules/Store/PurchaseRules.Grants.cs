using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Giving a bought product inside the purchase's write transaction: its resource, its rewards into
/// the reward inventory, the purchase count (<c>player_purchases</c>, with the deal's event index),
/// and for a real-money purchase the paid crowns (<c>player_paid_crowns</c>), the monthly card
/// (<c>player_monthly_cards</c>) and the alliance gift. The login delivers the card's daily crowns
/// and lists the purchase records.
/// </summary>
internal sealed partial class PurchaseRules
{
    /// <summary>The monthly card at a login: the crowns delivered now, the card's end while it runs, and whether a stored card has just ended.</summary>
    public readonly record struct CardLogin(int Crowns, long EndMs, bool Expired);

    /// <summary>The stored purchase count of <paramref name="productId"/>, whatever event or period it was made in.</summary>
    public static int PurchaseCount(StoreTransaction tx, long userId, string productId) =>
        tx.StoredInt("SELECT purchase_cnt FROM player_purchases WHERE user_id = $u AND product_id = $p",
            ("$u", userId), ("$p", productId)) ?? 0;

    /// <summary>
    /// The purchases of <paramref name="product"/> that count toward its limit at <paramref name="nowMs"/>:
    /// for a deal only those of its own event and occurrence, and for a daily or weekly deal only
    /// those of the current period counted from the occurrence's start.
    /// </summary>
    public static int LimitCount(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        using var row = tx.Rows("SELECT purchase_cnt, last_purchase_ms, event_index FROM player_purchases WHERE user_id = $u AND product_id = $p")
            .Bind("$u", userId).Bind("$p", product.Id);
        if (!row.Read()) return 0;
        // A record that does not read refuses the purchase, naming its column: counted as none, it would open the limit again.
        int count = row.GetInt32(0);
        long lastMs = row.GetInt64(1);
        int eventIndex = row.GetInt32(2);
        if (product.EventIndex != 0 && eventIndex != product.EventIndex) return 0;
        // Purchases of an earlier occurrence of a repeating deal count for none in this one.
        long start = product.WindowAt(nowMs).StartMs, period = product.PeriodMs;
        if (product.Window.PeriodMs > 0 && lastMs < start) return 0;
        if (period > 0 && (nowMs - start) / period != (lastMs - start) / period) return 0;
        return count;
    }

    /// <summary>
    /// Why the player may not have <paramref name="product"/> at <paramref name="nowMs"/>: a pass or
    /// fund no longer sold to the player (<see cref="NotOnSale"/>), or a product bought as often as
    /// its limit allows or its purchase count holds (<see cref="LimitReached"/>); null when it may.
    /// An order asks it when it is made and again where it is granted, so a paid order that can no
    /// longer be granted is refused there; a crown purchase asks it before it is charged.
    /// </summary>
    public (int Status, string Reason)? SaleRefusal(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        if (PassOrFundRefusal(tx, userId, product, nowMs) is { } passOrFund) return (NotOnSale, passOrFund);
        int count = LimitCount(tx, userId, product, nowMs);
        if (product.Limit > 0 && count >= product.Limit) return (LimitReached, product.Id + " is bought as often as its limit allows");
        if (!StoredCount.HasRoom(count)) return (LimitReached, StoredCount.Full("the purchase count of " + product.Id));
        return null;
    }

    /// <summary>Whether the player's monthly card runs at <paramref name="nowMs"/>.</summary>
    public static bool CardRuns(StoreTransaction tx, long userId, long nowMs) =>
        CardEnd(tx, userId) > nowMs;

    private static long CardEnd(StoreTransaction tx, long userId) =>
        tx.StoredLong("SELECT end_ms FROM player_monthly_cards WHERE user_id = $u", ("$u", userId)) ?? 0;

    /// <summary>
    /// Gives <paramref name="product"/> to the player at <paramref name="nowMs"/> and fills the
    /// answer's "user_purchase" and "user_reward_inventory"; a real-money grant also its monthly
    /// card and gift members. The city's resources are written when the caller commits it.
    /// </summary>
    public void Grant(PlayerCity city, StoreTransaction tx, long userId, Product product, long nowMs, JsonObject answer)
    {
        GiveResource(city, product, nowMs);
        var changed = new Dictionary<(int, int, int, int), PlayerRewardInventory.Item>();
        foreach (var reward in product.Rewards)
        {
            var item = PlayerRewardInventory.Add(tx, userId, reward);
            changed[(item.Type, item.Index, item.Value, item.Period)] = item;
        }
        answer["user_reward_inventory"] = PlayerRewardInventory.Changed(changed.Values.ToArray());
        answer["user_purchase"] = PurchaseRecord(product.Id, nowMs, product.EventIndex, RecordPurchase(tx, userId, product, nowMs));
        if (!product.RealMoney) return;
        GrantPassOrFund(tx, userId, product, nowMs, answer);

        if (product.PaidAmount > 0) AddPaidCrowns(tx, userId, product.PaidAmount);
        // The crowns bought are the VIP points.
        answer["userEnjoyInfo"] = EventBuildingRules.VipRecord(tx, userId);
        answer["monthly_card_crown"] = product.IsMonthlyCard ? product.Amount : 0;
        answer["monthly_card_end_date"] = product.IsMonthlyCard ? StartCard(tx, userId, product, nowMs) : 0;
        var (giftId, allianceId) = GiveGift(tx, userId, product, nowMs);
        answer["gift_id"] = giftId;
        answer["gift_alliance_id"] = allianceId;
    }

    // The crowns bought go onto the player's stored total, read as stored first: a total that does
    // not read, or that cannot take them, is refused naming its column, never added to as 0 or as
    // the number a text starts with.
    private static void AddPaidCrowns(StoreTransaction tx, long userId, int crowns)
    {
        long held = tx.StoredLong("SELECT paid_crowns FROM player_paid_crowns WHERE user_id = $u", ("$u", userId)) ?? 0;
        if (held > long.MaxValue - crowns)
            throw new StoredValueException("player_paid_crowns", "paid_crowns", held.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "a total that takes " + crowns.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more");
        tx.Execute("""
            INSERT INTO player_paid_crowns (user_id, paid_crowns) VALUES ($u, $n)
            ON CONFLICT (user_id) DO UPDATE SET paid_crowns = $n
            """, ("$u", userId), ("$n", held + crowns));
    }

    // Crowns and a real-money purchase's resource are given whole, crowns with the running crown
    // bonus of the product; a crown deal's gold, food and oil as far as the storages have room, as
    // other resource grants are.
    private void GiveResource(PlayerCity city, Product product, long nowMs)
    {
        int amount = product.Amount;
        if (product.ResourceKey == Crowns) amount += EventEffects.CrownBonusFor(product.StoreId, amount, nowMs);
        if (!product.RealMoney && product.ResourceKey is "GOLD" or "FOOD" or "OIL")
            amount = (int)Math.Min(amount, HarvestPaths.FreeRoom(city, Upgrades, Harvest, product.ResourceKey));
        city.Give(product.ResourceKey, amount);
    }

    // One more purchase of the product, with the deal's event index and the time; the count it reaches.
    private static int RecordPurchase(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        int count = StoredCount.Next(LimitCount(tx, userId, product, nowMs));
        tx.Execute("""
            INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms, event_index) VALUES ($u, $p, $count, $now, $event)
            ON CONFLICT (user_id, product_id) DO UPDATE SET purchase_cnt = $count, last_purchase_ms = $now, event_index = $event
            """, ("$u", userId), ("$p", product.Id), ("$count", count), ("$now", nowMs), ("$event", product.EventIndex));
        return count;
    }

    /// <summary>A "user_purchase" record.</summary>
    public static JsonObject PurchaseRecord(string productId, long lastMs, int eventIndex, int count) => new()
    {
        ["ui_product_id"] = productId,
        ["last_purchase_time"] = lastMs,
        ["sd_event_index"] = eventIndex,
        ["purchase_cnt"] = count,
    };

    // The card runs its days from now, or on from a card still running (two orders paid in flight);
    // today's crowns came with the purchase, so the daily delivery starts tomorrow. Its end.
    private static long StartCard(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        long end = Math.Max(CardEnd(tx, userId), nowMs) + product.CardDays * DayMs;
        tx.Execute("""
            INSERT INTO player_monthly_cards (user_id, end_ms, day_amount, last_day) VALUES ($u, $end, $amount, $day)
            ON CONFLICT (user_id) DO UPDATE SET end_ms = $end, day_amount = $amount, last_day = $day
            """, ("$u", userId), ("$end", end), ("$amount", product.CardDayAmount), ("$day", nowMs / DayMs));
        return end;
    }

    // The gift the product gives while an alliance-gift event runs, to the buyer's alliance: its id and the alliance's, or none.
    private (string GiftId, long AllianceId) GiveGift(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        if (GiftOf(product.Id, nowMs) is not { } giftId || AllianceStore.MembershipOf(tx, userId) is not { } member) return (string.Empty, 0);
        string name;
        using (var select = tx.Command("SELECT name FROM player_profiles WHERE user_id = $u", ("$u", userId)))
            name = select.ExecuteScalar() as string ?? string.Empty;
        if (Gifts.Give(tx, member.AllianceId, userId, name, giftId, nowMs) == 0) return (string.Empty, 0);
        // The buyer's client announces the gift in the chat by its size.
        AllianceMemberEvents.Record(tx, member.AllianceId, userId, ChatRules.GiftKind, Gifts.Get(giftId)!.Size, nowMs);
        return (giftId, member.AllianceId);
    }

    /// <summary>
    /// The monthly card at a full-state login at <paramref name="nowMs"/>: a card past its end is
    /// cleared and reported expired once; a running card delivers its daily crowns at the first
    /// login of each server day (UTC) after the purchase day, straight into the stored crowns.
    /// </summary>
    /// <remarks>
    /// The card is read without the write lock, so a login with nothing due (no card, or a running
    /// card that delivered today) is answered while another request writes; only a delivery or an
    /// expiry takes the lock, and decides again under it.
    /// </remarks>
    public static CardLogin CardAtLogin(ServerDatabase database, long userId, long nowMs) =>
        database.Read(tx => CardAtLoginWithoutWrite(tx, userId, nowMs)) ?? database.Write(tx => CardAtLogin(tx, userId, nowMs));

    /// <summary>The card at this login when it delivers nothing and has not ended; null when the login has a delivery or an end to write.</summary>
    public static CardLogin? CardAtLoginWithoutWrite(StoreTransaction tx, long userId, long nowMs)
    {
        if (ReadCard(tx, userId) is not { } card) return default(CardLogin);
        return DeliveryOrExpiryDue(card, nowMs) ? null : new CardLogin(0, card.EndMs, false);
    }

    private static CardLogin CardAtLogin(StoreTransaction tx, long userId, long nowMs)
    {
        if (ReadCard(tx, userId) is not { } card) return default;
        if (card.EndMs <= nowMs)
        {
            tx.Execute("DELETE FROM player_monthly_cards WHERE user_id = $u", ("$u", userId));
            return new CardLogin(0, 0, true);
        }
        if (!DeliveryOrExpiryDue(card, nowMs)) return new CardLogin(0, card.EndMs, false);
        tx.Execute("UPDATE player_monthly_cards SET last_day = $day WHERE user_id = $u", ("$day", nowMs / DayMs), ("$u", userId));
        tx.Execute("UPDATE player_profiles SET crowns = MIN(crowns + $n, 2147483647) WHERE user_id = $u", ("$n", card.DayAmount), ("$u", userId));
        return new CardLogin(card.DayAmount, card.EndMs, false);
    }

    // A stored card: its end, daily crowns and the last server day that delivered them.
    private readonly record struct StoredCard(long EndMs, int DayAmount, long LastDay);

    private static bool DeliveryOrExpiryDue(StoredCard card, long nowMs) =>
        card.EndMs <= nowMs || (card.DayAmount > 0 && nowMs / DayMs > card.LastDay);

    private static StoredCard? ReadCard(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT end_ms, day_amount, last_day FROM player_monthly_cards WHERE user_id = $u").Bind("$u", userId);
        if (!row.Read()) return null;
        if (StoredValue.TryLong(row, 0, out long end) && StoredValue.TryInt(row, 1, out int dayAmount) && StoredValue.TryLong(row, 2, out long lastDay))
            return new StoredCard(end, dayAmount, lastDay);
        ServerLog.Warning("the monthly card of user " + Text(userId) + " does not read; it is left as stored");
        return null;
    }

    /// <summary>The login's "user_purchase": every stored purchase record by product id.</summary>
    public static JsonObject History(StoreTransaction tx, long userId)
    {
        var records = new JsonObject();
        using var row = tx.Rows("SELECT product_id, last_purchase_ms, event_index, purchase_cnt FROM player_purchases WHERE user_id = $u ORDER BY product_id").Bind("$u", userId);
        while (row.Read())
        {
            if (!StoredValue.TryText(row, 0, out string product) || !StoredValue.TryLong(row, 1, out long lastMs) || !StoredValue.TryInt(row, 2, out int eventIndex)
                || !StoredValue.TryInt(row, 3, out int count))
            {
                ServerLog.Warning("a purchase record of user " + Text(userId) + " does not read; it is not listed");
                continue;
            }
            records[product] = PurchaseRecord(product, lastMs, eventIndex, count);
        }
        return records;
    }
}
