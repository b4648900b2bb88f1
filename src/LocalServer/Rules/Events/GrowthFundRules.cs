using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The growth funds of the configuration document the client reads ("growthfunds/config": a
/// version, the product "tag" that buys it, the free rewards under "free" with its "time" in days
/// and the bought ones under "charge"; each "rewards" row an id, a required level or, when its age
/// is 1 or more, age, and as its first child the reward code "key", "period", "amount", "level").
/// A player's fund record (<c>player_growth_funds</c>: the version, bought or not, when it was made)
/// is made at the first full-state login with the lowest configured version; the claimed rewards
/// are <c>player_growth_fund_claims</c>. A claim grants only rewards of the player's version whose
/// requirement is met and that are not claimed, free ones before their time runs out and bought
/// ones only once the fund is bought. A claim of several grants those that can be claimed and
/// passes over the rest (the client's claim-all list keeps expired free rewards); it is refused
/// only when none of its rewards can be claimed. A record that
/// does not read is logged and taken as none; a claimed reward that does not read is left out of
/// the record's list and refuses a claim, logged by its table and column, rather than leave the
/// reward to be claimed again. With no fund configured no player has a record.
/// </summary>
internal sealed class GrowthFundRules
{
    public const long DayMs = 86_400_000;

    public sealed record Item(int Id, int Level, int Age, int Days, bool Free, PlayerRewardInventory.Item Reward)
    {
        public bool Met(int level, int age) => Age >= 1 ? age >= Age : level >= Level;

        /// <summary>Whether a free item's time has run out at <paramref name="nowMs"/> for a record made at <paramref name="createdMs"/>; whole seconds, as the client counts.</summary>
        public bool Expired(long createdMs, long nowMs) => Days >= 1 && nowMs / 1000 - createdMs / 1000 >= Days * (DayMs / 1000);
    }

    public sealed record Fund(int Version, string ProductId, IReadOnlyList<Item> Items);

    private readonly SortedDictionary<int, Fund> m_funds = new();

    public static GrowthFundRules Empty { get; } = new();

    public IReadOnlyCollection<Fund> Funds => m_funds.Values;

    public Fund? Of(int version) => m_funds.GetValueOrDefault(version);

    /// <summary>The fund the product <paramref name="productId"/> buys; null for none.</summary>
    public Fund? BoughtBy(string productId) => m_funds.Values.FirstOrDefault(f => f.ProductId == productId);

    public static GrowthFundRules Read(XElement? root)
    {
        var rules = new GrowthFundRules();
        foreach (var config in root?.Elements("growthfunds").Elements("config") ?? Enumerable.Empty<XElement>())
        {
            int version = UpgradeRules.Int(config, "version");
            var items = new List<Item>();
            int days = config.Element("free") is { } free ? UpgradeRules.Int(free, "time") : 0;
            foreach (var (row, isFree) in Rows(config, "free", true).Concat(Rows(config, "charge", false)))
            {
                var reward = row.Elements().FirstOrDefault();
                int id = UpgradeRules.Int(row, "id");
                if (reward is null || id <= 0 || items.Exists(i => i.Id == id) || RecordOf(reward) is not { } record)
                {
                    ServerLog.Warning("growth fund reward left out: needs a new id and a first child giving a reward code and an amount: " + row.ToString(SaveOptions.DisableFormatting));
                    continue;
                }
                items.Add(new Item(id, UpgradeRules.Int(row, "level"), UpgradeRules.Int(row, "age"), isFree ? days : 0, isFree, record));
            }
            if (version <= 0 || !rules.m_funds.TryAdd(version, new Fund(version, (string?)config.Attribute("tag") ?? string.Empty, items)))
                ServerLog.Warning("growth fund left out: needs a version above 0 given once: version " + Text(version));
        }
        return rules;
    }

    private static IEnumerable<(XElement, bool)> Rows(XElement config, string list, bool free) =>
        config.Elements(list).Elements("rewards").Select(r => (r, free));

    // The reward inventory record of a reward code, as a box's item of that code is granted.
    private static PlayerRewardInventory.Item? RecordOf(XElement reward)
    {
        int key = UpgradeRules.Int(reward, "key"), amount = UpgradeRules.Int(reward, "amount");
        if (amount < 1) return null;
        int type = MysteryBoxRules.RewardTypeOf(key);
        int period = UpgradeRules.Int(reward, "period"), level = UpgradeRules.Int(reward, "level");
        return type switch
        {
            >= 1 and <= 103 => new PlayerRewardInventory.Item(type, key, type == PlayerRewardInventory.NameChangeCoupon ? level : 0, period, amount),
            >= 104 and <= 106 or 2000 or 2500 or 3000 or 20000 => new PlayerRewardInventory.Item(type, key, level, period, amount),
            MysteryBoxRules.MysteryBoxType => new PlayerRewardInventory.Item(type, key, 0, period, amount),
            _ => null,
        };
    }

    /// <summary>Makes the player's record with the lowest configured version when none is stored; false with no fund configured.</summary>
    public bool Ensure(StoreTransaction tx, long userId, long nowMs)
    {
        if (m_funds.Count == 0) return false;
        GrowthFundStore.Make(tx, userId, m_funds.Keys.First(), nowMs);
        return true;
    }

    /// <summary>The answer's "userGrowthFund": the stored record and its claimed rewards; null without a record.</summary>
    public static JsonObject? Json(StoreTransaction tx, long userId)
    {
        if (GrowthFundStore.Record(tx, userId) is not { } record) return null;
        var claimed = GrowthFundStore.Claimed(tx, userId);
        return new JsonObject
        {
            ["version"] = record.Version,
            ["type"] = record.Bought ? 1 : 0,
            ["receiveNum"] = claimed.Count,
            ["createTime"] = record.CreatedMs,
            ["growthFundRewardList"] = new JsonArray(claimed.Select(id => (JsonNode?)id).ToArray()),
        };
    }

    /// <summary>Marks the record of the fund <paramref name="fund"/> bought (made now when missing) and answers it as "userGrowthFund".</summary>
    public static void SetBought(StoreTransaction tx, long userId, Fund fund, long nowMs, JsonObject answer)
    {
        GrowthFundStore.SetBought(tx, userId, fund.Version, nowMs);
        answer["userGrowthFund"] = Json(tx, userId);
    }

    /// <summary>
    /// Claims the rewards <paramref name="ids"/> for a player of <paramref name="level"/> and
    /// <paramref name="age"/> at <paramref name="nowMs"/>; the answer carries "user_reward_inventory"
    /// and "userGrowthFund". The refusal's reason otherwise, nothing written.
    /// </summary>
    public string? Claim(StoreTransaction tx, long userId, IReadOnlyList<int> ids, int level, int age, long nowMs, JsonObject answer)
    {
        if (GrowthFundStore.Record(tx, userId) is not { } record) return "the player has no growth fund";
        if (Of(record.Version) is not { } fund) return "growth fund version " + Text(record.Version) + " is not configured";
        if (ids.Count == 0) return "no reward named";
        HashSet<int> claimed;
        try
        {
            claimed = new HashSet<int>(GrowthFundStore.Claimed(tx, userId, strict: true));
        }
        catch (StoredValueException e)
        {
            ServerLog.Error("user " + Text(userId) + ": " + e.Message + "; the growth fund claim is refused");
            return "a claimed reward does not read";
        }
        var granted = new List<Item>();
        string? firstRefusal = null;
        foreach (int id in ids)
        {
            string? refusal = Refusal(fund, record, claimed, id, level, age, nowMs, out var item);
            if (refusal is null) granted.Add(item!);
            else firstRefusal ??= refusal;
        }
        if (granted.Count == 0) return firstRefusal;
        var changed = new Dictionary<(int, int, int, int), PlayerRewardInventory.Item>();
        foreach (var item in granted)
        {
            GrowthFundStore.AddClaim(tx, userId, item.Id);
            var held = PlayerRewardInventory.Add(tx, userId, item.Reward);
            changed[(held.Type, held.Index, held.Value, held.Period)] = held;
        }
        answer["user_reward_inventory"] = PlayerRewardInventory.Changed(changed.Values.ToArray());
        answer["userGrowthFund"] = Json(tx, userId);
        return null;
    }

    // Why the reward <paramref name="id"/> cannot be claimed now, or null with the item, which then
    // counts as claimed for the rest of the same request (an id named twice is granted once).
    private static string? Refusal(Fund fund, (int Version, bool Bought, long CreatedMs) record, HashSet<int> claimed, int id, int level, int age, long nowMs, out Item? found)
    {
        found = null;
        if (fund.Items.FirstOrDefault(i => i.Id == id) is not { } item) return "the fund has no reward " + Text(id);
        if (claimed.Contains(id)) return "reward " + Text(id) + " is claimed already";
        if (!item.Met(level, age)) return "reward " + Text(id) + "'s requirement is not met";
        if (item.Free && item.Expired(record.CreatedMs, nowMs)) return "reward " + Text(id) + "'s time has run out";
        if (!item.Free && !record.Bought) return "reward " + Text(id) + " needs the bought fund";
        claimed.Add(id);
        found = item;
        return null;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
