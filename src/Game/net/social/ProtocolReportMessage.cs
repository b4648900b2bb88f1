using System.Globalization;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>Reports a chat line of another member to the chat server; the chat row's report button starts it.</summary>
public sealed class ProtocolReportMessage : ProtocolBase<RequestReportMesssage, ResponseReportMessage>
{
    public const string URL = ProtocolURL.REPORT_MESSAGE;

    private Action<int>? m_Callback;

    /// <param name="_target_user_id">The reported member.</param>
    /// <param name="_message">The reported text as shown.</param>
    public void Start(long _target_user_id, string _message, Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = _target_user_id;
        Request.message = _message;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.CHAT, URL, Request, Callback, false, false, null);
    }

    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK)
            Report.LogError("[ERROR] ProtocolReportMessage Failed status : " + _status.ToString(CultureInfo.InvariantCulture));
        m_Callback?.Invoke(_status);
    }
}
