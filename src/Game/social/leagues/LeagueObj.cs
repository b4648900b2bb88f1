namespace Game.Social;

/// <summary>A player's league placement.</summary>
public sealed partial class LeagueObj
{
    public int id;
    public int division;
    public int season = -1;

    /// <summary>No league, no division, no season (-1).</summary>
    public void Reset()
    {
        id = 0;
        division = 0;
        season = -1;
    }
}
