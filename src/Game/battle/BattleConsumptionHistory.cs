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

    /// <summary>Starts a new record.</summary>
    public void Reset()
    {
        donatedTroopsConsumed = false;
        mercsConsumed = false;
        findNextMatchCost = 0;
        resourcesLooted.Clear();
        storageLooted.Clear();
        tradeGoodsLooted.Clear();
    }

    /// <summary>Books looted gold, food or oil.</summary>
    public void LootResource(TagEnum resource, int amount, bool isStorage)
    {
        AddTo(resourcesLooted, resource, amount);
        if (isStorage) AddTo(storageLooted, resource, amount);
    }

    public void UpdateTradeGoodsLooted(TagEnum tradeGood, int amount) => AddTo(tradeGoodsLooted, tradeGood, amount);

    private static void AddTo(Dictionary<TagEnum, int> map, TagEnum key, int amount) =>
        map[key] = map.TryGetValue(key, out var sum) ? sum + amount : amount;
}
