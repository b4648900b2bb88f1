namespace Game.Net;

/// <summary>Asks for the player's attack and defense history.</summary>
public sealed class RequestBattleHistory
{
    public long user_id { get; set; }
}
