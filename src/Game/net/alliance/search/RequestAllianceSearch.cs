namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_search".</summary>
public sealed class RequestAllianceSearch
{
    public long user_id { get; set; }

    /// <summary>The typed text, as typed; null is left out of the form.</summary>
    public string? alliance_name { get; set; }

    /// <summary>The least medals a listed alliance holds.</summary>
    public int rating_requirement { get; set; }
}
