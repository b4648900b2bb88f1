namespace Game.Net;

/// <summary>What the answers of the two vault paths carry.</summary>
public abstract class ResponseVault
{
    /// <summary>The player's resources after the move (gold, food, oil, crowns).</summary>
    public string? user_resource { get; set; }

    /// <summary>The vault's new contents as an <see cref="SSUserVaultResource"/> text.</summary>
    public string? user_vault { get; set; }
}
