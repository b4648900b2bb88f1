namespace Game.Net;

/// <summary>The fields of "v1/user/leader_board_user".</summary>
public sealed class RequestLeaderboardUser : IRankingRequest
{
    public long user_id { get; set; }
}
