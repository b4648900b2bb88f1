namespace LocalServer;

/// <summary>
/// How fast a request body must come to keep its slot (<see cref="RequestBodies"/>): whole within
/// <see cref="Grace"/> of its read's start and one second more for each <see cref="MinBytesPerSecond"/>
/// bytes it sent. The client posts over loopback, far faster; a peer slower than this only holds
/// up the requests waiting for its slot.
/// </summary>
internal sealed record BodyReadLimit(TimeSpan Grace, int MinBytesPerSecond)
{
    public static readonly BodyReadLimit Default = new(TimeSpan.FromSeconds(5), 1024 * 1024);
}
