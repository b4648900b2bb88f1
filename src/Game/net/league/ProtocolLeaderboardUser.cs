using Game.Core;

namespace Game.Net;

/// <summary>
/// The top players. Fetched until an answer fills the class-wide list, which is then kept for the
/// whole run and handed out again without a request; highest rating first.
/// </summary>
public sealed class ProtocolLeaderboardUser : ProtocolBase<RequestLeaderboardUser, ResponseLeaderboardUser>
{
    public const string URL = "v1/user/leader_board_user";

    /// <summary>The list of the last answer that carried one; null until the first answer.</summary>
    public static List<SSUserLeaderBoard>? cacheLeaderBoard;

    private Action<List<SSUserLeaderBoard>>? m_Callback;

    public void Start(Action<List<SSUserLeaderBoard>>? _Callback)
    {
        if (cacheLeaderBoard is { Count: >= 1 } cached)
        {
            _Callback?.Invoke(cached);
            return;
        }
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var cache = cacheLeaderBoard ??= new List<SSUserLeaderBoard>();
        _status = ReadResponse(_status, _data);
        if (_status == ProtocolManager.STATUS_OK && Response?.leader_board_user_data is { } list)
        {
            RankingList.RefillHighestFirst(cache, list, (a, b) => a.rating.CompareTo(b.rating));
        }
        m_Callback?.Invoke(cache);
    }

    /// <summary>Gives the first entry of the player the player's current name, in the list itself.</summary>
    public static void RefreshMyUserName(List<SSUserLeaderBoard>? _LeaderBoard)
    {
        if (_LeaderBoard is not { Count: > 0 } || Main.GetInstance() is not { } main) return;
        var mine = _LeaderBoard.Find(e => e.user_id == main.UserId);
        if (mine is not null) mine.name = main.pm?.playerID.name ?? mine.name;
    }
}
