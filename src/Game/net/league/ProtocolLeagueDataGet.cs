using System.Globalization;
using Game.Core;

namespace Game.Net;

/// <summary>
/// The player's league table, asked at every start. Every entry carries the player's own league
/// and division; highest rating first. A failed answer hands back the last good table.
/// </summary>
public sealed class ProtocolLeagueDataGet : ProtocolBase<RequestLeagueDataGet, ResponseLeagueDataGet>
{
    public const string URL = ProtocolURL.LEAGUE_DATA_GET;

    /// <summary>The last table received; null until the first answer.</summary>
    public static List<SSUserLeaderBoard>? cacheLeague;

    /// <summary>The league and division of this transaction's answer; -1 until one reads.</summary>
    public int cacheLeagueId = -1;

    public int cacheDivisionId = -1;

    private Action<int, int, List<SSUserLeaderBoard>>? m_Callback;

    public void Start(Action<int, int, List<SSUserLeaderBoard>>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var cache = cacheLeague ??= new List<SSUserLeaderBoard>();
        var fresh = ReadThisAnswer(ref _status, _data);
        if (_status == ProtocolManager.STATUS_OK && fresh is { } answer)
        {
            if (!string.IsNullOrEmpty(answer.league_division)) ReadLeagueDivision(answer.league_division);
            if (answer.league_data is { } list)
            {
                RankingList.Refill(cache, list);
                if (Main.GetInstance()?.pm?.GetLeague() is { } league)
                    foreach (var entry in cache)
                    {
                        entry.league_id = league.id;
                        entry.division_id = league.division;
                    }
                RankingList.SortHighestFirst(cache, (a, b) => a.rating.CompareTo(b.rating));
            }
        }
        m_Callback?.Invoke(cacheLeagueId, cacheDivisionId, cache);
    }

    // Two decimal numbers joined by "_" (empty parts dropped) become the league and division; anything else changes neither.
    private void ReadLeagueDivision(string text)
    {
        string[] parts = text.Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int league)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int division))
            return;
        cacheLeagueId = league;
        cacheDivisionId = division;
    }
}
