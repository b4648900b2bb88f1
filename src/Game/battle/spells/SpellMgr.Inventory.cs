using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// The spell inventory: taking spells out, its display order, levels and the summoning check.
public sealed partial class SpellMgr
{
    /// <summary>The error of a removal of a spell the player does not hold.</summary>
    public const string NotInInventoryError = "The spell used is not in the inventory. - {0}";

    /// <summary>Set whenever a spell leaves the inventory; the deploy window clears it once it has redrawn.</summary>
    public bool IsDirty { get; set; }

    /// <summary>The player a cast draws on: the home player at peace, else the battle's attacker.</summary>
    public PlayerModel? GetPlayerModel()
    {
        var main = Main.GetInstance();
        if (main is null) return null;
        return main.IsAtPeacefulHome() ? main.pm : main.battleMgr.GetAttackerModel();
    }

    /// <summary>
    /// One spell used or removed: a combat tactic is never used up (nothing changes, not even the
    /// dirty flag); a held spell loses one and its entry goes at 0; a spell not held is logged.
    /// </summary>
    public void RemoveSpell(TagEnum spell)
    {
        if (SpellConfig.Get(spell)?.combatTactic == true) return;
        var inventory = m_spellInventory;
        if (inventory is not null && inventory.TryGetValue(spell, out int count))
        {
            if (count > 0) count--;
            if (count == 0) inventory.Remove(spell);
            else inventory[spell] = count;
        }
        else Report.LogErrorFormat(NotInInventoryError, Tag.GetStringFromTag(spell));
        IsDirty = true;
    }

    /// <summary>The display group of a spell, highest first: coalition 3, stronghold 2, wonder 0, any other 1.</summary>
    public static int GetSortOrder(TagEnum type)
    {
        if (Util.IsCoalitionSpell(type)) return 3;
        if (Util.IsStrongholdSpell(type)) return 2;
        return Util.IsWonderSpell(type) ? 0 : 1;
    }

    /// <summary>Puts the bound player's inventory in display order.</summary>
    public void Sort() => Sort(m_spellInventory);

    /// <summary>
    /// Puts <paramref name="inventory"/> in display order: by descending group; the order within a
    /// group is the previous one. A player model sorts its own map this way, since at login the
    /// manager may still be bound to another player.
    /// </summary>
    public static void Sort(Dictionary<TagEnum, int>? inventory)
    {
        if (inventory is null || inventory.Count == 0) return;
        var entries = inventory.OrderByDescending(e => GetSortOrder(e.Key)).ToList();
        inventory.Clear();
        foreach (var (spell, count) in entries) inventory[spell] = count;
    }

    /// <summary>Empties the bound player's inventory.</summary>
    public void ClearSpellInventory() => m_spellInventory?.Clear();

    /// <summary>Empties the bound player's inventory.</summary>
    public void ResetSpells() => ClearSpellInventory();

    /// <summary>Whether a held spell (whatever its count) summons <paramref name="key"/> first.</summary>
    public bool IsSummonExist(TagEnum key)
    {
        foreach (var spell in SpellInventory.Keys)
            if (SpellConfig.GetFirstSummonKey(spell) == key) return true;
        return false;
    }

    /// <summary>Whether the bound player's level of the spell is its highest.</summary>
    public bool IsMaxLevel(TagEnum spell) => GetSpellLevel(spell) >= (SpellConfig.Get(spell)?.GetMaxLevel() ?? 0);

    /// <summary>One level more for the bound player: level 2 for a spell never researched, nothing at the highest.</summary>
    public void UpgradeSpell(TagEnum spell)
    {
        var levels = m_pm?.SpellLevels;
        if (levels is null) return;
        if (!levels.TryGetValue(spell, out int level))
        {
            levels[spell] = 2;
            return;
        }
        if (level + 1 <= (SpellConfig.Get(spell)?.GetMaxLevel() ?? 0)) levels[spell] = level + 1;
    }

    /// <summary>Sets the level of a spell the bound player has an entry for; nothing otherwise.</summary>
    public void SetSpellLevel(TagEnum spell, int level)
    {
        var levels = m_pm?.SpellLevels;
        if (levels is not null && levels.ContainsKey(spell)) levels[spell] = level;
    }

    /// <summary>"action_sub_level", a blank and the level.</summary>
    public string GetDisplayLevel(TagEnum spell) =>
        (Main.GetInstance()?.miscMessagesMgr.GetWithLoc("action_sub_level") ?? "action_sub_level") + " "
        + GetSpellLevel(spell).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
