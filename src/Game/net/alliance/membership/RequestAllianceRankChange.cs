namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_rank_change".</summary>
public sealed class RequestAllianceRankChange
{
    public long user_id { get; set; }
    public long target_user_id { get; set; }

    /// <summary><see cref="ProtocolAllianceRankChange.PROMOTE"/> or <see cref="ProtocolAllianceRankChange.DEMOTE"/>.</summary>
    public byte rank_change_type { get; set; }
}
