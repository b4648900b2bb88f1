namespace Game.Net;

/// <summary>The answer of choosing the final reroll's councilor.</summary>
public sealed class ResponseCouncilFinalReroll
{
    /// <summary>The councilor as chosen.</summary>
    public SSUserCouncilorInfo? councilor { get; set; }

    public string? user_resource { get; set; }

    public SSUserCouncilData? userCouncilData { get; set; }
}
