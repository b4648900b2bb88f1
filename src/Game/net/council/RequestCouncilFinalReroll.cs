namespace Game.Net;

/// <summary>The fields of "v1/user/council/reroll/select": the card and the councilor chosen for it.</summary>
public sealed class RequestCouncilFinalReroll
{
    public long user_id { get; set; }

    public int instanceId { get; set; }
    public int selectedCouncilorId { get; set; }
}
