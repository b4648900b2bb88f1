namespace Game.Net;

/// <summary>Asks for the finished war's outcome for the command post.</summary>
public sealed class RequestUpdateWorldWarResult
{
    public long user_id { get; set; }
}
