namespace Game.Social;

/// <summary>An alliance request of a member: its id (shared with its chat item), its member and when it expires.</summary>
public abstract class AllianceRequest
{
    public string Id = string.Empty;

    /// <summary>The member who made the request.</summary>
    public long UserId;

    /// <summary>When the request expires, in seconds of the unwarped server clock.</summary>
    public double ExpirationTime;
}
