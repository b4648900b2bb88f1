using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// Alliance gifts, from the configuration document: the "allianceGifts" rows (gift id, box size
/// 1 to 4, the hours a gift can be opened, its rewards) and the alliance-gift events (custom
/// events of type 601) whose active windows say when gift packages are sold.
/// <list type="bullet">
/// <item>A purchase that carries a gift (<see cref="Give"/>) gives every player who is a member of
/// the buyer's alliance at the purchase, the buyer too, one gift with the row's expiry; bot members hold none.</item>
/// <item>"user_gift" lists the player's gifts not yet opened, expired ones too, keyed by the decimal billing id.</item>
/// <item>"user_gift_reward" opens the gifts whose billing ids are listed, all or none: each must
/// be the player's own, not yet opened and not expired (its expiry second still counts). Their
/// rewards go into the reward inventory, once.</item>
/// </list>
/// </summary>
internal sealed class AllianceGiftRules
{
    /// <summary>A listed gift the player does not hold, already opened or expired: nothing is opened.</summary>
    public const int GiftNotClaimable = 16002;

    /// <summary>The custom event type of an alliance-gift event.</summary>
    public const int EventType = 601;

    /// <summary>How long a gift can be opened when its row does not say.</summary>
    public const int DefaultExpireHours = 24;

    /// <summary>One reward of a gift, as the reward inventory stores it.</summary>
    public readonly record struct Reward(int Type, int Index, int Value, int Count);

    /// <summary>One gift row.</summary>
    public sealed record Gift(string Id, int Size, int ExpireHours, IReadOnlyList<Reward> Rewards);

    private readonly List<Gift> m_gifts = new();
    private readonly List<EventWindow> m_events = new();

    public static AllianceGiftRules Empty { get; } = new();

    /// <summary>The gift rows in document order.</summary>
    public IReadOnlyList<Gift> Gifts => m_gifts;

    public static AllianceGiftRules Read(XElement? root)
    {
        var rules = new AllianceGiftRules();
        foreach (var node in root?.Elements("allianceGifts").Elements("allianceGift") ?? Enumerable.Empty<XElement>())
        {
            string id = (string?)node.Attribute("id") ?? string.Empty;
            if (id.Length == 0)
            {
                ServerLog.Warning("alliance gift left out: it has no id");
                continue;
            }
            int hours = UpgradeRules.Int(node, "expireHours");
            var rewards = node.Elements("reward").Select(r => new Reward(UpgradeRules.Int(r, "type"), UpgradeRules.Int(r, "index"),
                UpgradeRules.Int(r, "value"), Math.Max(1, UpgradeRules.Int(r, "count")))).ToList();
            rules.m_gifts.Add(new Gift(id, UpgradeRules.Int(node, "size"), hours > 0 ? hours : DefaultExpireHours, rewards));
        }
        foreach (var node in root?.Elements("customEvents").Elements("event") ?? Enumerable.Empty<XElement>())
            if (UpgradeRules.Int(node, "type") == EventType && CustomEventRules.TryWindow(node, out EventWindow window))
                rules.m_events.Add(window);
        return rules;
    }

    /// <summary>Whether an alliance-gift event is active at <paramref name="nowMs"/> (strictly inside its window, as the client tests it).</summary>
    public bool IsEventActive(long nowMs) => m_events.Exists(e => e.StartMs > 0 && e.EndMs > 0 && e.HoldsStrictly(nowMs));

    /// <summary>The row of <paramref name="giftId"/>, or null.</summary>
    public Gift? Get(string? giftId) => m_gifts.Find(g => g.Id == giftId);

    /// <summary>
    /// A purchase of <paramref name="giftId"/> by <paramref name="buyerId"/> at <paramref name="nowMs"/>:
    /// one gift for every player member of the alliance. The new billing id, or 0 for a gift id without a row.
    /// </summary>
    public long Give(StoreTransaction tx, long allianceId, long buyerId, string buyerName, string giftId, long nowMs)
    {
        if (Get(giftId) is not { } gift)
        {
            ServerLog.Warning("alliance gift purchase of " + giftId + " left out: no such gift");
            return 0;
        }
        long expireMs = nowMs + gift.ExpireHours * 3_600_000L;
        return AllianceGiftStore.AddPurchase(tx, allianceId, buyerId, buyerName, giftId, nowMs, expireMs);
    }

    /// <summary>The player's unopened gifts as "user_gift" lists them.</summary>
    public static JsonObject List(StoreTransaction tx, long userId)
    {
        var gifts = new JsonObject();
        foreach (var gift in AllianceGiftStore.UnopenedOf(tx, userId))
        {
            gifts[gift.BillingId.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["billing_id"] = gift.BillingId,
                ["gift_giver_name"] = gift.GiverName,
                ["gift_id"] = gift.GiftId,
                ["expire_time"] = gift.ExpireMs,
            };
        }
        return gifts;
    }

    /// <summary>
    /// Opens the listed gifts for <paramref name="userId"/> at <paramref name="nowMs"/>, all or none,
    /// granting their rewards; the granted rewards in list order and the inventory items they
    /// changed, as they stand after, or the refusal.
    /// </summary>
    public int Open(StoreTransaction tx, long userId, IReadOnlyList<long> billingIds, long nowMs, out JsonArray granted,
        out JsonArray changed)
    {
        granted = new JsonArray();
        changed = new JsonArray();
        // Each inventory item once, as it stands after the last grant of it.
        var items = new Dictionary<(int, int, int), PlayerRewardInventory.Item>();
        if (billingIds.Count == 0 || billingIds.Distinct().Count() != billingIds.Count) return GiftNotClaimable;
        foreach (long billingId in billingIds)
        {
            if (AllianceGiftStore.UnopenedGift(tx, userId, billingId) is not { } held || !Claimable(held.ExpireMs, nowMs)) return GiftNotClaimable;
            AllianceGiftStore.MarkOpened(tx, userId, billingId, nowMs);
            foreach (var reward in Get(held.GiftId)?.Rewards ?? Array.Empty<Reward>())
            {
                var item = PlayerRewardInventory.Add(tx, userId, new PlayerRewardInventory.Item(reward.Type, reward.Index, reward.Value, 0, reward.Count));
                items[(item.Type, item.Index, item.Value)] = item;
                granted.Add(new JsonObject
                {
                    ["reward_type"] = reward.Type,
                    ["reward_index"] = reward.Index,
                    ["reward_value"] = reward.Value,
                    ["reward_period"] = 0,
                    ["reward_count"] = reward.Count,
                });
            }
        }
        foreach (var item in items.Values) changed.Add(item.ToJson());
        return 0;
    }

    /// <summary>A gift expiring at <paramref name="expireMs"/> can be opened through its expiry second, as the client counts in whole seconds.</summary>
    public static bool Claimable(long expireMs, long nowMs) => nowMs / 1000 <= expireMs / 1000;

    /// <summary>A "billing_id_list" form field: a JSON array of whole numbers; false when it is anything else.</summary>
    public static bool TryBillingIds(string? field, out List<long> ids)
    {
        ids = new List<long>();
        if (string.IsNullOrEmpty(field)) return false;
        try
        {
            if (JsonNode.Parse(field) is not JsonArray array) return false;
            foreach (var item in array)
            {
                if (item is not JsonValue value || !value.TryGetValue(out long id)) return false;
                ids.Add(id);
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
