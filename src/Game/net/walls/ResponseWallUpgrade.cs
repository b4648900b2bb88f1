namespace Game.Net;

/// <summary>The answer of "v1/user/wall_upgrade".</summary>
public sealed class ResponseWallUpgrade
{
    public string? user_resource { get; set; }

    /// <summary>Handed to the caller.</summary>
    public string? refund_resource { get; set; }
}
