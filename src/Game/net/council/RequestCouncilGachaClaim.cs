namespace Game.Net;

/// <summary>The fields of "v1/user/council/gacha/claim": the pack and how many are opened; no cost is sent.</summary>
public sealed class RequestCouncilGachaClaim
{
    public long user_id { get; set; }

    public string? gachaId { get; set; }
    public int openCount { get; set; }
}
