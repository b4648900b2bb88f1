using Game.Core;
using Game.Social;

namespace Game.Net;

/// <summary>
/// Fetches the alliance chat lines after the chat cursor from the chat server. A fetch started
/// while another waits in the chat queue is dropped and never answers.
/// </summary>
public sealed class ProtocolGetMessage : ProtocolBase<RequestGetMessage, ResponseGetMessage>
{
    public const string URL = ProtocolURL.GET_MESSAGE;

    private const char FieldSeparator = '\t';

    private Action<int, List<IMessage>?>? m_Callback;

    /// <summary>Sends the fetch; nothing is sent, and the callback never called, while the player is in no alliance.</summary>
    public void Start(Action<int, List<IMessage>?>? _Callback)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null || !pm.IsInAlliance()) return;
        Request.alliance_id = pm.GetAllianceID();
        Request.position = ChatDataManager.instance.ChatPosition;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.CHAT, URL, Request, Callback, false, true, null);
    }

    /// <summary>
    /// A good answer's lines become messages; the first that parses is the newest and moves the
    /// chat cursor, and the poll countdown starts again. A failure, or an answer without data, gives no list.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK || string.IsNullOrEmpty(_data))
        {
            m_Callback?.Invoke(_status, null);
            return;
        }
        _status = ReadResponse(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(_status, null);
            return;
        }
        if (m_Callback is null) return;

        // A good answer without a record (a JSON null) is an answer without messages.
        var messages = ParseChatMessage(Response?.message);
        if (messages.Count > 0 && messages[0] is StandardMessage newest) ChatDataManager.instance.ChatPosition = newest.position;
        m_Callback(_status, messages);
        ChatDataManager.instance.RefreshChatTime();
    }

    /// <summary>The messages of the lines that parse, in answer order; an absent list gives an empty one.</summary>
    public static List<IMessage> ParseChatMessage(IReadOnlyList<string?>? _messageList)
    {
        var messages = new List<IMessage>(_messageList?.Count ?? 0);
        if (_messageList is null) return messages;
        foreach (string? line in _messageList)
            if (ParseChatData(line) is { } message) messages.Add(message);
        return messages;
    }

    /// <summary>One chat line split at every TAB and built into its message; none for a line that is dropped.</summary>
    public static IMessage? ParseChatData(string? _chatData) =>
        _chatData is null ? null : CoreMessage.CreateMessage(_chatData.Split(FieldSeparator));
}
