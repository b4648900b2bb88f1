namespace Game.Net;

/// <summary>The answer of asking for the final reroll's options; the possible ids are the options.</summary>
public sealed class ResponseCouncilRerollOptions
{
    public SSUserCouncilData? userCouncilData { get; set; }

    /// <summary>The rerolled councilor.</summary>
    public SSUserCouncilorInfo? councilor { get; set; }

    public List<int>? possibleCouncilors { get; set; }

    public List<int>? possibleCouncilorIds { get; set; }

    public string? user_resource { get; set; }

    /// <summary><c>possibleCouncilorIds</c> when it holds an entry, else <c>possibleCouncilors</c> when it does, else none.</summary>
    public int[]? GetPossibleCouncilorIds()
    {
        if (possibleCouncilorIds is { Count: > 0 }) return possibleCouncilorIds.ToArray();
        if (possibleCouncilors is { Count: > 0 }) return possibleCouncilors.ToArray();
        return null;
    }
}
