namespace Game.Net;

/// <summary>Adds a world-war coalition.</summary>
public sealed class RequestWorldWarCoalitionAdd
{
    public long user_id { get; set; }
    public int object_id { get; set; }
}
