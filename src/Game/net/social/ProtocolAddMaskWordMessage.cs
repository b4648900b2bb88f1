namespace Game.Net;

/// <summary>
/// Hands a text the player wrote to the chat server's word screening, flagged when it fails the
/// client's check. Nothing waits for the answer: it only passes the channel's common status rules.
/// </summary>
public sealed class ProtocolAddMaskWordMessage : ProtocolBase<RequestAddMaskWordMessage, ResponseAddMaskWordMessage>
{
    public const string URL = ProtocolURL.ADD_MASK_WORD_MESSAGE;

    public void Start(string _message, bool _isProfanity, string _type)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.message = _message;
        Request.isProfanity = _isProfanity;
        Request.type = _type;
        ProtocolManager.SendRequest(E_SERVER_TYPE.CHAT, URL, Request, null, false, false, null);
    }
}
