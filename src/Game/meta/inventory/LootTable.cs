using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The items of one draw: those always given, the candidates, and how many candidates one draw
/// yields. Tables can be kept by name in <see cref="Core.Config.GameConfig.lootTablesCache"/>.
/// </summary>
public class LootTable
{
    /// <summary>Given on every draw; a subclass creates the list.</summary>
    public List<LootItem>? guaranteedItems;

    /// <summary>The candidates; a subclass creates the list.</summary>
    public List<LootItem>? possibleItems;

    /// <summary>How many candidates one draw yields.</summary>
    public int numRolls;

    /// <summary>Puts the candidates in display order: by chance, lowest first.</summary>
    public virtual void SortPossible() => possibleItems?.Sort(ByChance);

    private static readonly Comparison<LootItem> ByChance = static (a, b) => a.chance.CompareTo(b.chance);

    /// <summary>The cached table of <paramref name="name"/>; false for an empty name, before the cache exists, or when the name is not cached.</summary>
    public static bool TryGetFromCache(string? name, out LootTable? table)
    {
        table = null;
        if (string.IsNullOrEmpty(name) || Cache is not { } cache) return false;
        return cache.TryGetValue(name, out table);
    }

    /// <summary>Caches <paramref name="table"/> as <paramref name="name"/>, replacing any table of that name; nothing for a null table, an empty name, or before a configuration is loaded.</summary>
    public static void AddToCache(string? name, LootTable? table)
    {
        // Before a configuration is loaded there is no configuration to hold the cache; writing
        // to it would crash, so nothing is cached then.
        if (table is null || string.IsNullOrEmpty(name) || Main.gameConfig is not { } config) return;
        config.lootTablesCache ??= new Dictionary<string, LootTable>(StringComparer.Ordinal);
        config.lootTablesCache[name] = table;
    }

    /// <summary>Whether every name is cached; false before the cache exists, true for no names once it does.</summary>
    public static bool HasAllKeysInCache(IEnumerable<string> names)
    {
        if (Cache is not { } cache) return false;
        foreach (var name in names)
            if (!cache.ContainsKey(name)) return false;
        return true;
    }

    /// <summary>The table of a server answer: a new, empty table; the answer itself is not read.</summary>
    public static LootTable GetFromServer(object? data) => new();

    /// <summary>Sorts the table's candidates by chance, lowest first, and gives an empty tag list.</summary>
    public static List<TagEnum> GetRewardTagsFromLootTable(LootTable table)
    {
        table.possibleItems?.Sort(ByChance);
        return new List<TagEnum>();
    }

    private static Dictionary<string, LootTable>? Cache => Main.gameConfig?.lootTablesCache;
}
