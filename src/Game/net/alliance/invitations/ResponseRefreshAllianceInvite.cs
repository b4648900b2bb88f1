namespace Game.Net;

/// <summary>The answer of "v1/user/refresh_alliance_invite": the invitations the player received.</summary>
public sealed class ResponseRefreshAllianceInvite
{
    public List<SSUserInviteDetail>? userInviteDetailList { get; set; }
}
