using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

// The reward inventory's items by kind, as the history window lists and counts them.
public static partial class InventoryMgr
{
    private static readonly Dictionary<E_INVENTORY_TYPE, List<InventoryData>> s_userRewardInventory = new();

    /// <summary>The items of <paramref name="type"/>; null when there are none.</summary>
    public static List<InventoryData>? GetReward(E_INVENTORY_TYPE type) => s_userRewardInventory.TryGetValue(type, out var items) ? items : null;

    /// <summary>The number of items of <paramref name="type"/>; stronghold spells do not count while the city has a stronghold.</summary>
    public static int GetCount(E_INVENTORY_TYPE type)
    {
        if (GetReward(type) is not { } items) return 0;
        bool stronghold = HasStronghold();
        int count = 0;
        foreach (var item in items)
            if (!stronghold || !Util.IsStrongholdSpell(GetInventoryObjectKey(item.reward))) count++;
        return count;
    }

    /// <summary>The number of items of every kind.</summary>
    public static int GetAllCount()
    {
        int count = 0;
        for (var type = E_INVENTORY_TYPE.RESOURCE; type < E_INVENTORY_TYPE.MAX; type++) count += GetCount(type);
        return count;
    }

    /// <summary>Replaces the items of <paramref name="type"/>.</summary>
    public static void SetReward(E_INVENTORY_TYPE type, List<InventoryData>? items)
    {
        if (items is null) s_userRewardInventory.Remove(type);
        else s_userRewardInventory[type] = items;
    }

    /// <summary>Whether the home city holds a stronghold.</summary>
    public static bool HasStronghold() => Main.GetInstance()?.tagQuery?.GetOne(TagEnum.stronghold) is not null;
}
