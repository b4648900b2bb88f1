namespace Game.Net;

/// <summary>The fields of "v1/user/council/chambers/unassign": the chamber's name and the seat.</summary>
public sealed class RequestCouncilUnassign
{
    public long user_id { get; set; }

    public string? chamber { get; set; }
    public int slotId { get; set; }
}
