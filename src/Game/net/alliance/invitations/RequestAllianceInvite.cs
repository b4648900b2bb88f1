namespace Game.Net;

/// <summary>The fields of "v1/user/alliance_invite".</summary>
public sealed class RequestAllianceInvite
{
    public long user_id { get; set; }

    /// <summary>The invited player.</summary>
    public long target_user_id { get; set; }
}
