namespace Game.Battle;

/// <summary>One level of a spell.</summary>
public sealed class SpellLevelConfig
{
    public int level;

    /// <summary>The experience researching this level grants.</summary>
    public int xp;
}
