namespace Game.Net;

/// <summary>One finished league season of the player: where it ended and where the reset put the player.</summary>
public struct SSUserSeasonLeague
{
    public int leagueSeason;
    public int rating;
    public int leagueId;
    public int divisionId;
    public int settlementRating;
    public int settlementLeagueId;
    public int settlementDivisionId;
}
