using Game.Core.Config;
using Game.Ui;

namespace Game.Social;

// The poll countdown: 3 s while the chat window is shown, 30 s while it is not, unless the
// configuration document says otherwise.
public sealed partial class ChatDataManager
{
    private float m_chatUpdateTimer = GlobalVars.CHAT_CLOSE_REFRESH_TIME;

    /// <summary>The chat cursor: the position of the newest line received; 0 asks for the latest lines.</summary>
    public long ChatPosition { get; set; }

    /// <summary>Seconds between polls now.</summary>
    public float ChatRefreshTime => WinMgr.GetInstance().IsChatOpen() ? GlobalVars.CHAT_OPEN_REFRESH_TIME : GlobalVars.CHAT_CLOSE_REFRESH_TIME;

    /// <summary>Seconds until the next poll.</summary>
    public float RefreshCountdown => m_chatUpdateTimer;

    /// <summary>Restarts the countdown; run when the chat window is shown or hidden and after every good fetch.</summary>
    public void RefreshChatTime() => m_chatUpdateTimer = ChatRefreshTime;

    /// <summary>Polls on the next frame, when the poll conditions hold.</summary>
    public void RefreshChatImmediately() => m_chatUpdateTimer = -1f;
}
