namespace Game.Net;

/// <summary>The fields of "v1/user/gatherable_gather_cancel".</summary>
public sealed class RequestGatherableGatherCancel
{
    public long user_id { get; set; }

    /// <summary>The serials whose gathering is cancelled.</summary>
    public List<long>? set_gather_cancel { get; set; }
}
