using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.Ui;

// The panel's actions: seat (or swap with a seated copy), unseat, reroll and its countdown, and
// the way to the alliance for a WAR card.
public sealed partial class CouncilDetailsSlotController
{
    private void OnAllianceClicked()
    {
        Report.AddEventHistory("council_details_alliance_button_click");
        var windows = WinMgr.GetInstance();
        if (Main.GetInstance()?.tagQuery?.GetOne(TagEnum.alliance_gate) is { } gate && gate.IsConstructed())
        {
            windows.HideCouncilDetailsWin();
            windows.HideCouncilWin();
            windows.ShowAllianceManagerWin(false);
        }
        else GlobalMessage.Add(UIMarkup.errorColor + Text("council_war_chamber_need_repair"));
    }

    private bool RefusedForWarDay()
    {
        if (m_councilor is not { chamber: CouncilorChamber.WAR } || !LockedForWar()) return false;
        GlobalMessage.Add(UIMarkup.errorColor + Text("council_war_chamber_locked_warday"));
        return true;
    }

    private void OnUnassignClicked()
    {
        if (RefusedForWarDay()) return;
        Report.AddEventHistory("council_details_unassign_button_click");
        UnassignCouncilor();
    }

    private void OnAssignClicked()
    {
        if (RefusedForWarDay() || m_councilor is not { } card) return;
        Report.AddEventHistory("council_details_assign_button_click");
        if (card.HasUnfinishedFinalReroll()) GlobalMessage.Add(UIMarkup.errorColor + Text("council_reroll_assign_error_body"));
        else if (card.IsEligibleForReroll())
            WinMgr.GetInstance().ShowOkCancelPopup(Text("council_reroll_error_title"), Text("council_reroll_assign_error_body"), TryAssignOrSwap);
        else TryAssignOrSwap();
    }

    private void OnRerollClicked()
    {
        Report.AddEventHistory("council_reroll_click");
        if (m_councilor is not { } card || Council is not { } council) return;
        if (!card.IsEligibleForReroll() && !card.HasUnfinishedFinalReroll()) return;
        WinMgr.GetInstance().HideCouncilDetailsWin();
        council.TryRerollCouncilor(card, (rerolled, _) =>
        {
            if (rerolled is null)
            {
                GlobalMessage.Add(UIMarkup.errorColor + Text("council_reroll_failed"));
                return;
            }
            WinMgr.GetInstance().RedrawCouncilWindowsAfterReroll(rerolled.chamber);
        });
    }

    /// <summary>The first unlocked, empty seat of the card's chamber at the building's level; -1 when there is none.</summary>
    public int GetFirstSlotAvailable()
    {
        if (m_councilor is not { } card || m_ec is not { } building || Council is not { } council) return -1;
        if (Main.gameConfig?.councilConstants?.Chambers is not { } chambers) return -1;
        int level = building.GetLevel();
        var seated = council.GetAssignedCouncilorIds(card.chamber);
        int seats = chambers.GetSlotLevelReqs(card.chamber).Length;
        for (int i = 0; i < seats; i++)
        {
            if (chambers.IsSlotUnlocked(card.chamber, i, level) && i < seated.Count && seated[i] == CouncilData.UNOCCUPIED_SLOT_INSTANCE_ID) return i;
        }
        return -1;
    }

    public bool SlotIsAvailable() => GetFirstSlotAvailable() >= 0;

    /// <summary>
    /// A seated copy of another rarity gives this card its seat; a free seat takes the card;
    /// otherwise the swap window picks the seat to replace.
    /// </summary>
    public void TryAssignOrSwap()
    {
        if (m_councilor is not { } card || Council is not { } council) return;
        if (m_isCouncilorIdAssigned)
        {
            if (m_rarity == card.rarity) return;
            if (council.GetAssignedByCouncilorId(card, out int slotID) is null || slotID == -1)
            {
                GlobalMessage.Add(UIMarkup.errorColor + Text("council_swap_failed"));
                return;
            }
            AssignCouncilor(slotID);
            return;
        }
        int freeSeat = GetFirstSlotAvailable();
        if (freeSeat >= 0)
        {
            AssignCouncilor(freeSeat);
            return;
        }
        var windows = WinMgr.GetInstance();
        windows.ShowCouncilSwapWin(card, null);
        windows.HideCouncilDetailsWin();
    }

