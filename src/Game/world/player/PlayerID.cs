namespace Game.World;

/// <summary>The identity of a player as the server names it.</summary>
public sealed partial class PlayerID
{
    /// <summary>The player's name; none until the server gives it.</summary>
    public string? name { get; set; }

    /// <summary>The player's user id; 0 before it is known.</summary>
    public long Id { get; set; }
}
