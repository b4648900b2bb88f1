using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// What the deploy tray has armed of the spells and what the player holds.
public sealed partial class SpellMgr
{
    /// <summary>The spell or tactic the deploy tray has armed; NULL when none.</summary>
    public TagEnum ActiveSpell { get; set; } = TagEnum.NULL;

    /// <summary>The bound player's spells and how many of each it holds, in display order; empty unbound.</summary>
    public Dictionary<TagEnum, int> SpellInventory => m_spellInventory ?? s_noSpells;

    private static readonly Dictionary<TagEnum, int> s_noSpells = new(TagEnumComparer.Instance);

    /// <summary>How many of <paramref name="spell"/> the bound player holds; 0 when none.</summary>
    public int GetSpellCount(TagEnum spell) => m_spellInventory is { } inventory && inventory.TryGetValue(spell, out int count) ? count : 0;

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

    /// <summary>The spell's name in the player's language; empty for a spell the table does not list.</summary>
    public string GetDisplayName(TagEnum spell) => SpellConfig.Get(spell)?.GetDisplayName() ?? string.Empty;

    /// <summary>Marks the player model for saving, except while a replay plays.</summary>
    public void ForceSave()
    {
        var main = Main.GetInstance();
        if (main is null || main.IsInReplay()) return;
        main.SavePlayerModel();
    }

    /// <summary>
    /// After the server hands out an event or reward spell: a Genghis Khan building garrisons its
    /// defender once a held spell summons him.
    /// </summary>
    public void OnSpellUpdated()
    {
        var building = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.event_genghiskhan_building);
        if (building is not null && IsSummonExist(TagEnum.event_genghiskhan)) building.CreateGarrisonedDefender();
    }
}
