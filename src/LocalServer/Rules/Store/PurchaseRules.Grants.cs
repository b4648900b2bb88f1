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

    /// <summary>
    /// The purchases of <paramref name="product"/> that count toward its limit at <paramref name="nowMs"/>:
    /// for a deal only those of its own event and occurrence, and for a daily or weekly deal only
    /// those of the current period counted from the occurrence's start.
    /// </summary>
    public static int LimitCount(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        // A record that does not read refuses the purchase, naming its column: counted as none, it would open the limit again.
        if (PurchaseStore.LastPurchase(tx, userId, product.Id) is not { } stored) return 0;
        var (count, lastMs, eventIndex) = stored;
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
        PurchaseStore.CardEnd(tx, userId) > nowMs;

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

        if (product.PaidAmount > 0) PurchaseStore.AddPaidCrowns(tx, userId, product.PaidAmount);
        // The crowns bought are the VIP points.
        answer["userEnjoyInfo"] = EventBuildingRules.VipRecord(tx, userId);
        answer["monthly_card_crown"] = product.IsMonthlyCard ? product.Amount : 0;
        answer["monthly_card_end_date"] = product.IsMonthlyCard ? StartCard(tx, userId, product, nowMs) : 0;
        var (giftId, allianceId) = GiveGift(tx, userId, product, nowMs);
        answer["gift_id"] = giftId;
        answer["gift_alliance_id"] = allianceId;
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
        PurchaseStore.SavePurchase(tx, userId, product.Id, count, nowMs, product.EventIndex);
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
        long end = Math.Max(PurchaseStore.CardEnd(tx, userId), nowMs) + product.CardDays * DayMs;
        PurchaseStore.SaveCard(tx, userId, end, product.CardDayAmount, nowMs / DayMs);
        return end;
    }

    // The gift the product gives while an alliance-gift event runs, to the buyer's alliance: its id and the alliance's, or none.
    private (string GiftId, long AllianceId) GiveGift(StoreTransaction tx, long userId, Product product, long nowMs)
    {
        if (GiftOf(product.Id, nowMs) is not { } giftId || AllianceStore.MembershipOf(tx, userId) is not { } member) return (string.Empty, 0);
        string name = AccountStore.Name(tx, userId);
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
        if (PurchaseStore.ReadCard(tx, userId) is not { } card) return default(CardLogin);
        return DeliveryOrExpiryDue(card, nowMs) ? null : new CardLogin(0, card.EndMs, false);
    }

    private static CardLogin CardAtLogin(StoreTransaction tx, long userId, long nowMs)
    {
        if (PurchaseStore.ReadCard(tx, userId) is not { } card) return default;
        if (card.EndMs <= nowMs)
        {
            PurchaseStore.DeleteCard(tx, userId);
            return new CardLogin(0, 0, true);
        }
        if (!DeliveryOrExpiryDue(card, nowMs)) return new CardLogin(0, card.EndMs, false);
        PurchaseStore.SetCardDay(tx, userId, nowMs / DayMs);
        AccountStore.AddCrowns(tx, userId, card.DayAmount);
        return new CardLogin(card.DayAmount, card.EndMs, false);
    }

    private static bool DeliveryOrExpiryDue(PurchaseStore.Card card, long nowMs) =>
        card.EndMs <= nowMs || (card.DayAmount > 0 && nowMs / DayMs > card.LastDay);

    /// <summary>The login's "user_purchase": every stored purchase record by product id.</summary>
    public static JsonObject History(StoreTransaction tx, long userId)
    {
        var records = new JsonObject();
        foreach (var purchase in PurchaseStore.Purchases(tx, userId))
            records[purchase.ProductId] = PurchaseRecord(purchase.ProductId, purchase.LastMs, purchase.EventIndex, purchase.Count);
        return records;
    }
}
