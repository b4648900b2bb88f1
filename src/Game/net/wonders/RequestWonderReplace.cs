namespace Game.Net;

/// <summary>The fields of "v1/user/wonder_replace".</summary>
public sealed class RequestWonderReplace
{
    public long user_id { get; set; }

    /// <summary>The wonder being replaced.</summary>
    public long object_serial { get; set; }

    /// <summary>The object index of the wonder kind that takes its place.</summary>
    public int replace_object_id { get; set; }

    public long request_time { get; set; }
}
