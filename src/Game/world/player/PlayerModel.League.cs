using System.Globalization;
using Game.Social;

namespace Game.World;

public sealed partial class PlayerModel
{
    public LeagueObj GetLeague() => m_league;

    public void SetLeagueId(int _id) => m_league.id = _id;

    public void SetLeagueDivision(int _division) => m_league.division = _division;

    public void SetLeagueSeason(int _season) => m_league.season = _season;

    /// <summary>The icon markup of the player's league and division.</summary>
    public string GetLeagueIcon() => GetLeagueIcon(m_league.id, m_league.division);

    /// <summary>"[LE_E]" without a league or division, else "[L{league}_{division}]".</summary>
    public static string GetLeagueIcon(int league, int division) =>
        league < 1 || division < 1
            ? "[LE_E]"
            : string.Format(CultureInfo.InvariantCulture, "[L{0}_{1}]", league, division);

    /// <summary>"League_Empty" without a league id, else "League_{id}_{division}".</summary>
    public string GetLeagueSprite() =>
        m_league.id == 0
            ? "League_Empty"
            : string.Format(CultureInfo.InvariantCulture, "League_{0}_{1}", m_league.id, m_league.division);

    public long GetLeagueBoatLastSpawnTime() => m_leagueBoatLastSpawnTime;

    public void SetLeagueBoatLastSpawnTime(long _time) => m_leagueBoatLastSpawnTime = _time;

    /// <summary>When the toll was last collected (seconds).</summary>
    public long GetTollCollectTime() => m_tollCollectTime;

    public void SetTollCollectTime(long _time) => m_tollCollectTime = _time;
}
