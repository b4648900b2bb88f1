using Game.World;

namespace Game.Battle;

/// <summary>Spell casting and cooldowns for one player.</summary>
public sealed partial class SpellMgr : Game.Core.Singleton<SpellMgr>
{
    private PlayerModel? m_playerModel;

    private SpellMgr()
    {
    }

    /// <summary>The player whose spells this manager casts; null before <see cref="Init"/>.</summary>
    public PlayerModel? PlayerModel => m_playerModel;

    /// <summary>Binds the manager to the player; the cooldown timers come with the spells.</summary>
    public void Init(PlayerModel? _playerModel) => m_playerModel = _playerModel;

    /// <summary>The bound player's level of <paramref name="spell"/>; 1 without an entry.</summary>
    public int GetSpellLevel(Game.World.Tags.TagEnum spell) => m_playerModel?.GetSpellLevel(spell) ?? 1;
}
