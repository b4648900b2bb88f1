/*
 * Carries the list ProtocolLeaderboardAlliance sorts into its cache; null leaves that cache
 * unchanged.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/leader_board_alliance".</summary>
public sealed class ResponseLeaderboardAlliance
{
    public List<SSAllianceLeaderBoard>? leader_board_alliance_data { get; set; }
}
