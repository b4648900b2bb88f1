namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_update_lv".</summary>
public sealed class RequestUsermapobjectUpdateLv
{
    public long user_id { get; set; }

    public long object_serial { get; set; }

    public long request_time { get; set; }

    /// <summary>Crowns paid to finish now; 0 when the time is up.</summary>
    public int cost_crown { get; set; }
}
