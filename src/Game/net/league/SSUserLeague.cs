namespace Game.Net;

/// <summary>A player's league placement.</summary>
public struct SSUserLeague
{
    /// <summary>The season the placement belongs to.</summary>
    public int league_season;

    /// <summary>The league; 0 for none.</summary>
    public int league_id;

    public int division_id;

    /// <summary>The highest league reached.</summary>
    public int max_league_id;
}
