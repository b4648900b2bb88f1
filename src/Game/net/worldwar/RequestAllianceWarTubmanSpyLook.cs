namespace Game.Net;

/// <summary>Asks for a spy report on an enemy base.</summary>
public sealed class RequestAllianceWarTubmanSpyLook
{
    public long user_id { get; set; }
    public string? war_id { get; set; }
    public long target_user_id { get; set; }
}
