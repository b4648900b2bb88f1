using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

// The counts and lists the badges and the history window's inventory tab read.
public sealed partial class InventoryMgr
{
    /// <summary>The entries of <paramref name="type"/>; none without an inventory or without entries of that kind.</summary>
    public List<InventoryData>? GetReward(E_INVENTORY_TYPE type) =>
        m_userRewardInventory is not null && m_userRewardInventory.TryGetValue(type, out var items) ? items : null;

    /// <summary>
    /// The number of entries of <paramref name="type"/>; while the city has a stronghold, the
    /// stronghold spells among the spells do not count (the stronghold lists them).
    /// </summary>
    public int GetCount(E_INVENTORY_TYPE type)
    {
        if (GetReward(type) is not { Count: > 0 } items) return 0;
        if (type != E_INVENTORY_TYPE.SPELL || !HasStronghold()) return items.Count;
        return CountNonStrongholdSpells(items);
    }

    /// <summary>The number of entries of every kind; while the city has a stronghold, stronghold spells do not count.</summary>
    public int GetAllCount()
    {
        if (m_userRewardInventory is not { Count: > 0 }) return 0;
        bool stronghold = HasStronghold();
        int count = 0;
        foreach (var items in m_userRewardInventory.Values) count += stronghold ? CountNonStrongholdSpells(items) : items.Count;
        return count;
    }

    /// <summary>All entries, stronghold spells included, as the home screen's inventory badge counts them; 0 without an inventory.</summary>
    public int InventoryCount
    {
        get
        {
            if (m_userRewardInventory is null) return 0;
            int count = 0;
            foreach (var items in m_userRewardInventory.Values) count += items.Count;
            return count;
        }
    }

    /// <summary>
    /// Copies of the spell entries that are stronghold spells, for the stronghold's list; none
    /// without spell entries. Without an inventory the error is logged and none is given.
    /// </summary>
    public List<InventoryData>? EventSpellList
    {
        get
        {
            if (m_userRewardInventory is null)
            {
                Report.LogError(NoInventoryError);
                return null;
            }
            if (GetReward(E_INVENTORY_TYPE.SPELL) is not { Count: > 0 } spells) return null;
            var list = new List<InventoryData>();
            foreach (var item in spells)
                if (IsStrongholdSpell(item)) list.Add(new InventoryData { m_Index = item.m_Index, m_reward = item.m_reward });
            return list;
        }
    }

    /// <summary>Whether the home city holds a stronghold.</summary>
    public static bool HasStronghold() => Main.GetInstance()?.tagQuery?.GetOne(TagEnum.stronghold) is not null;

    private static int CountNonStrongholdSpells(List<InventoryData> items)
    {
        int count = 0;
        foreach (var item in items)
            if (!IsStrongholdSpell(item)) count++;
        return count;
    }

    // Whether an entry's key names a stronghold spell.
    private static bool IsStrongholdSpell(InventoryData item) => Util.IsStrongholdSpell(Tag.GetTagFromString(GetInventoryObjectKey(item.m_reward)));
}
