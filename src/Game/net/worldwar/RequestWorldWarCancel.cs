namespace Game.Net;

/// <summary>Leaves the search for an opponent.</summary>
public sealed class RequestWorldWarCancel
{
    public long user_id { get; set; }
}
