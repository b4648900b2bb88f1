namespace Game.Net;

/// <summary>The answer of "v1/user/leader_board_user".</summary>
public sealed class ResponseLeaderboardUser
{
    public List<SSUserLeaderBoard>? leader_board_user_data { get; set; }
}
