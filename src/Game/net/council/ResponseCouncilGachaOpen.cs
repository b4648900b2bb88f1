namespace Game.Net;

/// <summary>The answer of a recruitment draw, opened for crowns or claimed.</summary>
public sealed class ResponseCouncilGachaOpen
{
    /// <summary>The councilors drawn.</summary>
    public List<SSUserCouncilorInfo>? councilors { get; set; }

    public string? user_resource { get; set; }

    public SSUserCouncilData? userCouncilData { get; set; }
}
