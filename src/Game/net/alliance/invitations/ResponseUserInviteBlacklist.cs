namespace Game.Net;

/// <summary>The answer of "v1/user/user_invite_blacklist": the alliances the player blocks.</summary>
public sealed class ResponseUserInviteBlacklist
{
    public List<SSUserInviteBlacklist>? userInviteBlacklist { get; set; }
}
