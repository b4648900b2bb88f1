namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_upgrade".</summary>
public sealed class RequestUsermapobjectUpgrade
{
    public long user_id { get; set; }

    public long object_serial { get; set; }

    /// <summary>The desired nation's name; null (left out) when it is DEFAULT.</summary>
    public string? nation { get; set; }

    public long request_time { get; set; }
}
