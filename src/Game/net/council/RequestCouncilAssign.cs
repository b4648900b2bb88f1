namespace Game.Net;

/// <summary>The fields of "v1/user/council/chambers/assign": the card, its chamber's name and the seat.</summary>
public sealed class RequestCouncilAssign
{
    public long user_id { get; set; }

    public int instanceId { get; set; }
    public string? chamber { get; set; }
    public int slotId { get; set; }
}
