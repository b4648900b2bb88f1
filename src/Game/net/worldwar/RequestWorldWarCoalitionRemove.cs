namespace Game.Net;

/// <summary>Removes a world-war coalition.</summary>
public sealed class RequestWorldWarCoalitionRemove
{
    public long user_id { get; set; }
    public int object_id { get; set; }
}
