using Game.Core;
using Game.Core.Logging;

namespace Game.Social;

// System lines about member events, in the sender's language: every member reads the wording of
// whoever posted the line.
public sealed partial class CoreMessage
{
    /// <summary>The system line for a member event; empty for a kind that has none.</summary>
    public static string GetMessageFromType(Type _messageType, string? _userName)
    {
        var texts = Main.GetInstance()?.miscMessagesMgr;
        return _messageType switch
        {
            Type.JOIN_MESSAGE => Text(texts, "chat_joined"),
            Type.LEFT_MESSAGE => Text(texts, "chat_left"),
            Type.KICKED_MESSAGE => Text(texts, "chat_kicked", _userName),
            Type.PROMOTE_MESSAGE => Text(texts, "chat_promote", _userName),
            Type.DEMOTE_MESSAGE => Text(texts, "chat_demote", _userName),
            Type.JOIN_ACCEPTED => Text(texts, "chat_accept_request", _userName),
            _ => string.Empty,
        };
    }

    /// <summary>The line posted when an alliance gift of <paramref name="_giftSize"/> is bought.</summary>
    public static string GetGiftMessage(int _giftSize)
    {
        string giftName = AllianceGiftData.GetNameBySize(_giftSize);
        if (giftName.Length == 0) Report.LogError("[ERROR]GetGiftMessage. giftName can not be NULL!!");
        return Text(Main.GetInstance()?.miscMessagesMgr, "alliance_gifts_chat", giftName);
    }

    private static string Text(Core.Loc.MiscMessageMgr? texts, string key) => texts?.GetWithLoc(key) ?? key;

    private static string Text(Core.Loc.MiscMessageMgr? texts, string key, string? name) => texts?.GetWithLoc(key, name ?? string.Empty) ?? key;
}
