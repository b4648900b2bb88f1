namespace Game.Net;

/// <summary>The request of "v1/logoutAccountCancel".</summary>
public sealed class RequestLogoutAccountCancel
{
    public long user_id { get; set; }
}
