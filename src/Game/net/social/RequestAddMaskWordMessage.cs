namespace Game.Net;

/// <summary>The fields of "chat/add_mask_word_message".</summary>
public sealed class RequestAddMaskWordMessage
{
    public long user_id { get; set; }
    public string? message { get; set; }
    public bool isProfanity { get; set; }

    /// <summary>Where the text was written, e.g. "allianceTroopRequest".</summary>
    public string? type { get; set; }
}
