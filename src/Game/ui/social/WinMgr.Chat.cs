using Host.Scene;
using Game.Social;

namespace Game.Ui;

// The alliance chat, its unseen-message badges, the alliance message and report windows.
public sealed partial class WinMgr
{
    private AllianceMessageWinController? m_allianceMessageWin;
    private ClanInfoWinController? m_clanInfoWin;
    private AllianceDailyReportWinController? m_allianceDailyReportWin;

    public AllianceMessageWinController? allianceMessageWin => GetOrBuild(ref m_allianceMessageWin, nameof(allianceMessageWin));

    public ClanInfoWinController? clanInfoWin => GetOrBuild(ref m_clanInfoWin, nameof(clanInfoWin));

    public AllianceDailyReportWinController? AllianceDailyReportWin => GetOrBuild(ref m_allianceDailyReportWin, nameof(AllianceDailyReportWin));

    private LAYPWinController? m_laypWin;

    /// <summary>The HUD's side panel, taken from the HUD (which this builds) and registered on first read.</summary>
    public LAYPWinController? laypWin
    {
        get
        {
            if (HostObject.Alive(m_laypWin)) return m_laypWin;
            m_laypWin = hudWin?.laypWin?.GetComponent<LAYPWinController>();
            if (m_laypWin is not null) m_registeredControllers.Add(m_laypWin);
            return m_laypWin;
        }
    }

    // The side panel when the HUD exists; never builds the HUD.
    private LAYPWinController? BuiltLaypWin => BuiltHud?.laypWin?.GetComponent<LAYPWinController>();

    /// <summary>
    /// Opens the chat panel, filled with the chat's messages when it is new or asks for them; a
    /// panel already open is only refreshed (and closes nothing, whatever <paramref name="closeUIs"/> says).
    /// </summary>
    public void ShowChatWin(bool closeUIs)
    {
        RequestFreeMemory();
        if (closeUIs && !m_isChatShown) CloseUIs(true);
        ClearSelection();
        if (!IsBuilt(m_chatWin) || m_chatWin!.NeedsInit()) chatWin?.InitMessages(ChatDataManager.instance.MessageList);
        if (chatWin is not { } chat) return;
        if (!m_isChatShown)
        {
            Activate(chat);
            isChatShown = true;
        }
        chat.UpdateUI();
    }

    public void HideChatWin()
    {
        if (!IsBuilt(m_chatWin)) return;
        HideDonatedTroopsWin();
        isChatShown = false;
        m_chatWin!.ClosePanel();
    }

    /// <summary>The chat panel closed itself.</summary>
    public void OnChatChatClosedExternally() => isChatShown = false;

    public bool IsChatOpen() => m_isChatShown;

    /// <summary>Whether the chat window was ever made, so it holds a list to keep in step with the store.</summary>
    public bool HasChatWinBeenOpened() => IsBuilt(m_chatWin);

    public void HideAndResetUnseenClanChatNotifcation()
    {
        BuiltLaypWin?.HideAndResetUnseenClanChatNotifcation();
        if (IsBuilt(m_worldWarHud)) m_worldWarHud!.HideAndResetUnseenClanChatNotifcation();
    }

    public void IncrementUnseenClanMessageCount()
    {
        laypWin?.IncrementUnseenClanMessageCount();
        if (IsBuilt(m_worldWarHud)) m_worldWarHud!.IncrementUnseenClanMessageCount();
    }

    /// <summary>After a troop donation's answer, the alliance view shows its details (a built alliance window and a text only).</summary>
    public void UpdateAllianceDonateDetailInfo(string? _troopDetailInfo)
    {
        if (string.IsNullOrEmpty(_troopDetailInfo) || !IsBuilt(m_allianceWin)) return;
        m_allianceWin!.UpdateAllianceDonateDetailInfo(_troopDetailInfo);
    }

    public void ShowAllianceMessageWin()
    {
        RequestFreeMemory();
        allianceMessageWin?.Show();
    }

    /// <summary>Developer: flips the alliance info window.</summary>
    public void ToggleClanInfo()
    {
        if (clanInfoWin is not { } win) return;
        SetActiveAnimated(win.GameObject, !win.GameObject.ActiveSelf, null);
        win.UpdateUI();
    }

    /// <summary>The report window is destroyed on hide, so its next show builds it afresh.</summary>
    public void HideAllianceDailyReportWin()
    {
        if (!IsBuilt(m_allianceDailyReportWin)) return;
        var report = m_allianceDailyReportWin!;
        report.CleanupWindow();
        m_registeredControllers.Remove(report);
        Host.Scene.GameObject.DestroyImmediate(report.GameObject);
        m_allianceDailyReportWin = null;
    }
}
