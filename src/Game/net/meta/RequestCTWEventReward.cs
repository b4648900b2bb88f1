namespace Game.Net;

/// <summary>Claims the running campaign-map event's completion reward.</summary>
public sealed class RequestCTWEventReward
{
    public long user_id { get; set; }
    public string event_id { get; set; } = string.Empty;
}
