namespace Game.Net;

/// <summary>The fields of "v1/user/accept_alliance_invite".</summary>
public sealed class RequestAcceptAllianceInvite
{
    public long user_id { get; set; }

    /// <summary>The inviting alliance.</summary>
    public long alliance_id { get; set; }
}
