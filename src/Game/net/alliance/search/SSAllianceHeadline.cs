namespace Game.Net;

/// <summary>An alliance in a search or suggestion list.</summary>
public sealed class SSAllianceHeadline
{
    public long alliance_id;

    /// <summary>The alliance's server shard.</summary>
    public int alliance_shard_id;

    public string name = string.Empty;
    public int crest;

    /// <summary>Privacy name.</summary>
    public string privacy = string.Empty;

    public int rating;
    public int member_count;
}
