using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Social;

// Posting the player's lines and the system lines about member events. A good post is followed by
// a fetch whose lines are merged at once, without the removal check or the request list.
public sealed partial class ChatDataManager
{
    /// <summary>Posts the player's line (trimmed, without TABs, emoji and listed words masked); a refused post shows the cool-down notice.</summary>
    public void InputChatMessage(string _inputString)
    {
        new ProtocolAddMessage().Start(_inputString, (status, lines) =>
        {
            if (status == ProtocolManager.STATUS_OK) MergeFetched(lines);
            else ProtocolReply.ShowFailureNotice();
        });
    }

    /// <summary>Posts that the player joined or left (<see cref="CoreMessage.Type.JOIN_MESSAGE"/> or <see cref="CoreMessage.Type.LEFT_MESSAGE"/>).</summary>
    public void InputNotifyMessage(CoreMessage.Type _messageType, Action? _OnComplete) =>
        new ProtocolAddMessage().StartNotify(_messageType, (status, lines) => OnNotified(status, lines, _OnComplete));

    /// <summary>Posts that the player accepted <paramref name="_joinUserName"/>'s join request.</summary>
    public void InputJoinNotifyMessage(string _joinUserName, Action? _OnComplete) =>
        new ProtocolAddMessage().StartJoinNotify(CoreMessage.Type.JOIN_ACCEPTED, _joinUserName, (status, lines) => OnNotified(status, lines, _OnComplete));

    /// <summary>Posts that the player removed, promoted or demoted the member.</summary>
    public void InputUserAllianceNotify(SSUserAlliance _userAlliance, CoreMessage.Type _messageType, Action? _OnComplete) =>
        new ProtocolAddMessage().StartUserAllianceNotify(_userAlliance, _messageType, (status, lines) => OnNotified(status, lines, _OnComplete));

    /// <summary>Posts that the player changed name; nothing is sent for a player outside an alliance.</summary>
    public void InputChangeNameNotify(string _message, Action? _OnComplete)
    {
        if (Main.GetInstance()?.pm?.IsInAlliance() != true) return;
        new ProtocolAddMessage().StartChangeNameNotify(_message, (status, lines) => OnNotified(status, lines, _OnComplete));
    }

    /// <summary>Posts that the player bought an alliance gift of <paramref name="_giftSize"/>.</summary>
    public void InputGiftMessage(int _giftSize)
    {
        new ProtocolAddMessage().StartGiftNotify(_giftSize, (status, lines) =>
        {
            if (status == ProtocolManager.STATUS_OK) MergeFetched(lines);
        });
    }

    // A system line fails silently, and its completion runs only after a good post.
    private void OnNotified(int status, List<IMessage>? lines, Action? onComplete)
    {
        if (status != ProtocolManager.STATUS_OK) return;
        onComplete?.Invoke();
        MergeFetched(lines);
    }

    private void MergeFetched(List<IMessage>? lines)
    {
        UpdateChatMessages();
        if (lines is { Count: > 0 }) MergeNewestFirst(lines, null);
    }
}
