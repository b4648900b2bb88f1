using Game.World;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// One player's spells: the inventory and levels, which are that player's own maps worked on in
/// place, the display order, training and research prices, and cooldowns on the battle timer.
/// </summary>
public sealed partial class SpellMgr : Game.Core.Singleton<SpellMgr>
{
    // Per spell, the battle timer at which its current cooldown started.
    private Dictionary<TagEnum, double> m_cooldownTimers = new(TagEnumComparer.Instance);

    private PlayerModel? m_pm;

    // The bound player's own inventory map, not a copy; its order is the display order.
    private Dictionary<TagEnum, int>? m_spellInventory;

    private SpellMgr()
    {
    }

    /// <summary>The player whose spells this manager works on; null before <see cref="Init"/>.</summary>
    public PlayerModel? PlayerModel => m_pm;

    /// <summary>Binds the manager to the player and its inventory, with no cooldown running.</summary>
    public void Init(PlayerModel? pm)
    {
        m_pm = pm;
        m_spellInventory = pm?.SpellInventory;
        m_cooldownTimers = new Dictionary<TagEnum, double>(TagEnumComparer.Instance);
    }

    /// <summary>The bound player's level of <paramref name="spell"/>; 1 without an entry.</summary>
    public int GetSpellLevel(TagEnum spell) => GetSpellLevel(spell, null);

    /// <summary>The level of <paramref name="spell"/> for <paramref name="casterModel"/>, or for the bound player when null; 1 without a player or an entry.</summary>
    public int GetSpellLevel(TagEnum spell, PlayerModel? casterModel) => (casterModel ?? m_pm)?.GetSpellLevel(spell) ?? 1;
}
