namespace Game.Net;

/// <summary>The fields of "v1/user/council/fusion/claim": the rarity's name.</summary>
public sealed class RequestCouncilFreeFusionClaim
{
    public long user_id { get; set; }

    public string? rarity { get; set; }
}
