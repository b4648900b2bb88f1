namespace Game.Battle;

/// <summary>One level of a spell.</summary>
public sealed class SpellLevelConfig
{
    public int level;

    /// <summary>The experience researching this level grants.</summary>
    public int xp;

    /// <summary>The level's effects, in order.</summary>
    public List<SpellEffectConfig> effects = new();

    public List<SpellEffectConfig> GetSpellEffects() => effects;
}
