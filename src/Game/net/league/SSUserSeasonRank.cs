namespace Game.Net;

/// <summary>One entry of a seasonal ranking, of a player or of an alliance.</summary>
public sealed class SSUserSeasonRank
{
    public int ranking;
    public long userId;
    public string? name;
    public int age;
    public int level;

    /// <summary>Nation tag name.</summary>
    public string? nation;

    public int score;
    public long allianceId;
    public int status;
}
