namespace Game.Net;

/// <summary>The fields of "v1/user/reject_alliance_invite".</summary>
public sealed class RequestRejectAllianceInvite
{
    public long user_id { get; set; }

    /// <summary>The inviting alliance.</summary>
    public long alliance_id { get; set; }

    /// <summary>Whether the alliance's invitations are blocked from now on.</summary>
    public bool blacklisted { get; set; }
}
