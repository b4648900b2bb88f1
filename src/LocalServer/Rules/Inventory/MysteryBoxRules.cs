using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The configured mystery boxes ("mysteryBox" children of "mysteryBoxConfig", keyed by "idx") and
/// what opening one gives: every guaranteed item and one item drawn by chance from each reward
/// list, worked out at the player's age, each granted into the reward inventory as the record of
/// its kind (a prize box as a box entry). The held box's opening and the museum chest purchase both
/// go through here, drawing on the server's draw source.
/// </summary>
internal sealed class MysteryBoxRules
{
    /// <summary>The reward type of a mystery box.</summary>
    public const int MysteryBoxType = 50000;

    private readonly Dictionary<int, Box> m_boxes = new();

    /// <summary>One configured loot item: its reward index, texts and chance within its list.</summary>
    public sealed record Loot(int Key, int Period, string Amount, string Level, int MinLevel, int MaxLevel, double Chance, bool ShowCase);

    /// <summary>One configured box: the items it always gives, its reward lists and its price in museum mystery-box coupons ("gemNum"; 0 or less: not for sale).</summary>
    public sealed record Box(int Idx, IReadOnlyList<Loot> Guaranteed, IReadOnlyList<IReadOnlyList<Loot>> RewardLists, int CouponPrice = 0);

    /// <summary>A worked-out item: the reward index (a spell's carries its level), amount and level at the player's age.</summary>
    public sealed record Drawn(Loot Loot, int Key, int Amount, int Level);

    /// <summary>What an opening granted: the items as the client's loot records and the changed reward inventory records.</summary>
    public sealed record Granted(JsonArray LootItems, JsonArray Records);

    public static MysteryBoxRules Read(XElement? root)
    {
        var rules = new MysteryBoxRules();
        foreach (var box in root?.Element("mysteryBoxConfig")?.Elements("mysteryBox") ?? Enumerable.Empty<XElement>())
        {
            var read = new Box(UpgradeRules.Int(box, "idx"),
                box.Element("guaranteed")?.Elements("lootItem").Select(ReadLoot).ToList() ?? [],
                box.Element("possible")?.Elements("rewardList").Select(l => (IReadOnlyList<Loot>)l.Elements("lootItem").Select(ReadLoot).ToList()).ToList() ?? [],
                UpgradeRules.Int(box, "gemNum"));
            rules.m_boxes.TryAdd(read.Idx, read);
        }
        return rules;
    }

    /// <summary>The box of a reward index; the first configured one when two share it, as the client looks them up.</summary>
    public Box? BoxOf(int idx) => m_boxes.GetValueOrDefault(idx);

    internal static Loot ReadLoot(XElement item) => new(UpgradeRules.Int(item, "key"), UpgradeRules.Int(item, "period"),
        (string?)item.Attribute("amount") ?? string.Empty, (string?)item.Attribute("level") ?? string.Empty,
        UpgradeRules.Int(item, "minLevel"), UpgradeRules.Int(item, "maxLevel"),
        double.TryParse((string?)item.Attribute("chance"), NumberStyles.Float, CultureInfo.InvariantCulture, out double chance) && double.IsFinite(chance) ? chance : 0,
        (string?)item.Attribute("showCase") is "true" or "1");

    /// <summary>
    /// What <paramref name="box"/> gives a player of <paramref name="age"/>: its guaranteed items,
    /// then one item drawn from each reward list in order. Null with the reason when a list has no
    /// chance to draw from, an item's texts do not read or it is nothing the reward inventory takes;
    /// then the whole opening is refused.
    /// </summary>
    public static IReadOnlyList<Drawn>? Open(Box box, int age, Random random, out string reason)
    {
        reason = string.Empty;
        var picked = new List<Loot>(box.Guaranteed);
        for (int list = 0; list < box.RewardLists.Count; list++)
        {
            if (Draw(box.RewardLists[list], random) is not { } loot)
            {
                reason = "reward list " + Text(list + 1) + " of mystery box " + Text(box.Idx) + " has no chance to draw from";
                return null;
            }
            picked.Add(loot);
        }
        var drawn = new List<Drawn>(picked.Count);
        foreach (var loot in picked)
        {
            if (WorkOut(loot, age) is not { } worked)
            {
                reason = "loot " + Text(loot.Key) + " of mystery box " + Text(box.Idx) + " has an amount or level that does not read";
                return null;
            }
            if (RecordOf(worked) is null)
            {
                reason = "loot " + Text(loot.Key) + " of mystery box " + Text(box.Idx) + " is no reward the inventory takes";
                return null;
            }
            drawn.Add(worked);
        }
        return drawn;
    }

