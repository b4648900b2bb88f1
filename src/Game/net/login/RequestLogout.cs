namespace Game.Net;

/// <summary>The fields of "v1/user/logout".</summary>
public sealed class RequestLogout
{
    public long user_id { get; set; }

    public bool is_cheat_user { get; set; }
}
