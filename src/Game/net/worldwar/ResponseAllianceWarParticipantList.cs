namespace Game.Net;

/// <summary>The alliance's chosen war participants.</summary>
public sealed class ResponseAllianceWarParticipantList
{
    public List<long>? participant_list { get; set; }
}
