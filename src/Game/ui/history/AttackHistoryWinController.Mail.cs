/*
 * Shows the player's alliance invitations and the invitation blacklist, each in a scrolling grid
 * that gets a row's content through a cell callback. InitMailAndGiftGrids, run from Init, ties
 * these grids and the gift grid to their callbacks and binds the blacklist buttons. Later
 * refreshes set a grid's cell count and update it, while the callback looks its entry up by index,
 * so the list must be current before its grid is. Blacklist requests answer with a list that
 * replaces the one held.
 */
using Game.Net;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The inbox of alliance invitations and the invitation blacklist.
public sealed partial class AttackHistoryWinController
{
    public const string DeadButtonSprite = "ButtonDEAD";
    public const string RedButtonSprite = "ButtonRed";
    public const string RedButtonDownSprite = "ButtonRedDOWN";

    private static int InviteCount => MainApp?.userInviteDetailList?.Count ?? 0;

    /// <summary>
    /// Init creates the three grid helpers before this call, which the null-forgiving accesses rely
    /// on. A grid whose container or cell template is missing stays uninitialized, and the
    /// refreshes check Initialized for that reason.
    /// </summary>
    private void InitMailAndGiftGrids()
    {
        if (HostObject.Alive(giftContainer) && HostObject.Alive(giftCell))
        {
            m_giftGrid!.OnCellActivated = OnGiftCellActivated;
            m_giftGrid.Init(giftContainer!, giftCell!, InfiniteGridBufferedCells, m_allianceGifts?.Count ?? 0, "allianceGift");
        }
        if (HostObject.Alive(inboxTable) && HostObject.Alive(inboxCell))
        {
            m_inboxGrid!.OnCellActivated = OnInboxCellActivated;
            m_inboxGrid.Init(inboxTable!, inboxCell!, InfiniteGridBufferedCells, InviteCount, "inbox");
        }
        if (HostObject.Alive(blacklistContainer) && HostObject.Alive(blacklistCell))
        {
            m_blacklistGrid!.OnCellActivated = OnBlacklistCellActivated;
            m_blacklistGrid.Init(blacklistContainer!, blacklistCell!, InfiniteGridBufferedCells, blacklists.Count, "blacklist");
        }
        SetShown(blacklistPanel, false);
        Bind(blacklistButton, OnBlacklistButton);
        Bind(blacklistCloseButton, () =>
        {
            SetShown(blacklistPanel, false);
            SetShown(reqLabel, false);
        });
        Bind(blacklistRemoveButton, OnRemoveBlacklist);
    }

    /// <summary>The inbox tab: one cell per invitation, "inbox_empty" when there is none.</summary>
    public void UpdateInboxLog()
    {
        // Show resets m_tabType to NONE, so a reopened window gets past this check.
        if (m_tabType == E_ATTACK_HISTORY_TAB.MAILBOX) return;
        OpenTab(E_ATTACK_HISTORY_TAB.MAILBOX);
        // OpenTab hides the container and the blacklist button through ClearTabs, so both are
        // shown only after it.
        SetShown(inboxContainer, true);
        SetShown(blacklistButton, true);
        UpdateInbox();
    }

    /// <summary>Puts the inbox tab on screen, its list rebuilt, and refreshes the badges.</summary>
    public void OpenInbox()
    {
        m_mailDirty = true;
        UpdateInboxLog();
        UpdateNotifs();
    }

    /// <summary>Counts the invitations into the inbox grid again (after a cell answered one).</summary>
    public void UpdateInbox()
    {
        int count = InviteCount;
        m_inboxGrid?.SetNumTotalCells(count);
        // The logs and the blacklist write to the same label, so its text is set again on each
        // refresh.
        SetText(reqLabel, Msg("inbox_empty"));
        SetShown(reqLabel, count == 0);
        if (m_inboxGrid?.Initialized == true) m_inboxGrid.Update_(true);
    }

    /// <summary>Lays the inbox out again after a cell removed itself.</summary>
    public void RepositionInbox()
    {
        if (m_inboxGrid?.Initialized == true) m_inboxGrid.Update_(false);
    }

    /// <summary>The number of inbox cells in use.</summary>
    public int InboxCellCount => m_inboxGrid?.numTotalCells ?? 0;

    private void OnInboxCellActivated(int index, GameObject cell)
    {
        if (cell.GetComponent<InboxSlotController>() is not { } slot) return;
        slot.UpdateId();
        var invites = MainApp?.userInviteDetailList;
        // With three invitations, index 2 is filled and index 3 is left alone. OpenTab sets
        // m_tabType before the grid is updated, so the tab check already passes on opening.
        if (m_tabType == E_ATTACK_HISTORY_TAB.MAILBOX && invites is not null && index >= 0 && index < invites.Count) slot.Init(invites[index]);
    }

    private void OnBlacklistCellActivated(int index, GameObject cell)
    {
        if (index >= 0 && index < blacklists.Count) cell.GetComponent<BlacklistSlotController>()?.Init(blacklists[index]);
    }

    private void OnBlacklistButton() => new ProtocolUserInviteBlacklist().Start((status, list) =>
    {
        if (status == ProtocolManager.STATUS_OK) ShowBlacklist(list);
    });

    private void ShowBlacklist(List<SSUserInviteBlacklist>? list)
    {
        // Replaced before the grid updates, because OnBlacklistCellActivated reads this field; a
        // null list counts as empty.
        blacklists = list ?? new List<SSUserInviteBlacklist>();
        m_blacklistGrid?.SetNumTotalCells(blacklists.Count);
        SetText(reqLabel, Msg("inbox_empty"));
        SetShown(reqLabel, blacklists.Count == 0);
        SetShown(blacklistPanel, true);
        if (m_blacklistGrid?.Initialized == true) m_blacklistGrid.Update_(true);
    }

    private void OnRemoveBlacklist()
    {
        if (removeBlacklistId.Count == 0)
        {
            GlobalMessage.Add(UIMarkup.errorColor + Msg("alliance_invite_select_alliance_removed") + UIMarkup.endMarkup);
            return;
        }
        // The request gets a copy of the ids, as rows can still change the ticked list until the
        // answer arrives.
        new ProtocolUserInviteBlacklistRemove().Start(removeBlacklistId.ToList(), (status, list) =>
        {
            // A failed request keeps the ticks and the list shown, so the player can press again.
            if (status != ProtocolManager.STATUS_OK) return;
            // Cleared before the button update, which picks its sprites from this count.
            removeBlacklistId.Clear();
            UpdateRemoveBlackListButton();
            ShowBlacklist(list);
        });
    }

    /// <summary>The remove button reads dead while no alliance is ticked, red otherwise.</summary>
    public void UpdateRemoveBlackListButton()
    {
        if (!HostObject.Alive(blacklistRemoveButton)) return;
        bool any = removeBlacklistId.Count > 0;
        // Only the look changes: a dead button still takes clicks, and OnRemoveBlacklist answers
        // them with a message.
        if (blacklistRemoveButton!.GetComponent<UIButton>() is { } button)
        {
            button.NormalSprite = any ? RedButtonSprite : DeadButtonSprite;
            button.HoverSprite = any ? RedButtonSprite : DeadButtonSprite;
            button.PressedSprite = any ? RedButtonDownSprite : DeadButtonSprite;
        }
        if (blacklistRemoveButton.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = any ? RedButtonSprite : DeadButtonSprite;
    }
}
