namespace Game.Net;

/// <summary>The answer of claiming a free fusion of a rarity.</summary>
public sealed class ResponseCouncilFreeFusionClaim
{
    public SSUserCouncilData? userCouncilData { get; set; }

    /// <summary>The councilor received.</summary>
    public SSUserCouncilorInfo? councilor { get; set; }

    /// <summary>The councilors received, as a list.</summary>
    public List<SSUserCouncilorInfo>? councilors { get; set; }

    public List<int>? possibleResults { get; set; }

    public List<int>? possibleCouncilorIds { get; set; }

    /// <summary>The fusion count of the claimed rarity after the claim.</summary>
    public int numFusionsForRarity { get; set; }

    /// <summary><c>possibleCouncilorIds</c> when it holds an entry, else <c>possibleResults</c> when it does, else none.</summary>
    public int[]? GetPossibleCouncilorIds()
    {
        if (possibleCouncilorIds is { Count: > 0 }) return possibleCouncilorIds.ToArray();
        if (possibleResults is { Count: > 0 }) return possibleResults.ToArray();
        return null;
    }
}
