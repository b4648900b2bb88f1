using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Host.Core;

namespace Game.Social;

// Starting, polling and stopping. The start fetches the latest lines and the open requests, each
// retried until it succeeds, then runs the one poll loop; a poll fetches the lines after the
// cursor, then the requests, and merges both into the store.
public sealed partial class ChatDataManager
{
    private const int NotAllianceMember = 11502;
    private const int LockConflict = 10002;

    private IEnumerator? m_updateLoop;

    // The lines of the last poll whose request list has not been answered yet, and its start.
    private (int Start, List<IMessage> Lines)? m_unansweredBatch;

    // Counts the starts, so a retry or an answer of an earlier start does nothing: a stale retry
    // would otherwise start a second poll loop or refill a store that was reset.
    private int m_start;

    /// <summary>Starts chat for the player of <see cref="Main"/> when the player is in an alliance: the old loop ends, the state is reset, the first fetch goes out.</summary>
    public void StartChatUpdates()
    {
        var main = Main.GetInstance();
        m_playerModel = main?.pm;
        m_chatWin = WinMgr.GetInstance().chatWin;
        if (m_playerModel is null || !m_playerModel.IsInAlliance()) return;
        EndChatUpdates();
        Reset();
        int start = ++m_start;
        FirstFetch(start);
    }

    /// <summary>Stops the poll loop and whatever an earlier start still has pending.</summary>
    public void EndChatUpdates()
    {
        m_start++;
        if (m_updateLoop is null) return;
        Main.GetInstance()?.initCoroutines.StopCoroutine(m_updateLoop);
        m_updateLoop = null;
    }

    /// <summary>Whether a poll loop runs.</summary>
    public bool IsPolling => m_updateLoop is not null;

    private void FirstFetch(int start)
    {
        new ProtocolGetMessage().Start((status, lines) =>
        {
            if (start != m_start) return;
            if (status != ProtocolManager.STATUS_OK)
            {
                After(MAX_GET_MESSAGE_RETRY_TIMER, start, () => FirstFetch(start));
                return;
            }
            if (lines is { Count: > 0 })
            {
                VerifyNewMessage(lines);
                foreach (var line in lines) InsertAtFront(line);
            }
            FirstRequestList(start);
        });
    }

    private void FirstRequestList(int start)
    {
        // A pull still waiting in the game queue (an earlier start's) would have this one dropped
        // unanswered, and the poll loop would never start: it is asked once that pull has gone.
        if (ProtocolManager.instance.IsQueueExist(E_SERVER_TYPE.GAME, ProtocolAllianceRequestList.URL))
        {
            After(LockConflictRetryTimer, start, () => FirstRequestList(start));
            return;
        }
        new ProtocolAllianceRequestList().Start(true, (status, requests) =>
        {
            if (start != m_start) return;
            m_isRequestListComplete = true;
            switch (status)
            {
                case NotAllianceMember:
                    Report.Log("[Log]ChatDataManager. StartFirstAllianceRequestList FAIL_ALLIANCE_NOT_ALLIANCE_MEMBERSHIP");
                    return;
                case LockConflict:
                    After(LockConflictRetryTimer, start, () => FirstRequestList(start));
                    return;
                case ProtocolManager.STATUS_OK:
                    if (requests is not null)
                        foreach (var request in requests) InsertAtFront(request);
                    SortStoreNewestFirst();
                    if (WinMgr.IsBuilt(m_chatWin)) m_chatWin!.InitMessages(MessageList);
                    m_updateLoop = UpdateChatLoop();
                    Main.GetInstance()?.initCoroutines.StartCoroutine(m_updateLoop);
                    return;
                default:
                    Report.LogError("[ERRROR]StartFirstAllianceRequestList default status : " + status.ToString(CultureInfo.InvariantCulture));
                    After(MAX_REQUEST_LIST_RETRY_TIMER, start, () => FirstRequestList(start));
                    return;
            }
        });
    }

    // Runs once a frame: polls whenever the countdown drops below 0 and the poll conditions hold.
    private IEnumerator UpdateChatLoop()
    {
        m_chatUpdateTimer = ChatRefreshTime;
        while (true)
        {
            float delta = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
            m_chatUpdateTimer -= delta;
            if (m_chatUpdateTimer < 0f)
            {
                if (PollConditionsHold()) UpdateChat();
                m_chatUpdateTimer = ChatRefreshTime - delta;
            }
            yield return null;
        }
    }

    private static bool PollConditionsHold()
    {
        var main = Main.GetInstance();
        return main is not null && main.InitPlayerComplete && !GlobalVars.isResetting && !GlobalVars.isWakingUp
            && main.pm is { } pm && pm.GetAllianceID() != 0 && main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating;
    }

    /// <summary>One poll: the lines after the cursor, then the open requests, merged into the store; nothing while attacking, visiting or watching a replay.</summary>
    public void UpdateChat()
    {
        var main = Main.GetInstance();
        if (BattleMgr.IsActiveWar || GlobalVars.isResetting || GlobalVars.isWakingUp) return;
        if (main is null || !main.IsAtPeacefulHome() || main.GetCurrentPlayState() == E_GAME_PLAY_STATE.REPLAY) return;
        int start = m_start;
        var batch = new List<IMessage>();
        new ProtocolGetMessage().Start((status, lines) =>
        {
            if (start != m_start || status != ProtocolManager.STATUS_OK) return;
            UpdateChatMessages();
            if (lines is { Count: > 0 })
            {
                VerifyNewMessage(lines);
                foreach (var line in lines) batch.Insert(0, line);
            }
            BatchRequestList(start, batch);
        });
    }