    /// <summary>Grants the worked-out items into the player's reward inventory (archive speed-ups into the player's items), in order.</summary>
    public static Granted Grant(StoreTransaction tx, long userId, IReadOnlyList<Drawn> drawn, CityExtraRules extras)
    {
        var records = new JsonArray();
        var given = new JsonArray();
        foreach (var worked in drawn)
        {
            foreach (var record in RewardInventoryRules.Grant(tx, userId, RecordOf(worked)!, extras)) records.Add(record);
            given.Add(new JsonObject
            {
                ["key"] = worked.Key,
                ["amount"] = worked.Amount,
                ["chance"] = worked.Loot.Chance,
                ["level"] = worked.Level,
                ["period"] = worked.Loot.Period,
                ["showCase"] = worked.Loot.ShowCase,
            });
        }
        return new Granted(given, records);
    }

    /// <summary>
    /// The item of <paramref name="list"/> a roll lands on: a roll in [0, 1) scaled to the list's
    /// total chance, the first item whose running total exceeds it. Items of no chance are never
    /// drawn; a list without chance gives none.
    /// </summary>
    public static Loot? Draw(IReadOnlyList<Loot> list, Random random)
    {
        double total = list.Sum(l => Math.Max(0, l.Chance));
        if (total <= 0) return null;
        double roll = random.NextDouble() * total, running = 0;
        Loot? last = null;
        foreach (var loot in list)
        {
            if (loot.Chance <= 0) continue;
            running += loot.Chance;
            last = loot;
            if (roll < running) return loot;
        }
        // A roll at the top of the total, by rounding, lands on the last item that can be drawn.
        return last;
    }

    /// <summary>
    /// The item's amount and level at <paramref name="age"/>, as the client works them out: a
    /// number, or a_b meaning b + age × a; for a building or spell index an a_b level is clamped to
    /// its minimum and maximum, less 3, within 1 to 13, and a spell's index becomes its first four
    /// digits followed by the level's. Null when a text does not read.
    /// </summary>
    public static Drawn? WorkOut(Loot loot, int age)
    {
        if (!TryBoxText(loot.Amount, age, out int amount, out _)) return null;
        int key = loot.Key;
        int type = RewardTypeOf(key);
        int level;
        if (type is 2000 or 20000)
        {
            if (!TryBoxText(loot.Level, age, out int value, out bool formula)) return null;
            level = formula ? Math.Max(1, Math.Min(13, Math.Max(loot.MinLevel, Math.Min(loot.MaxLevel, value)) - 3)) : value;
            if (formula && type == 20000)
            {
                key = int.Parse(key.ToString(CultureInfo.InvariantCulture)[..4] + level.ToString(CultureInfo.InvariantCulture), NumberStyles.None, CultureInfo.InvariantCulture);
            }
        }
        else if (!int.TryParse(loot.Level, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level)) return null;
        return new Drawn(loot, key, amount, level);
    }

    /// <summary>
    /// The reward inventory record a worked-out item is granted as: resources, currencies,
    /// treaties and guards by their index with the item's period; speed-ups, placed objects and
    /// spells with the level as the value; boxes as they are. Null for a kind the inventory does
    /// not take from a box (directives, artifacts, council cards, an unknown index) or an amount below 1.
    /// </summary>
    public static PlayerRewardInventory.Item? RecordOf(Drawn drawn)
    {
        if (drawn.Amount < 1) return null;
        int type = RewardTypeOf(drawn.Key);
        return type switch
        {
            >= 1 and <= 103 => new PlayerRewardInventory.Item(type, drawn.Key, type == PlayerRewardInventory.NameChangeCoupon ? drawn.Level : 0, drawn.Loot.Period, drawn.Amount),
            >= 104 and <= 106 or 2000 or 2500 or 3000 or 20000 => new PlayerRewardInventory.Item(type, drawn.Key, drawn.Level, drawn.Loot.Period, drawn.Amount),
            MysteryBoxType => new PlayerRewardInventory.Item(type, drawn.Key, 0, drawn.Loot.Period, drawn.Amount),
            _ => null,
        };
    }

    /// <summary>The reward type code of a bare reward index, as the client maps it; 0 for none.</summary>
    public static int RewardTypeOf(int idx) => idx switch
    {
        >= 1 and <= 9 or >= 11 and <= 24 or 40 or 41 or 50 or 51 or >= 101 and <= 103 or >= 213 and <= 216 => idx,
        3889 => 104,
        3890 => 105,
        3891 => 106,
        >= 2101 and <= 2998 => 2000,
        >= 3101 and <= 4000 => 3000,
        >= 9001 and <= 10000 => 2500,
        >= 20001 and <= 40000 => 20000,
        >= 40001 and <= 50000 => MysteryBoxType,
        >= 50001 and <= 60000 => 60000,
        >= 60001 and <= 70000 => 70000,
        >= 70001 and <= 79999 => 80000,
        >= 200001 and <= 400000 => 20000,
        _ => 0,
    };

    // A number, or a_b as b + age × a (parts after the second ignored).
    private static bool TryBoxText(string text, int age, out int value, out bool formula)
    {
        value = 0;
        string[] parts = text.Split('_');
        formula = parts.Length >= 2;
        if (!formula) return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int b)) return false;
        long result = b + (long)age * a;
        if (result is < int.MinValue or > int.MaxValue) return false;
        value = (int)result;
        return true;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
