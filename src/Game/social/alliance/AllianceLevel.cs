namespace Game.Social;

/// <summary>One alliance level.</summary>
public sealed class AllianceLevel
{
    /// <summary>The level's number.</summary>
    public int level;

    /// <summary>The alliance experience at which the level is reached.</summary>
    public int xpNeeded;
}
