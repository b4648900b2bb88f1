namespace Game.Social;

// The current league season as the login gives it; a placement counts only in that season.
public sealed partial class LeagueMgr
{
    /// <summary>The current season's id from the last full-state login.</summary>
    public int CurrentSeasonId { get; private set; }

    public void SetCurrentSeason(int seasonId) => CurrentSeasonId = seasonId;

    /// <summary>Whether <paramref name="league"/> is a league and division of the current season.</summary>
    public bool IsInCurrentSeasonLeague(LeagueObj? league) =>
        league is not null && league.id > 0 && league.division > 0 && league.season == CurrentSeasonId;
}
