namespace Game.Net;

/// <summary>The fields of "v1/user/attacked_count_remove".</summary>
public sealed class RequestAttackedCountRemove
{
    public long user_id { get; set; }
}
