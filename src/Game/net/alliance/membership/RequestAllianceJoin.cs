/*
 * Holds the join fields that ProtocolAllianceJoin.Start fills before sending.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_join".</summary>
public sealed class RequestAllianceJoin
{
    public long user_id { get; set; }
    public long alliance_id { get; set; }
    public int alliance_shard_id { get; set; }
    /// <summary>
    /// Start replaces a null or empty message with default text.
    /// </summary>
    public string join_message { get; set; } = string.Empty;
}
