using Game.Core.Config;
using Game.Ui;

namespace Game.Social;

public sealed partial class ChatDataManager
{
    private static readonly List<ChatMessage> s_messages = new();

    /// <summary>The chat messages held; none arrive until the chat's message pull is built.</summary>
    public static IReadOnlyList<ChatMessage> MessageList => s_messages;

    /// <summary>Seconds until the next chat poll.</summary>
    public static double RefreshCountdown { get; private set; } = GlobalVars.CHAT_CLOSE_REFRESH_TIME;

    /// <summary>Restarts the poll countdown with the interval for an open chat, or for a closed one.</summary>
    public static void RefreshChatTime() =>
        RefreshCountdown = WinMgr.GetInstance().IsChatOpen() ? GlobalVars.CHAT_OPEN_REFRESH_TIME : GlobalVars.CHAT_CLOSE_REFRESH_TIME;
}
