namespace Game.Net;

/// <summary>Reports a chat message of another player to the chat server; the chat line's report button starts it.</summary>
public sealed class ProtocolReportMessage : ProtocolBase<RequestReportMesssage, ResponseReportMessage>
{
    public const string URL = "chat/report_message";

    private Action<int>? m_callback;

    public void Start(long _targetUserId, string _message, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = _targetUserId;
        Request.message = _message;
        m_callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.CHAT, URL, Request, Callback, false, false, null);
    }

    public void Callback(int _status, string? _data) => m_callback?.Invoke(_status);
}
