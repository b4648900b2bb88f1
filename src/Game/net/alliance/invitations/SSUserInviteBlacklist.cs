namespace Game.Net;

/// <summary>An alliance whose invitations the player blocks.</summary>
public sealed class SSUserInviteBlacklist
{
    public long allianceId;
    public string name = string.Empty;
    public int allianceShardId;

    /// <summary>Privacy name.</summary>
    public string privacy = string.Empty;

    public int rating;
    public int memberCount;
    public int crest;
}
