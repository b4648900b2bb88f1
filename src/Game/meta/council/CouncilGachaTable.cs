using System.Text.Json;
using Game.Core;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>
/// What a recruitment pack or council card box can give: the chance of each rarity and chamber in
/// percent, the councilor pool with the chance of any one councilor, and the possible cards. The
/// maps keep insertion order, which every builder relies on.
/// </summary>
public sealed class CouncilGachaTable : LootTable
{
    private static readonly CouncilorRarity[] s_rarities =
        { CouncilorRarity.COMMON, CouncilorRarity.UNCOMMON, CouncilorRarity.RARE, CouncilorRarity.EPIC, CouncilorRarity.LEGENDARY };

    private static readonly CouncilorChamber[] s_chambers = { CouncilorChamber.PRIMARY, CouncilorChamber.WAR };

    public readonly Dictionary<CouncilorRarity, float> rarityChances = new();
    public readonly Dictionary<CouncilorChamber, float> chamberChances = new();
    public readonly List<int> councilorIds = new();

    /// <summary>The card order of <see cref="SortPossible"/>: highest rarity, then name, then chamber.</summary>
    public readonly Comparison<LootItem> mComparison = CompareCards;

    public CouncilGachaTable() => guaranteedItems = new List<LootItem>();

    /// <summary>The chance of any one councilor of the pool, a fraction.</summary>
    public float CouncilorChances { get; set; }

    public void SetCouncilorChances(float chance) => CouncilorChances = chance;

    public override void SortPossible() => possibleItems?.Sort(mComparison);

    /// <summary>The table of the councilors a draw produced, as the reveal shows it while it spins; a fixed one-card table for no draw.</summary>
    public static CouncilGachaTable BuildPresentationTable(List<Councilor>? rewards)
    {
        var table = new CouncilGachaTable { possibleItems = new List<LootItem>() };
        if (rewards is not { Count: > 0 })
        {
            table.numRolls = 1;
            foreach (var rarity in s_rarities) table.rarityChances[rarity] = 20f;
            foreach (var chamber in s_chambers) table.chamberChances[chamber] = 50f;
            if (CouncilorConfig.GetConfigById(1) is { } first) table.possibleItems.Add(CouncilGachaCard.GetFromServer(first, 1f, CouncilorRarity.COMMON, CouncilorChamber.PRIMARY));
            table.CouncilorChances = 1f;
            return table;
        }
        table.numRolls = rewards.Count;
        int[] rarityCounts = new int[s_rarities.Length];
        int[] chamberCounts = new int[s_chambers.Length];
        foreach (var reward in rewards)
        {
            if ((int)reward.rarity is >= 0 and < 5) rarityCounts[(int)reward.rarity]++;
            if ((int)reward.chamber is >= 0 and < 2) chamberCounts[(int)reward.chamber]++;
            if (CouncilorConfig.GetConfigById(reward.councilorId) is { } config)
                table.possibleItems.Add(CouncilGachaCard.GetFromServer(config, 1f, reward.rarity, reward.chamber));
        }
        AddNormalizedChanceWeights(table.rarityChances, rarityCounts, s_rarities.Length);
        AddNormalizedChanceWeights(table.chamberChances, chamberCounts, s_chambers.Length);
        // Rewards of which none has a configuration leave no card: the chance stays 0, since one
        // over no cards would give an infinite chance.
        table.CouncilorChances = table.possibleItems.Count > 0 ? 1f / table.possibleItems.Count : 0f;
        return table;
    }

