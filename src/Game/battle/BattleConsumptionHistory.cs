using Game.World.Tags;

namespace Game.Battle;

/// <summary>What one player used and looted in the current battle.</summary>
public sealed partial class BattleConsumptionHistory
{
    public bool donatedTroopsConsumed;
    public bool mercsConsumed;

    /// <summary>The sum of the opponent-search costs.</summary>
    public int findNextMatchCost;

    /// <summary>Looted gold, food and oil, in all and from storage buildings.</summary>
    public readonly Dictionary<TagEnum, int> resourcesLooted = new(TagEnumComparer.Instance);
    public readonly Dictionary<TagEnum, int> storageLooted = new(TagEnumComparer.Instance);

    /// <summary>Looted trade goods.</summary>
    public readonly Dictionary<TagEnum, int> tradeGoodsLooted = new(TagEnumComparer.Instance);

    /// <summary>Troops deployed and spells cast, by tag name.</summary>
    public readonly Dictionary<string, int> troopsConsumed = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> spellsConsumed = new(StringComparer.Ordinal);

    /// <summary>Starts a new record.</summary>
    public void Reset()
    {
        donatedTroopsConsumed = false;
        mercsConsumed = false;
        findNextMatchCost = 0;
        resourcesLooted.Clear();
        storageLooted.Clear();
        tradeGoodsLooted.Clear();
        troopsConsumed.Clear();
        spellsConsumed.Clear();
    }

    /// <summary>Books looted gold, food or oil.</summary>
    public void LootResource(TagEnum resource, int amount, bool isStorage)
    {
        AddTo(resourcesLooted, resource, amount);
        if (isStorage) AddTo(storageLooted, resource, amount);
    }

    public void UpdateTradeGoodsLooted(TagEnum tradeGood, int amount) => AddTo(tradeGoodsLooted, tradeGood, amount);

    /// <summary>Counts one deployed troop of <paramref name="kind"/>.</summary>
    public void UpdateTroopConsumption(TagEnum kind) => AddTo(troopsConsumed, Tag.GetStringFromTag(kind), 1);

    /// <summary>Counts one cast of <paramref name="spell"/>.</summary>
    public void UpdateSpellConsumption(TagEnum spell) => AddTo(spellsConsumed, Tag.GetStringFromTag(spell), 1);

    private static void AddTo<TKey>(Dictionary<TKey, int> map, TKey key, int amount) where TKey : notnull =>
        map[key] = map.TryGetValue(key, out var sum) ? sum + amount : amount;
}
