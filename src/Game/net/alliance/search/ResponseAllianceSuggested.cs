namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_suggested": the alliances suggested to the player.</summary>
public sealed class ResponseAllianceSuggested
{
    public List<SSAllianceHeadline>? alliance_headline_list { get; set; }
}
