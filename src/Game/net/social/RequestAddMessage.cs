namespace Game.Net;

/// <summary>The fields of "chat/add_message".</summary>
public sealed class RequestAddMessage
{
    public long alliance_id { get; set; }
    public long user_id { get; set; }
    public string? name { get; set; }
    public int league { get; set; }
    public int division { get; set; }

    /// <summary>The line's kind, a chat message type value.</summary>
    public int message_type { get; set; }

    public string? message { get; set; }

    /// <summary>Given back as the line's last field: the removed member's id on a removal line, else empty.</summary>
    public string? param { get; set; }
}
