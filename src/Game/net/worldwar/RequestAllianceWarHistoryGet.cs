namespace Game.Net;

/// <summary>Asks for the alliance's finished wars.</summary>
public sealed class RequestAllianceWarHistoryGet
{
    public long user_id { get; set; }
    public long alliance_id { get; set; }
}
