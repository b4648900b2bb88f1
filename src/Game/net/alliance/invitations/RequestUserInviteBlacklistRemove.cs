namespace Game.Net;

/// <summary>The fields of "v1/user/user_invite_blacklist_remove": the alliance ids, decimal, comma-separated.</summary>
public sealed class RequestUserInviteBlacklistRemove
{
    public long user_id { get; set; }

    public string allianceIds { get; set; } = string.Empty;
}
