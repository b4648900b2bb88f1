namespace Game.Net;

/// <summary>The fields of "v1/user/user_gift".</summary>
public sealed class RequestUserGift
{
    public long user_id { get; set; }
    public long request_time { get; set; }
}
