namespace Game.Net;

/// <summary>The request of "v1/user/logoutAccount".</summary>
public sealed class RequestLogoutAccount
{
    public long user_id { get; set; }
}
