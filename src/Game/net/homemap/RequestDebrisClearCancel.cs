namespace Game.Net;

/// <summary>The fields of "v1/user/debris_clear_cancel".</summary>
public sealed class RequestDebrisClearCancel
{
    public long user_id { get; set; }

    /// <summary>The serials of the objects whose job is cancelled.</summary>
    public List<long>? set_debris_clear_cancel { get; set; }
}
