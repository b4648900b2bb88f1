namespace Game.Net;

/// <summary>The fields of "v1/user/usermapobject_build": the kind placed and where.</summary>
public sealed class RequestUsermapobjectBuild
{
    public long user_id { get; set; }

    /// <summary>The kind's object index; -1 when the kind is not in the table.</summary>
    public int object_id { get; set; }

    public string? position { get; set; }

    public long request_time { get; set; }
}
