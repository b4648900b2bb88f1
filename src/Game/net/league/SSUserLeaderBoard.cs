namespace Game.Net;

/// <summary>One player leaderboard or league entry; -1 marks no alliance.</summary>
public sealed class SSUserLeaderBoard
{
    public long user_id;

    /// <summary>The player's server shard.</summary>
    public int shard_id;

    public long alliance_id = -1;
    public int alliance_shard_id = -1;
    public string? name;
    public int age;
    public int level;

    /// <summary>Nation tag name.</summary>
    public string? nation;

    public int rating;
    public int league_id;
    public int division_id;
}
