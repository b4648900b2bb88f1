namespace Game.Net;

/// <summary>The fields of "v1/user/debris_clear_start".</summary>
public sealed class RequestDebrisClearStart
{
    public long user_id { get; set; }

    /// <summary>The serials of the objects whose job starts.</summary>
    public List<long>? set_debris_clear_start { get; set; }
}
