namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_sell".</summary>
public sealed class RequestUsermapobjectSell
{
    public long user_id { get; set; }

    public long object_serial { get; set; }
}
