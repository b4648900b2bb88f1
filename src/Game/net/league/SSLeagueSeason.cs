namespace Game.Net;

/// <summary>The current league season. Times are ms since 1970 UTC.</summary>
public struct SSLeagueSeason
{
    public int season_id;
    public long season_start_time;
    public long season_end_time;

    /// <summary>Start of the settlement between seasons.</summary>
    public long season_settlement_start_time;

    public long season_settlement_end_time;
}
