using Game.Core;
using Game.Ui;
using Game.World;

namespace Game.Social;

/// <summary>
/// The hub of the alliance chat, one for the process: the one store of chat items the chat
/// window shows, filled at start and by a poll on a countdown (short while the chat is open),
/// each poll merged with the alliance's open requests; the player's lines and the system lines
/// about member events are posted through it, and a fetched line saying the player was removed
/// ends it. Everything runs on the main thread; the timed parts are routines of the controller's
/// routine runner.
/// </summary>
public sealed partial class ChatDataManager : Singleton<ChatDataManager>
{
    /// <summary>Seconds before a failed first fetch is tried again.</summary>
    public const float MAX_GET_MESSAGE_RETRY_TIMER = 30f;

    /// <summary>Seconds before a failed first request list is tried again.</summary>
    public const float MAX_REQUEST_LIST_RETRY_TIMER = 30f;

    // Seconds before a request list refused by a lock conflict is tried again.
    private const float LockConflictRetryTimer = 1f;

    private PlayerModel? m_playerModel;
    private ChatWinController? m_chatWin;

    private ChatDataManager() => m_messageList = new NewestFirst(m_items);

    /// <summary>Seconds since start-up before which the player may not report another line; 0 at start.</summary>
    public double ChatReportLeftTime { get; set; }

    /// <summary>Set while a report of the player's is on its way.</summary>
    public bool IsChatReportLock { get; set; }

    /// <summary>True while a troop support request is on its way; cleared by <see cref="Reset"/>.</summary>
    public static bool IsLockAllianceSupportRequest { get; set; }

    /// <summary>
    /// Clears the chat state: the flags, the cursor and the store, and the chat window's list when
    /// that window was ever made. The countdown and the donations are left as they are.
    /// </summary>
    public void Reset()
    {
        IsLockAllianceSupportRequest = false;
        m_isRequestListComplete = false;
        IsChatReportLock = false;
        ChatPosition = 0;
        ClearStore();
        var windows = WinMgr.GetInstance();
        if (windows.HasChatWinBeenOpened()) windows.chatWin?.Reset();
    }
}
