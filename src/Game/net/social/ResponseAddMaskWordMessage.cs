namespace Game.Net;

/// <summary>The answer of "chat/add_mask_word_message": only its status counts.</summary>
public sealed class ResponseAddMaskWordMessage
{
}
