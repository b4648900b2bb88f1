namespace Game.Net;

/// <summary>The fields of "v1/user/refresh_alliance_invite".</summary>
public sealed class RequestRefreshAllianceInvite
{
    public long user_id { get; set; }
}
