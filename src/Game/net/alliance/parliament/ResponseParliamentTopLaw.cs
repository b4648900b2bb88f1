namespace Game.Net;

/// <summary>The answer of "v1/user/parliament_top_law".</summary>
public sealed class ResponseParliamentTopLaw
{
    /// <summary>The alliance's highlighted law now.</summary>
    public string? topLawId { get; set; }
}
