namespace Game.Net;

/// <summary>The answer of "v1/user/reject_alliance_invite": the invitations still pending.</summary>
public sealed class ResponseRejectAllianceInvite
{
    public List<SSUserInviteDetail>? userInviteDetailList { get; set; }
}
