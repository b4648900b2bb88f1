using Game.Core.Config;
using Game.Ui;

namespace Game.Social;

public sealed partial class ChatDataManager
{
    private readonly List<IMessage> m_messageList = new();

    /// <summary>The chat messages held; none arrive until the chat's message pull is built.</summary>
    public IReadOnlyList<IMessage> MessageList => m_messageList;

    /// <summary>The chat cursor: the position of the newest line received; 0 asks for the latest lines.</summary>
    public long ChatPosition { get; set; }

    /// <summary>Seconds until the next chat poll.</summary>
    public double RefreshCountdown { get; private set; } = GlobalVars.CHAT_CLOSE_REFRESH_TIME;

    /// <summary>Restarts the poll countdown with the interval for an open chat, or for a closed one.</summary>
    public void RefreshChatTime() =>
        RefreshCountdown = WinMgr.GetInstance().IsChatOpen() ? GlobalVars.CHAT_OPEN_REFRESH_TIME : GlobalVars.CHAT_CLOSE_REFRESH_TIME;
}
