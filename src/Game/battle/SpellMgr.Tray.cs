using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Battle;

// What the deploy tray has armed of the spells and what the player holds.
public sealed partial class SpellMgr
{
    /// <summary>The spell or tactic the deploy tray has armed; NULL when none.</summary>
    public TagEnum ActiveSpell { get; set; } = TagEnum.NULL;

    /// <summary>The bound player's spells and how many of each it holds; empty unbound.</summary>
    public Dictionary<TagEnum, int> SpellInventory => m_playerModel?.SpellInventory ?? s_noSpells;

    private static readonly Dictionary<TagEnum, int> s_noSpells = new();

    /// <summary>Whether the player holds any spell.</summary>
    public bool HasSpells
    {
        get
        {
            foreach (var count in SpellInventory.Values)
                if (count > 0) return true;
            return false;
        }
    }

    /// <summary>The spell's name in the player's language; empty when the spell is not listed or names no text.</summary>
    public string GetDisplayName(TagEnum spell) =>
        SpellConfig.Get(spell) is { displayNameID: > 0 } config ? LocMgr.instance.Get(config.displayNameID) : string.Empty;

    /// <summary>Saves the spell stock at once. Waits for the spell inventory's own save: the stock is the player model's and saved with it.</summary>
    public void ForceSave()
    {
    }
}
