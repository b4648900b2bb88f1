namespace Game.Net;

/// <summary>The answer of a fusion; the made councilors and the possible ids may come under either of two names.</summary>
public sealed class ResponseCouncilFuse
{
    public SSUserCouncilData? userCouncilData { get; set; }

    /// <summary>The councilors made.</summary>
    public List<SSUserCouncilorInfo>? fusionResults { get; set; }

    public SSUserCouncilRosterData? roster { get; set; }

    /// <summary>Fusions done per rarity.</summary>
    public List<int>? numFusionsForRarity { get; set; }

    /// <summary>The made councilors under another name.</summary>
    public List<SSUserCouncilorInfo>? councilors { get; set; }

    /// <summary>The councilor ids the fusion could have given.</summary>
    public List<int>? possibleCouncilorIds { get; set; }

    /// <summary>The same under another name.</summary>
    public List<int>? possibleResults { get; set; }

    public string? user_resource { get; set; }

    /// <summary><c>fusionResults</c> when it holds an entry, else <c>councilors</c> when it does, else none.</summary>
    public List<SSUserCouncilorInfo>? GetFusionResults()
    {
        if (fusionResults is { Count: > 0 }) return fusionResults;
        if (councilors is { Count: > 0 }) return councilors;
        return null;
    }

    /// <summary><c>possibleCouncilorIds</c> when it holds an entry, else <c>possibleResults</c> when it does, else none.</summary>
    public int[]? GetPossibleCouncilorIds()
    {
        if (possibleCouncilorIds is { Count: > 0 }) return possibleCouncilorIds.ToArray();
        if (possibleResults is { Count: > 0 }) return possibleResults.ToArray();
        return null;
    }
}
