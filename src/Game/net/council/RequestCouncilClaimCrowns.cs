namespace Game.Net;

/// <summary>The fields of "v1/user/council/roster/entries/claim": the claim mode and, as the mode needs them, the councilor, chamber and rarity; absent ones are not sent.</summary>
public sealed class RequestCouncilClaimCrowns
{
    public long user_id { get; set; }

    public string? claimMode { get; set; }
    public int councilorId { get; set; }
    public string? chamber { get; set; }
    public string? rarity { get; set; }
}
