using System.Globalization;
using Game.Core;
using Game.Social;

namespace Game.Net;

/// <summary>
/// Posts a line to the alliance chat: the player's own text or a system line about a member event.
/// A good post is followed at once by a fetch, whose messages the caller gets; a failed post gives
/// the caller its status and no list.
/// </summary>
public sealed class ProtocolAddMessage : ProtocolBase<RequestAddMessage, ResponseAddMessage>
{
    public const string URL = ProtocolURL.ADD_MESSAGE;

    private Action<int, List<IMessage>?>? m_Callback;

    /// <summary>The player's own text, unchanged.</summary>
    public void Start(string _message, Action<int, List<IMessage>?>? _Callback) =>
        Send(CoreMessage.Type.STANDARD, _message, string.Empty, _Callback);

    /// <summary>The system line of <paramref name="_type"/> about the player.</summary>
    public void StartNotify(CoreMessage.Type _type, Action<int, List<IMessage>?>? _Callback) =>
        Send(_type, CoreMessage.GetMessageFromType(_type, PlayerName()), string.Empty, _Callback);

    /// <summary>The system line of <paramref name="_type"/> about the player who joined.</summary>
    public void StartJoinNotify(CoreMessage.Type _type, string _joinUserName, Action<int, List<IMessage>?>? _Callback) =>
        Send(_type, CoreMessage.GetMessageFromType(_type, _joinUserName), string.Empty, _Callback);

    /// <summary>
    /// The system line of <paramref name="_messageType"/> about a member; a removal line also names
    /// the removed member's id, by which that member's client notices the removal.
    /// </summary>
    public void StartUserAllianceNotify(SSUserAlliance _userAlliance, CoreMessage.Type _messageType, Action<int, List<IMessage>?>? _Callback)
    {
        ArgumentNullException.ThrowIfNull(_userAlliance);
        string param = _messageType == CoreMessage.Type.KICKED_MESSAGE
            ? _userAlliance.user_id.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
        Send(_messageType, CoreMessage.GetMessageFromType(_messageType, _userAlliance.name), param, _Callback);
    }

    /// <summary>The line that the player changed name, as given.</summary>
    public void StartChangeNameNotify(string _message, Action<int, List<IMessage>?>? _Callback) =>
        Send(CoreMessage.Type.CHANGE_NAME_MESSAGE, _message, string.Empty, _Callback);

    /// <summary>The line that the player bought an alliance gift of <paramref name="_giftSize"/>.</summary>
    public void StartGiftNotify(int _giftSize, Action<int, List<IMessage>?>? _Callback) =>
        Send(CoreMessage.Type.GIFT_MESSAGE, CoreMessage.GetGiftMessage(_giftSize), _giftSize.ToString(CultureInfo.InvariantCulture), _Callback);

    /// <summary>
    /// A good post fetches the new lines and hands a good fetch's messages on; a fetch that fails or
    /// is dropped calls back nothing, as the next regular fetch brings the line. A failed post gives its status.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(_status, null);
            return;
        }
        var callback = m_Callback;
        new ProtocolGetMessage().Start((status, messages) =>
        {
            if (status == ProtocolManager.STATUS_OK) callback?.Invoke(status, messages);
        });
    }

    private void Send(CoreMessage.Type _type, string _message, string _param, Action<int, List<IMessage>?>? _Callback)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        var league = pm?.GetLeague();
        Request.user_id = main?.UserId ?? 0;
        Request.alliance_id = pm?.GetAllianceID() ?? 0;
        Request.name = PlayerName();
        Request.league = league?.id ?? 0;
        Request.division = league?.division ?? 0;
        Request.message_type = (int)_type;
        Request.message = _message;
        Request.param = _param;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.CHAT, URL, Request, Callback, false, false, null);
    }

    private static string PlayerName() => Main.GetInstance()?.pm?.playerID.name ?? string.Empty;
}
