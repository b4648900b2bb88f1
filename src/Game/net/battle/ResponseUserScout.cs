namespace Game.Net;

/// <summary>A war participant's base as the scout sees it: with its rating and league, without resources.</summary>
public sealed class ResponseUserScout : ResponseWarTargetBase
{
    public int target_rating { get; set; }
    public SSUserLeague target_league { get; set; }
}
