using Game.Core;
using Game.Net;

namespace Game.Social;

public sealed partial class LeagueMgr
{
    /// <summary>The current league season as the server last sent it.</summary>
    public SSLeagueSeason league_season;

    /// <summary>
    /// Stores a league placement in the player's model and remembers its season. Announcing a
    /// change waits for the league windows, so <paramref name="_announce"/> shows nothing yet.
    /// </summary>
    public void JoinLeague(SSUserLeague _league, bool _announce)
    {
        if (Main.GetInstance()?.pm is { } pm)
        {
            pm.SetLeagueId(_league.league_id);
            pm.SetLeagueDivision(_league.division_id);
            pm.SetLeagueSeason(_league.league_season);
        }
        SetCurrentSeason(_league.league_season);
    }
}
