namespace Game.Net;

/// <summary>Asks the alliance for troops for the war base.</summary>
public sealed class RequestWorldwarTroopRequest
{
    public long user_id { get; set; }
    public string war_id { get; set; } = string.Empty;
    public string message { get; set; } = string.Empty;
}
