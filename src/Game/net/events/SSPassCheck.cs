namespace Game.Net;

/// <summary>The player's pass progress.</summary>
public sealed class SSPassCheck
{
    /// <summary>Pass experience.</summary>
    public int xp { get; set; }

    /// <summary>0: the free pass; otherwise the bought pass.</summary>
    public int type { get; set; }
}
