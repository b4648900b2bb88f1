namespace Game.Net;

/// <summary>The top alliances, kept for the whole run once fetched; highest total rating first.</summary>
public sealed class ProtocolLeaderboardAlliance
    : CachedRankingProtocol<RequestLeaderboardAlliance, ResponseLeaderboardAlliance, SSAllianceLeaderBoard>
{
    public const string URL = ProtocolURL.LEADER_BOARD_ALLIANCE;

    protected override string Url => URL;

    protected override List<SSAllianceLeaderBoard>? EntriesOf(ResponseLeaderboardAlliance response) =>
        response.leader_board_alliance_data;

    protected override int CompareAscending(SSAllianceLeaderBoard a, SSAllianceLeaderBoard b) =>
        a.total_rating.CompareTo(b.total_rating);
}
