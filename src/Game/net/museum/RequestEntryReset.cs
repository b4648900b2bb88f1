namespace Game.Net;

/// <summary>The fields of "v1/museum/entry_reset": the modifier rerolled and its position on the artifact (from 0).</summary>
public sealed class RequestEntryReset
{
    public long user_id { get; set; }

    public long id { get; set; }

    public int tagId { get; set; }

    public int rerolledModNum { get; set; }
}
