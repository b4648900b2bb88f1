using Game.Core;

namespace Game.Net;

/// <summary>The top players, kept for the whole run once fetched; highest rating first.</summary>
public sealed class ProtocolLeaderboardUser
    : CachedRankingProtocol<RequestLeaderboardUser, ResponseLeaderboardUser, SSUserLeaderBoard>
{
    public const string URL = ProtocolURL.LEADER_BOARD_USER;

    protected override string Url => URL;

    protected override List<SSUserLeaderBoard>? EntriesOf(ResponseLeaderboardUser response) =>
        response.leader_board_user_data;

    protected override int CompareAscending(SSUserLeaderBoard a, SSUserLeaderBoard b) => a.rating.CompareTo(b.rating);

    /// <summary>Gives the first entry of the player the player's current name, in the list itself.</summary>
    public static void RefreshMyUserName(List<SSUserLeaderBoard>? _LeaderBoard)
    {
        if (_LeaderBoard is not { Count: > 0 } || Main.GetInstance() is not { } main) return;
        var mine = _LeaderBoard.Find(e => e.user_id == main.UserId);
        if (mine is not null) mine.name = main.pm?.playerID.name ?? mine.name;
    }
}
