namespace Game.Net;

/// <summary>Hands a text the player wrote to the chat server's word filter; nothing waits for the answer.</summary>
public sealed class ProtocolAddMaskWordMessage
{
    public const string URL = "chat/add_mask_word_message";

    public RequestAddMaskWordMessage Request { get; } = new();

    public void Start(string _message, bool _isProfanity, string _type)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.message = _message;
        Request.isProfanity = _isProfanity;
        Request.type = _type;
        ProtocolManager.SendRequest(E_SERVER_TYPE.CHAT, URL, Request, null, false, false, null);
    }
}
