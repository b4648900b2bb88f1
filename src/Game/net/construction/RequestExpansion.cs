namespace Game.Net;

/// <summary>The fields of "v1/user/expansion".</summary>
public sealed class RequestExpansion
{
    public long user_id { get; set; }

    /// <summary>The expansion entity's map position text.</summary>
    public string? position { get; set; }

    public long request_time { get; set; }
}