    // One council request at a time: another change meanwhile is refused with a notice.
    private static bool RefusedInFlight(CouncilData council)
    {
        if (!council.IsCouncilActionInFlight) return false;
        GlobalMessage.Add(UIMarkup.errorColor + Text("council_changes_unavailable"));
        return true;
    }

    public void AssignCouncilor(int slotID)
    {
        if (m_councilor is not { } card || Council is not { } council || RefusedInFlight(council)) return;
        council.AssignCouncilor(card, slotID, success => OnSeatChanged(success, "council_assignment_failed", windows =>
        {
            windows.HideCouncilAssignWin();
            if (windows.IsCouncilWinActive()) windows.councilWin?.ScrollToAssignedCouncilor(slotID, card.chamber);
        }));
    }

    public void UnassignCouncilor()
    {
        if (m_councilor is not { } card || Council is not { } council || RefusedInFlight(council)) return;
        council.UnassignCouncilor(card, success => OnSeatChanged(success, "council_unassignment_failed", windows =>
        {
            if (windows.IsCouncilWinActive()) windows.councilWin?.UpdateUI(card.chamber);
        }), false);
    }

    // A seat change's answer: a refusal shows its notice and keeps the window; success closes it and the storage.
    private static void OnSeatChanged(bool success, string failedKey, Action<WinMgr> then)
    {
        if (!success)
        {
            GlobalMessage.Add(UIMarkup.errorColor + Text(failedKey));
            return;
        }
        var windows = WinMgr.GetInstance();
        windows.HideCouncilDetailsWin();
        windows.HideCouncilInventoryWin();
        then(windows);
    }

    /// <summary>
    /// Shows the reroll state. Only a card still in its reroll window runs the countdown, which
    /// locks it when it ends; a card waiting for its final choice has no window left, so it shows
    /// the state without a countdown (a countdown would end at once and lock it, hiding the choice the player has paid for).
    /// </summary>
    public void ActivateRerollTimer()
    {
        if (m_councilor is not { } card) return;
        bool eligible = card.IsEligibleForReroll();
        if (eligible)
        {
            long total = Main.gameConfig?.councilConstants?.Reroll.GetExpirationTimeSeconds() ?? 0;
            rerollTimer.Init(rerollTimeLabel, total, () =>
            {
                card.rerollLocked = true;
                m_rerollTimerActive = false;
                Apply("NotReroll");
            });
        }
        else rerollTimer.Init(rerollTimeLabel, 0, null);
        Apply("Reroll");
        m_rerollTimerActive = eligible;
        CouncilUtil.ResetButtonVisuals(rerollButton);
        SetText(rerollExpiresTitleLabel, eligible ? Text("council_reroll_expire_title") : string.Empty);
        if (!eligible) SetText(rerollTimer.timerLabel, string.Empty);
        UpdateRerollButtonUI();
    }

    public void UpdateRerollButtonUI()
    {
        if (m_councilor is not { } card) return;
        if (rerollCostLabel is not null) rerollCostLabel.Text = NumericFormatter.ToDelimitedString(CouncilData.GetNextRerollCost(card)) + UIMarkup.gemsIcon;
        int max = Main.gameConfig?.councilConstants?.Reroll.GetMaxRerolls(card.rarity) ?? 0;
        if (rerollLimitLabel is not null) rerollLimitLabel.Text = Text("council_reroll_reroll_remaining", max - card.numRerolls);
        if (m_rerollTimerActive) rerollTimer.TryUpdateTimer((long)card.GetRemainingRerollTime());
    }

    // The countdown of the card shown before stops with it.
    private void StopRerollTimer()
    {
        m_rerollTimerActive = false;
        rerollTimer.m_onExpire = null;
        Apply("NotReroll");
    }
}
