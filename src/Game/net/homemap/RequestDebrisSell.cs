namespace Game.Net;

/// <summary>The fields of "v1/user/debris_sell".</summary>
public sealed class RequestDebrisSell
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
