namespace Game.Net;

/// <summary>The fields of "chat/get_message".</summary>
public sealed class RequestGetMessage
{
    public long alliance_id { get; set; }

    /// <summary>The chat cursor: the server answers with the lines after this position.</summary>
    public long position { get; set; }
}