    // A poll's request list is asked while another poll's still waits in the game queue; it would
    // be dropped unanswered, and its lines, behind the cursor now, lost with it. They join the
    // lines of the pull still unanswered, so that its answer merges them all in time order.
    private void BatchRequestList(int start, List<IMessage> batch)
    {
        if (ProtocolManager.instance.IsQueueExist(E_SERVER_TYPE.GAME, ProtocolAllianceRequestList.URL))
        {
            if (m_unansweredBatch is { } unanswered && unanswered.Start == start) unanswered.Lines.AddRange(batch);
            else MergeNewestFirst(batch, CountUnseenWhenNew);
            return;
        }
        m_unansweredBatch = (start, batch);
        new ProtocolAllianceRequestList().Start(false, (status, requests) =>
        {
            if (m_unansweredBatch is { } unanswered && ReferenceEquals(unanswered.Lines, batch)) m_unansweredBatch = null;
            if (start != m_start) return;
            m_isRequestListComplete = true;
            switch (status)
            {
                case NotAllianceMember:
                    Report.Log("[Log]ChatDataManager. StartFirstAllianceRequestList FAIL_ALLIANCE_NOT_ALLIANCE_MEMBERSHIP");
                    return;
                case LockConflict:
                    // Asked again only while the chat is shown; otherwise the batch is dropped, and
                    // its lines, behind the cursor now, are not fetched again.
                    if (WinMgr.GetInstance().IsChatOpen()) After(LockConflictRetryTimer, start, () => BatchRequestList(start, batch));
                    return;
                case ProtocolManager.STATUS_OK:
                    if (requests is not null)
                        foreach (var request in requests) batch.Insert(0, request);
                    MergeNewestFirst(batch, CountUnseenWhenNew);
                    ReconcileRequests(requests);
                    return;
                default:
                    Report.LogError("[ERROR]ChataDataManager. UpdateChat default status : " + status.ToString(CultureInfo.InvariantCulture));
                    return;
            }
        });
    }

    /// <summary>
    /// A new item while the chat window is closed counts as unseen on the HUD side panel (only
    /// there: the war HUD's count is not raised by new items).
    /// </summary>
    public static void CountUnseenWhenNew(bool inserted)
    {
        var windows = WinMgr.GetInstance();
        if (inserted && !windows.IsChatOpen()) windows.laypWin?.IncrementUnseenClanMessageCount();
    }

    // Request items the answer no longer lists are deleted; a request whose update time changed
    // came back as a new item, and its old one goes here.
    private void ReconcileRequests(List<IMessage>? requests)
    {
        if (requests is null || requests.Count == 0)
        {
            ClearMessage(-1, s_requestKinds);
            return;
        }
        if (m_items.Count == 0) return;
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var request in requests) listed.Add(request.GetMessage().id);
        foreach (var item in m_items.ToArray())
        {
            var core = item.GetMessage();
            if (Array.IndexOf(s_requestKinds, core.type) < 0 || listed.Contains(core.id)) continue;
            DeleteMessage(item);
            Report.Log(string.Format(CultureInfo.InvariantCulture, "ChatDataManager UpdateOrAddTroopRequestMessageList deleted id : {0} , time : {1}",
                core.messangerId, core.time));
        }
    }

    // Looks at fetched member lines: a gift line marks the gift list stale; a line saying the player
    // was removed starts a sync, and when the sync confirms it, chat ends with its notice.
    private void VerifyNewMessage(List<IMessage> lines)
    {
        long me = Main.GetInstance()?.UserId ?? 0;
        foreach (var item in lines)
        {
            if (item is not StandardMessage line) continue;
            if (line.message.type == CoreMessage.Type.GIFT_MESSAGE)
            {
                AttackHistoryWinController.SetAllianceGiftsDirty();
                continue;
            }
            if (line.message.type != CoreMessage.Type.KICKED_MESSAGE || line.targetUserId == 0 || line.targetUserId != me) continue;
            new ProtocolAllianceSync().Start(OnRemovalSynced);
            return;
        }
    }

    private void OnRemovalSynced()
    {
        var main = Main.GetInstance();
        if (main?.pm is not { } pm || pm.IsInAlliance()) return;
        var windows = WinMgr.GetInstance();
        if (windows.IsChatOpen()) windows.HideChatWin();
        if (windows.IsAllianceWinActive()) windows.AllianceWin?.OnShowAllianceWin(false);
        EndChatUpdates();
        Reset();
        // Joining an alliance again does not start chat by itself: without marking it for a new
        // start here the chat routine would never poll again, and the chat would stay dead.
        main.RestartChat(true);
        GlobalMessage.Add(Util.GetMessage("alliance_kicked"), false);
    }

    // A wait on the controller's routine runner; dropped when chat was started again or ended meanwhile.
    private void After(float seconds, int start, Action then)
    {
        var main = Main.GetInstance();
        if (main is null) return;
        main.initCoroutines.StartCoroutine(Util._WaitSeconds(seconds, () =>
        {
            if (start == m_start) then();
        }));
    }
}
