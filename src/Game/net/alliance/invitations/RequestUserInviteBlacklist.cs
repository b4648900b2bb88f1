namespace Game.Net;

/// <summary>The fields of "v1/user/user_invite_blacklist".</summary>
public sealed class RequestUserInviteBlacklist
{
    public long user_id { get; set; }
}
