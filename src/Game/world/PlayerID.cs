namespace Game.World;

/// <summary>The identity of a player as the server names it.</summary>
public sealed partial class PlayerID
{
    public string name { get; set; } = string.Empty;
}
