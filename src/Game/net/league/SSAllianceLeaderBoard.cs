/*
 * ProtocolLeaderboardAlliance orders these entries by total_rating alone, and List.Sort is
 * unstable, so equal ratings have no guaranteed order.
 */
namespace Game.Net;

/// <summary>One alliance leaderboard entry.</summary>
public sealed class SSAllianceLeaderBoard
{
    public long alliance_id = -1;
    public int alliance_shard_id = -1;
    public string? name;

    /// <summary>Crest id.</summary>
    public int crest;

    public int member_count;
    public int total_rating;
    public string? motto;
}
