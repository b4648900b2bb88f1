using Game.Core;

namespace Game.Net;

/// <summary>
/// The top alliances. Fetched until an answer fills the class-wide list, which is then kept for
/// the whole run and handed out again without a request; highest total rating first.
/// </summary>
public sealed class ProtocolLeaderboardAlliance : ProtocolBase<RequestLeaderboardAlliance, ResponseLeaderboardAlliance>
{
    public const string URL = "v1/user/leader_board_alliance";

    /// <summary>The list of the last answer that carried one; null until the first answer.</summary>
    public static List<SSAllianceLeaderBoard>? cacheLeaderBoard;

    private Action<List<SSAllianceLeaderBoard>>? m_Callback;

    public void Start(Action<List<SSAllianceLeaderBoard>>? _Callback)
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
        var cache = cacheLeaderBoard ??= new List<SSAllianceLeaderBoard>();
        _status = ReadResponse(_status, _data);
        if (_status == ProtocolManager.STATUS_OK && Response?.leader_board_alliance_data is { } list)
        {
            RankingList.RefillHighestFirst(cache, list, (a, b) => a.total_rating.CompareTo(b.total_rating));
        }
        m_Callback?.Invoke(cache);
    }
}
