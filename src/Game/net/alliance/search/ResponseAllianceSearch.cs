namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_search": the alliances found.</summary>
public sealed class ResponseAllianceSearch
{
    public List<SSAllianceHeadline>? alliance_headline_list { get; set; }
}
