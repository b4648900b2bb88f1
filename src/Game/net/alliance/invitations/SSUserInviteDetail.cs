namespace Game.Net;

/// <summary>An alliance invitation the player received.</summary>
public sealed class SSUserInviteDetail
{
    public long allianceId;
    public int allianceShardId;
    public string allianceName = string.Empty;
    public int crest;

    /// <summary>The inviting player.</summary>
    public long userId;

    public string userName = string.Empty;

    /// <summary>When the invitation was sent (ms).</summary>
    public long sendTime;
}
