namespace Game.Net;

/// <summary>A typed text payload.</summary>
public sealed class Payload
{
    public string? payloadType;
    public string? data;
}
