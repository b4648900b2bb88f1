namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_join_response".</summary>
public sealed class RequestAllianceJoinResponse
{
    public long user_id { get; set; }

    /// <summary>The player who asked to join.</summary>
    public long target_user_id { get; set; }

    /// <summary><see cref="ProtocolAllianceJoinResponse.Accept"/> or <see cref="ProtocolAllianceJoinResponse.Reject"/>.</summary>
    public byte join_response_type { get; set; }
}
