namespace Game.Net;

/// <summary>The fields of "v1/user/council/gacha": the pack, its crown cost and how many are opened.</summary>
public sealed class RequestCouncilGachaOpen
{
    public long user_id { get; set; }

    public string? gachaId { get; set; }
    public int costCrown { get; set; }
    public int openCount { get; set; }
}
