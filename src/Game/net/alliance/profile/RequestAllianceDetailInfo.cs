/*
 * Holds the ids one alliance detail request sends; each stays 0 until set.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_detail_info".</summary>
public sealed class RequestAllianceDetailInfo
{
    public long user_id { get; set; }
    public long alliance_id { get; set; }
    public int alliance_shard_id { get; set; }
}