    /// <summary>
    /// Each index with a count above 0 gets its share of 100; with no counts at all every index
    /// gets an equal share. The key of an index is the member of that value.
    /// </summary>
    public static void AddNormalizedChanceWeights<T>(Dictionary<T, float> chances, int[] counts, int length)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(chances);
        ArgumentNullException.ThrowIfNull(counts);
        if (length < 1) return;
        int sum = 0;
        for (int i = 0; i < length; i++) sum += counts[i];
        for (int i = 0; i < length; i++)
        {
            var key = (T)Enum.ToObject(typeof(T), i);
            if (sum < 1) chances[key] = 100f / length;
            else if (counts[i] > 0) chances[key] = counts[i] * 100f / sum;
        }
    }

    /// <summary>
    /// The table of a server odds record ("id", "rarityPool", "chamberPool", "councilorIDPool",
    /// "numItems"). A record without "rarityPool" is logged and gives a table without cards; a
    /// missing required key raises <see cref="KeyNotFoundException"/>, a weight override that is no
    /// member name with an integer weight <see cref="InvalidDataException"/>.
    /// </summary>
    public static CouncilGachaTable GetFromServer(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var table = new CouncilGachaTable();
        string id = Convert.ToString(Plain(Required(data, "id")), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        if (!data.TryGetValue("rarityPool", out var rarityPool))
        {
            Report.LogError("[COUNCIL] Error parsing gacha data for " + id + ", gacha data missing all rarity rates!");
        }
        else
        {
            if (AsMap(rarityPool) is { } rarities) ReadPool(rarities, table.rarityChances, s_rarities);
            if (data.TryGetValue("chamberPool", out var chamberPool) && AsMap(chamberPool) is { } chambers) ReadPool(chambers, table.chamberChances, s_chambers);
            if (AsIntegers(Required(data, "councilorIDPool")) is { } ids)
            {
                table.councilorIds.AddRange(ids);
                table.CouncilorChances = 1f / ids.Count;
                table.possibleItems = new List<LootItem>();
                foreach (int councilorId in ids)
                {
                    if (CouncilorConfig.GetConfigById(councilorId) is not { } config) continue;
                    foreach (var rarity in table.rarityChances.Keys)
                        foreach (var chamber in table.chamberChances.Keys)
                            table.possibleItems.Add(CouncilGachaCard.GetFromServer(config, table.CouncilorChances, rarity, chamber));
                }
            }
        }
        if (data.TryGetValue("numItems", out var numItems) && Util.TryIntegerValue(numItems, out int rolls)) table.numRolls = rolls;
        return table;
    }

    // A pool: the weight overrides by member name (exact case), then, with "defaultIncludeAll",
    // weight 1 for every member not yet present; each weight becomes its share of 100. An override
    // that names no member or gives no integer weight fails the read.
    private static void ReadPool<T>(IReadOnlyDictionary<string, object?> pool, Dictionary<T, float> chances, T[] members)
        where T : struct, Enum
    {
        bool includeAll = Required(pool, "defaultIncludeAll") switch
        {
            bool b => b,
            JsonElement { ValueKind: JsonValueKind.True } => true,
            _ => false,
        };
        float total = 0f;
        if (pool.TryGetValue("weightOverrides", out var overrides) && AsMap(overrides) is { } weights)
        {
            foreach (var (name, value) in weights)
            {
                if (!Enum.GetNames<T>().Contains(name, StringComparer.Ordinal))
                    throw new InvalidDataException("the gacha record's weight override \"" + name + "\" names no " + typeof(T).Name);
                if (!Util.TryIntegerValue(value, out int weight))
                    throw new InvalidDataException("the gacha record's weight override \"" + name + "\" is no integer");
                var member = Enum.Parse<T>(name);
                chances[member] = weight;
                total += weight;
            }
        }
        if (includeAll)
        {
            foreach (var member in members)
            {
                if (chances.ContainsKey(member)) continue;
                chances[member] = 1f;
                total += 1f;
            }
        }
        // A total of 0 leaves the weights as they are: 100 / 0 would make every chance infinite or not a number.
        if (total <= 0f) return;
        float share = 100f / total;
        foreach (var member in chances.Keys.ToList()) chances[member] *= share;
    }

    private static object? Required(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException("the gacha record has no \"" + key + "\"");

    private static object? Plain(object? value) => value is JsonElement { ValueKind: JsonValueKind.String } e ? e.GetString() : value is JsonElement j ? j.GetRawText() : value;

    /// <summary>A loosely typed value as a text-keyed map (a map or a JSON object); none otherwise.</summary>
    internal static IReadOnlyDictionary<string, object?>? AsMap(object? value) => value switch
    {
        IReadOnlyDictionary<string, object?> map => map,
        JsonElement { ValueKind: JsonValueKind.Object } e => e.EnumerateObject().ToDictionary(p => p.Name, p => (object?)p.Value, StringComparer.Ordinal),
        _ => null,
    };

    /// <summary>A loosely typed value as a list of 32-bit integers (an integer sequence or a JSON array of them); none when any item is not one.</summary>
    internal static List<int>? AsIntegers(object? value)
    {
        IEnumerable<object?>? items = value switch
        {
            IEnumerable<int> ints => ints.Select(i => (object?)i),
            JsonElement { ValueKind: JsonValueKind.Array } e => e.EnumerateArray().Select(x => (object?)x),
            IEnumerable<object?> objects => objects,
            _ => null,
        };
        if (items is null) return null;
        var list = new List<int>();
        foreach (var item in items)
        {
            if (!Util.TryIntegerValue(item, out int number)) return null;
            list.Add(number);
        }
        return list;
    }

    private static int CompareCards(LootItem a, LootItem b)
    {
        if (a is not CouncilGachaCard x || b is not CouncilGachaCard y) return 0;
        int byRarity = y.rarity.CompareTo(x.rarity);
        if (byRarity != 0) return byRarity;
        int byName = string.Compare(x.GetDisplayName(), y.GetDisplayName(), StringComparison.CurrentCulture);
        return byName != 0 ? byName : x.chamber.CompareTo(y.chamber);
    }
}
