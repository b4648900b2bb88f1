namespace Game.Net;

/// <summary>The answer of "v1/user/wall_build".</summary>
public sealed class ResponseWallBuild
{
    public string? user_resource { get; set; }

    /// <summary>Handed to the caller unread.</summary>
    public string? refund_resource { get; set; }
}
