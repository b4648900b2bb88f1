namespace Game.Net;

/// <summary>The fields of "v1/user/parliament_top_law".</summary>
public sealed class RequestParliamentTopLaw
{
    public long user_id { get; set; }

    /// <summary>The name of the law to highlight.</summary>
    public string? lawId { get; set; }
}
