namespace Game.World;

/// <summary>A player's profile summary; the model keeps the server's level figures in it.</summary>
public sealed partial class PlayerInfoData
{
    /// <summary>The player's level as the server reports it.</summary>
    public int level;

    /// <summary>Experience gathered towards the next level.</summary>
    public int xpTowardsNextLevel;

    /// <summary>Experience the next level needs.</summary>
    public int xpForNextLevel;
}
