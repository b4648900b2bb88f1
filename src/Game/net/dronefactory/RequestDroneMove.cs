namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/drone_move".</summary>
public sealed class RequestDroneMove
{
    public long user_id { get; set; }

    /// <summary>The drone's area-of-operation position text.</summary>
    public string? position { get; set; }
}
