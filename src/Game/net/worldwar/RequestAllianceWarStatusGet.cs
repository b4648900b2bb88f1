namespace Game.Net;

/// <summary>The known war of a status poll.</summary>
public sealed class RequestAllianceWarStatusGet
{
    public long user_id { get; set; }
    public long alliance_id { get; set; }
    public string? known_war_id { get; set; }
    public int known_war_seq { get; set; }
}
