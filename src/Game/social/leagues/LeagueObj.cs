using Game.Net;

namespace Game.Social;

/// <summary>A player's league placement: league, division and the season it belongs to.</summary>
public sealed class LeagueObj
{
    /// <summary>The league; 0 for none.</summary>
    public int id;

    /// <summary>The division inside the league; 0 for none.</summary>
    public int division;

    /// <summary>The league season of the placement; -1 for none.</summary>
    public int season = -1;

    /// <summary>Takes the placement of a server league record.</summary>
    public void LoadObject(SSUserLeague userLeague)
    {
        id = userLeague.league_id;
        division = userLeague.division_id;
        season = userLeague.league_season;
    }

    /// <summary>Writes the placement into a league record; its highest league is left as it is.</summary>
    public void SaveDataTo(ref SSUserLeague userLeague)
    {
        userLeague.league_id = id;
        userLeague.division_id = division;
        userLeague.league_season = season;
    }

    /// <summary>No league, no division, no season (-1).</summary>
    public void Reset()
    {
        id = 0;
        division = 0;
        season = -1;
    }
}
