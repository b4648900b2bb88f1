namespace Game.Net;

/// <summary>The player's resources after a defense reward claim.</summary>
public sealed class ResponseBattleHistoryReward
{
    public string? user_resource { get; set; }
}
