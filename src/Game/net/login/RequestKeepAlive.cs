namespace Game.Net;

/// <summary>The fields of "v1/user/keep_alive".</summary>
public sealed class RequestKeepAlive
{
    public long user_id { get; set; }
}
