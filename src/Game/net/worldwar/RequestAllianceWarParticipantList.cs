namespace Game.Net;

/// <summary>Asks for the alliance's chosen war participants.</summary>
public sealed class RequestAllianceWarParticipantList
{
    public long user_id { get; set; }
    public long alliance_id { get; set; }
}
