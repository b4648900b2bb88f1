using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

// The event spells: the stronghold spells among the inventory's spells, which the stronghold lists and claims.
public sealed partial class InventoryMgr
{
    public const string EventSpellNotFoundError = "[ERROR]InventoryMgr. UpdateEventSpell index can not less than Zero!!";

    /// <summary>
    /// A stronghold claim's answer: the equal spell entry takes the reward's count, or leaves the
    /// list when it is below 1. Nothing without spell entries; an unknown entry is logged.
    /// </summary>
    public void UpdateEventSpell(SSUserReward _reward)
    {
        if (m_userRewardInventory is not { Count: > 0 } || GetReward(E_INVENTORY_TYPE.SPELL) is not { Count: > 0 } spells) return;
        var entry = FindEqual(spells, _reward);
        if (entry is null)
        {
            Report.LogError(EventSpellNotFoundError);
            return;
        }
        ApplyCount(spells, entry, _reward.reward_count);
    }

    /// <summary>
    /// Sorts the spell entries in place by the stronghold spells' names, counts or levels; entries
    /// that are not both stronghold spells compare equal. False, leaving the order, with fewer than
    /// two stronghold spells; true without sorting for an order it does not know.
    /// </summary>
    public bool SortEventSpell(E_SORT_TYPE _sortType, bool _ascending)
    {
        if (GetReward(E_INVENTORY_TYPE.SPELL) is not { Count: > 0 } spells) return false;
        int strongholdSpells = 0;
        foreach (var item in spells)
            if (IsStrongholdSpell(item)) strongholdSpells++;
        if (strongholdSpells < 2) return false;
        if (_sortType is not (E_SORT_TYPE.ALPHA or E_SORT_TYPE.AMOUNT or E_SORT_TYPE.LEVEL)) return true;
        spells.Sort((left, right) => CompareEventSpells(left, right, _sortType, _ascending));
        return true;
    }

    /// <summary>Compares the player's levels of two spells; reversed when not ascending.</summary>
    public static int SortLevel(TagEnum _left, TagEnum _right, bool _ascending)
    {
        var spells = SpellMgr.instance;
        int order = spells.GetSpellLevel(_left).CompareTo(spells.GetSpellLevel(_right));
        return _ascending ? order : -order;
    }

    private static int CompareEventSpells(InventoryData left, InventoryData right, E_SORT_TYPE sortType, bool ascending)
    {
        var leftSpell = Tag.GetTagFromString(GetInventoryObjectKey(left.m_reward));
        var rightSpell = Tag.GetTagFromString(GetInventoryObjectKey(right.m_reward));
        if (!Util.IsStrongholdSpell(leftSpell) || !Util.IsStrongholdSpell(rightSpell)) return 0;
        int order;
        switch (sortType)
        {
            case E_SORT_TYPE.ALPHA:
                order = string.Compare(SpellName(leftSpell), SpellName(rightSpell), CultureInfo.CurrentCulture, CompareOptions.None);
                if (order == 0) return SortLevel(leftSpell, rightSpell, ascending);
                break;
            case E_SORT_TYPE.AMOUNT:
                order = left.m_reward.reward_count.CompareTo(right.m_reward.reward_count);
                break;
            default:
                return SortLevel(leftSpell, rightSpell, ascending);
        }
        return ascending ? order : -order;
    }

    private static string SpellName(TagEnum spell) => SpellConfig.Get(spell)?.GetDisplayName() ?? string.Empty;
}
