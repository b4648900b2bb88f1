using Game.Core;
using Game.Net;

namespace Game.Social;

/// <summary>
/// The player's league placement and season as the server sends them, the last season's
/// settlement and its one-time announcement, and the league boat. The server alone places
/// players: nothing here computes a placement from a rating.
/// </summary>
public sealed partial class LeagueMgr : Singleton<LeagueMgr>
{
    /// <summary>The device preference of the last season whose reset popup was shown.</summary>
    public const string PREF_CURRENT_LEAGUE_SEASON = "m_currentLeagueSeason";

    // A league change waiting to be announced on the HUD's leaderboard button.
    private bool m_leagueChange;

    // The season of the last placement received.
    private int m_curSeason;

    /// <summary>The boat's last arrival and waiting reward.</summary>
    public SSUserLeagueboat user_league_boat;

    /// <summary>A boat spawn request is in flight.</summary>
    public bool m_isWaitingForPacket;

    /// <summary>The last boat spawn request failed.</summary>
    public bool m_isOccurredLeagueBoatSpawnNetworkError;

    private LeagueMgr()
    {
    }

    /// <summary>The current league season.</summary>
    public SSLeagueSeason league_season { get; set; }

    /// <summary>The player's past season records as the login sent them.</summary>
    public List<SSUserSeasonLeague> userLeagueSeasonRecordList { get; set; } = new();

    /// <summary>The player's settlement of the last closed season.</summary>
    public SSUserSeasonLeague leagueSeasonSettlement { get; set; }

    /// <summary>
    /// Stores a placement in the player's model and its profile summary, remembers its season
    /// and whether the change is to be announced.
    /// </summary>
    public void JoinLeague(SSUserLeague userLeague, bool notifyChange)
    {
        Main.GetInstance()?.pm?.UpdateUserLeague(userLeague);
        m_curSeason = userLeague.league_season;
        m_leagueChange = notifyChange;
    }

    /// <summary>Keeps the boat record: its last arrival and waiting reward.</summary>
    public void LoadLeagueboat(long lastspawn_time, string? reward) =>
        user_league_boat = new SSUserLeagueboat { lastspawn_time = lastspawn_time, reward = reward };

    /// <summary>Whether the player's placement is a league of the current season.</summary>
    public bool IsInLeague()
    {
        var league = Main.GetInstance()?.pm?.GetLeague();
        return league is not null && league.id >= 1 && league.season == league_season.season_id;
    }

    /// <summary>The season of the last placement received.</summary>
    public int GetCurrentSeason() => m_curSeason;

    public void SetCurrentSeason(int season) => m_curSeason = season;

    public bool GetLeagueChange() => m_leagueChange;

    public void ClearLeagueChange() => m_leagueChange = false;

    /// <summary>
    /// Opens the season reset window once per device for each new season that brings a
    /// settlement, and remembers the season at once.
    /// </summary>
    public void ShowSeasonReset()
    {
        if (leagueSeasonSettlement.leagueSeason < 1) return;
        var preferences = Host.Core.HostApp.HasCurrent ? Host.Core.HostApp.Current.Preferences : null;
        int shown = preferences?.GetInt(PREF_CURRENT_LEAGUE_SEASON, 0) ?? 0;
        if (shown >= league_season.season_id) return;
        Ui.WinMgr.GetInstance().ShowSeasonResetWin();
        if (preferences is null) return;
        preferences.SetInt(PREF_CURRENT_LEAGUE_SEASON, league_season.season_id);
        preferences.Save();
    }

    /// <summary>Drops the player's placement (developer use) and asks for a save of the model.</summary>
    public void ResetLeague()
    {
        if (Main.GetInstance() is { } main)
        {
            main.pm?.GetLeague().Reset();
            main.SavePlayerModel();
        }
        m_leagueChange = false;
    }

    /// <summary>Everything back to a new manager's values, and the player's placement to none (soft reset).</summary>
    public void Reset()
    {
        m_leagueChange = false;
        m_isWaitingForPacket = false;
        m_isOccurredLeagueBoatSpawnNetworkError = false;
        m_curSeason = 0;
        user_league_boat = default;
        league_season = default;
        userLeagueSeasonRecordList = new List<SSUserSeasonLeague>();
        Main.GetInstance()?.pm?.GetLeague().Reset();
    }
}
