namespace Game.Net;

/// <summary>A player in a search or suggestion list for invitations.</summary>
public sealed class SSUserHeadline
{
    public long userId;
    public int shardId;
    public string name = string.Empty;

    /// <summary>Nation tag name.</summary>
    public string nation = string.Empty;

    public int age;
    public int level;
    public int rating;
    public long allianceId;
    public int allianceShardId;

    /// <summary>League; -1 for none.</summary>
    public int leagueId = -1;

    /// <summary>Division; -1 for none.</summary>
    public int divisionId = -1;
}
