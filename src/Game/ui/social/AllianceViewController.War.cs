/*
 * Runs two separate flows on the alliance page: changing the player's world-war opt-in, and
 * swapping the member list for the war history. The opt-in goes from SetWarStatus through a yes/no
 * popup to StartChangeWarStaus, with m_lockAllowWorldWarButton held from the question until a no
 * or the server's reply. The history goes from ShowWarHistory through a request to OnWarHistory,
 * which fills the grid, and ShowAllianceMembers swaps back without a fetch. Both requests hold the
 * window's event lock until their callback runs.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.World;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The world-war opt-in and the alliance's war history.
public sealed partial class AllianceViewController
{
    private const string GreenButton = "ButtonGreen";
    private const string RedButton = "ButtonRed";

    /// <summary>Asks to change the player's world-war opt-in; without a command post only tells why not.</summary>
    public void SetWarStatus()
    {
        if (!MapObjectUtil.IsCommandPostExist())
        {
            Windows.ShowOkClosePopup(Util.GetMessage("worldwar_choose_participation_missing_command_post_title"),
                Util.GetMessage("worldwar_choose_participation_missing_command_post_body"), null, Util.GetMessage("popup_ok"), null);
            return;
        }
        // A second click is ignored while the question is open or a request is running; two
        // requests would toggle the state twice and cancel out.
        if (m_lockAllowWorldWarButton) return;
        m_lockAllowWorldWarButton = true;
        bool optedIn = Player?.GetWorldWarPreference() == true;
        Windows.ShowGenericPopup(Util.GetMessage("worldwar_choose_participation_title"),
            Util.GetMessage(optedIn ? "worldwar_choose_not_participation_body" : "worldwar_choose_participation_body"),
            () => StartChangeWarStaus(true), Util.GetMessage("popup_yes"), () => StartChangeWarStaus(false), Util.GetMessage("popup_no"));
    }

    /// <summary>Yes sends the change (the server toggles it and answers the new state); no only frees the button.</summary>
    public void StartChangeWarStaus(bool _isClickOK)
    {
        if (!_isClickOK)
        {
            m_lockAllowWorldWarButton = false;
            return;
        }
        Lock(true);
        new ProtocolAllianceWarTypeChange().Start((status, allowed) =>
        {
            // Both locks are released before the status is checked, so a refused change leaves the
            // button usable again.
            m_lockAllowWorldWarButton = false;
            Lock(false);
            if (status != ProtocolManager.STATUS_OK)
            {
                ErrorNotice(ProtocolReply.ActionCooldownKey);
                return;
            }
            // The reply's state is stored instead of flipping the local one, and the button is
            // redrawn after that because it reads the stored preference.
            Player?.SetWorldWarPreference(allowed);
            RefreshAllowWorldWarButton();
        });
    }

    /// <summary>Green with the tick while the player is opted in, red without it otherwise.</summary>
    public void RefreshAllowWorldWarButton()
    {
        bool optedIn = Player?.GetWorldWarPreference() == true;
        string sprite = optedIn ? GreenButton : RedButton;
        if (warStatusButton is not null)
        {
            warStatusButton.NormalSprite = sprite;
            warStatusButton.HoverSprite = sprite;
            warStatusButton.PressedSprite = sprite;
        }
        if (checkboxSprite is not null) checkboxSprite.Alpha = optedIn ? 1f : 0f;
    }

    /// <summary>The own alliance's past wars in place of the members; nothing during a war battle.</summary>
    public void ShowWarHistory()
    {
        long own = Player?.GetAllianceID() ?? 0;
        // With no player or no alliance the id is 0, so no request is sent.
        if (own <= 0 || BattleMgr.IsActiveWar) return;
        SetShown(myAllianceSlotContainer, false);
        SetShown(titleFrame, false);
        foreach (var button in new[] { warHistoryButton, leaveButton, sendMailButton, warStatusButton, bookmarkButton }) SetShown(button, false);
        ShowSortButtons(false);
        SetShown(warHistoryContainer, true);
        SetShown(warHistoryBackButton, true);
        SetShown(worldWarHistoryTitleLabel, true);
        Lock(true);
        new ProtocolAllianceWarHistoryGet().Start(own, OnWarHistory);
    }

    private void OnWarHistory(int status, List<WorldWarHistoryData>? wars)
    {
        Lock(false);
        if (status != ProtocolManager.STATUS_OK)
        {
            Notice("fail_lock_conflict");
            return;
        }
        if (warHistoryContainer is not { } grid) return;
        DestroyRows(grid);
        // A successful reply without a list counts as no wars: the old rows are already cleared
        // and no new ones are added.
        var list = wars ?? new List<WorldWarHistoryData>();
        for (int i = 0; i < list.Count; i++)
        {
            // Declared inside the loop, so each row's callback captures its own war.
            var war = list[i];
            AllianceRows.Add(warHistorySlot, grid, (i + 1).ToString(CultureInfo.InvariantCulture), row => row.Init(war));
        }
        grid.RepositionRequested = true;
        grid.Sorting = UILayoutSorting.None;
        ScrollOf(grid)?.ResetPosition();
    }

    /// <summary>The members again, in place of the war history.</summary>
    public void ShowAllianceMembers()
    {
        // The member rows were only hidden, so showing their container is enough.
        // OnDetailAllianceListInfo also calls this, before ShowAlliance, whose ShowButtons then
        // narrows the buttons turned on here to those the player's state allows.
        SetShown(myAllianceSlotContainer, true);
        SetShown(titleFrame, true);
        SetShown(warHistoryButton, true);
        SetShown(leaveButton, true);
        SetShown(warStatusButton, true);
        ShowSortButtons(true);
        SetShown(warHistoryContainer, false);
        SetShown(warHistoryBackButton, false);
        SetShown(worldWarHistoryTitleLabel, false);
        SetShown(sendMailButton, false);
    }
}
