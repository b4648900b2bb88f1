namespace Game.Net;

/// <summary>The answer of "v1/user/expansion".</summary>
public sealed class ResponseExpansion
{
    public string? user_resource { get; set; }

    /// <summary>The expansion object's serial from now on.</summary>
    public long user_map_object_serial { get; set; }

    /// <summary>Its new state, handed to the caller.</summary>
    public SSUserMapObject? user_map_object_info { get; set; }
}
