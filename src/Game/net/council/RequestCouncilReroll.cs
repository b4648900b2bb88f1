namespace Game.Net;

/// <summary>The fields of "v1/user/council/reroll/normal".</summary>
public sealed class RequestCouncilReroll
{
    public long user_id { get; set; }

    public int instanceId { get; set; }
}
