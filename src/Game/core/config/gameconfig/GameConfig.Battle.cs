// Generated: configuration tables of GameConfig.
using Game.Battle;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The peace treaties in document order.</summary>
    public List<PeaceTreatyConfig>? peaceTreaties;

    /// <summary>The guards in document order.</summary>
    public List<GuardConfig>? guards;

    /// <summary>The idle-player check settings.</summary>
    public AfkConfig? afkConfig;

    /// <summary>The projectiles by name.</summary>
    public Dictionary<TagEnum, ProjectileConfig>? projectiles;

    /// <summary>The troops by entity kind.</summary>
    public Dictionary<TagEnum, TroopConfig>? troops;

    /// <summary>The spells in document order.</summary>
    public List<SpellConfig>? spells;

    /// <summary>The combat-tactic spells, in spell order.</summary>
    public List<SpellConfig>? combatTactics;

    /// <summary>The random level builder settings.</summary>
    public RandomLevelBuilderConfig? randomLevelBuilder;

    /// <summary>The drone directives by id.</summary>
    public Dictionary<int, DirectiveConfig>? directives;
}
