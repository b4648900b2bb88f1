namespace Game.Net;

/// <summary>The answer of "v1/user/enjoy_build_receive".</summary>
public sealed class ResponseEnjoyBuildReceive
{
    /// <summary>The placed building's new serial; none when the answer leaves it out.</summary>
    public long? user_map_object_serial { get; set; }

    public SSUserMapObject? user_map_object_info { get; set; }

    public SSUserEnjoyInfo? userEnjoyInfo { get; set; }
}
