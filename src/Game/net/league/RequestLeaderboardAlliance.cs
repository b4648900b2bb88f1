namespace Game.Net;

/// <summary>The fields of "v1/user/leader_board_alliance".</summary>
public sealed class RequestLeaderboardAlliance : IRankingRequest
{
    public long user_id { get; set; }
}
