namespace Game.Net;

/// <summary>Switches the alliance's world-war preference.</summary>
public sealed class RequestAllianceWarTypeChange
{
    public long user_id { get; set; }
}
