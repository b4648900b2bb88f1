namespace Game.Net;

/// <summary>The answer of "v1/user/user_invite_blacklist_remove": the alliances still blocked.</summary>
public sealed class ResponseUserInviteBlacklistRemove
{
    public List<SSUserInviteBlacklist>? userInviteBlacklist { get; set; }
}
