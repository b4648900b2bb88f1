using System.Globalization;
using Game.World;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The home player's model; null before the player state is loaded.</summary>
    public PlayerModel? pm;

    /// <summary>The logged-in account; null before the login's player objects exist.</summary>
    public Player? player;

    /// <summary>The signed-in player's user id; -1 before sign-in.</summary>
    public long UserId { get; set; } = -1;

    /// <summary>The player's user id as decimal text.</summary>
    public string pid => UserId.ToString(CultureInfo.InvariantCulture);
}
