/*
 * Drives three uses of the card that share MyCouncilor. For rerolls, SetupRerollButton starts the
 * timer and ApplyReroll raises the flag that lets Update tick it, until expiry locks the card. For
 * appointments, SetupAppointmentButton checks the reroll state on each click before passing the
 * card on. For fusion, InitFusion gives the cell its index, after which SetFuseFull and
 * SetFuseEmpty switch its content. The card must be set before SetupRerollButton, which does
 * nothing without one.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.UI;

namespace Game.Ui;

// The card's reroll countdown and buttons, the appoint button and the fusion-panel cell.
public sealed partial class CouncilInventorySlotController
{
    public UIButton? rerollButton;
    public UIButton? rerollConfirmButton;
    public UILabel? rerollExpireTitleLabel;
    public UILabel? rerollCostLabel;
    public UILabel? rerollLimitLabel;
    public UILabel? rerollConfirmTimeLabel;
    public UITimer rerollTimer = new();
    public UIButton? appointButton;
    public UILabel? appointButtonLabel;

    /// <summary>
    /// Written by ApplyReroll and read by Update, which ticks the timer only while this is true.
    /// </summary>
    public bool m_rerollTimerActive;

    /// <summary>
    /// Shows the reroll state of an eligible card (or one with an unfinished final choice): the
    /// countdown, which locks the card when it runs out, the next price and the rolls left.
    /// </summary>
    public void SetupRerollButton(Action? onClick, Action? onReroll, Action<CouncilInventorySlotController>? onExpire)
    {
        if (MyCouncilor is not { } card) return;
        // Both answers are taken once, at setup, and the click handler below keeps using this
        // value of pending. Call the method again after the card's reroll state changes.
        bool pending = card.HasUnfinishedFinalReroll();
        bool eligible = card.IsEligibleForReroll();
        if (!eligible && !pending)
        {
            ApplyReroll(false);
            return;
        }
        if (eligible)
        {
            // The callback locks the captured card, the one the countdown was started for, rather
            // than whatever MyCouncilor holds at that moment. The reroll look and ticking are
            // switched off before onExpire runs, so the listener sees the finished state.
            rerollTimer.Init(rerollConfirmTimeLabel, (long)card.GetRemainingRerollTime(), () =>
            {
                ApplyReroll(false);
                card.rerollLocked = true;
                onExpire?.Invoke(this);
            });
        }
        SetText(rerollExpireTitleLabel, Text("council_reroll_expire_title"));
        ApplyReroll(true);
        SetText(rerollCostLabel, NumericFormatter.ToDelimitedString(CouncilData.GetNextRerollCost(card)) + UIMarkup.gemsIcon);
        int max = Main.gameConfig?.councilConstants?.Reroll.GetMaxRerolls(card.rarity) ?? 0;
        // A rarity that allows 3 rerolls, on a card that has used 1, shows 2 remaining.
        SetText(rerollLimitLabel, Text("council_reroll_reroll_remaining", max - card.numRerolls));
        if (rerollButton is not null && (onClick is not null || pending))
        {
            rerollButton.Clicked = () =>
            {
                Report.AddEventHistory("council_reroll_click");
                onClick?.Invoke();
                // An unfinished final choice goes straight on to onReroll, without waiting for the
                // confirm button.
                if (pending) onReroll?.Invoke();
            };
        }
        if (rerollConfirmButton is not null && onReroll is not null)
        {
            rerollConfirmButton.Clicked = () =>
            {
                Report.AddEventHistory("council_reroll_confirm_click");
                onReroll();
            };
        }
    }

    public void ApplyReroll(bool b)
    {
        if (b)
        {
            Apply("Reroll");
            m_rerollTimerActive = true;
            CouncilUtil.ResetButtonVisuals(rerollButton);
            // Ticks once at once, so the label shows the remaining time without waiting for the
            // next Update. For an eligible card this relies on the timer having been initialized
            // first.
            if (MyCouncilor is { } card) rerollTimer.TryUpdateTimer((long)card.GetRemainingRerollTime());
            return;
        }
        Apply("NotReroll");
        Apply("NoReroll");
        m_rerollTimerActive = false;
    }

    /// <summary>The assign window's appoint button; a card still in its reroll window asks first.</summary>
    public void SetupAppointmentButton(Action<Councilor>? onAppoint)
    {
        SetText(appointButtonLabel, Text("council_assignment_button"));
        if (appointButton is null) return;
        // The card is read at click time, so a reused cell appoints the one it holds now. An
        // unfinished final choice refuses with a message, an open reroll window asks for
        // confirmation, and otherwise the card is appointed directly.
        appointButton.Clicked = () =>
        {
            if (MyCouncilor is not { } card) return;
            if (card.HasUnfinishedFinalReroll()) GlobalMessage.Add(Text("council_reroll_assign_error_body"));
            else if (card.IsEligibleForReroll())
                WinMgr.GetInstance().ShowOkCancelPopup(Text("council_reroll_error_title"), Text("council_reroll_assign_error_body"), () => onAppoint?.Invoke(card));
            else onAppoint?.Invoke(card);
            // Follows all three branches, so a refused click also counts the card as seen.
            if (Council is { } council) RemoveNewCouncilorState(council);
        };
    }

    /// <summary>
    /// Call it after SetupAppointmentButton, which writes the assignment text to the same label.
    /// </summary>
    public void ShowSwapText() => SetText(appointButtonLabel, Text("council_swap_button"));

    public void ShowAppointButton()
    {
        SetAppointVisible(true);
        CouncilUtil.ResetButtonVisuals(appointButton);
    }

    public void HideAppointButton() => SetAppointVisible(false);

    private void SetAppointVisible(bool visible)
    {
        // Remembered so that OnEnable can restore the button's visibility when the card is enabled
        // again.
        m_canBeAppointed = visible;
        appointButton?.GameObject.SetActive(visible);
        appointButtonLabel?.GameObject.SetActive(visible);
    }

    public void ResetAppointButtonVisuals() => CouncilUtil.ResetButtonVisuals(appointButton);

    public void InitFusion(int index, Action<int>? onCancelClick)
    {
        // The cancel handler reads this field on each click; index 2 reports
        // "fusion_slot_2_cancel_click" and passes 2 to the callback.
        mFusionIndex = index;
        SetFuseEmpty(CouncilorRarity.COMMON);
        if (cancelButton is null) return;
        cancelButton.GameObject.SetActive(false);
        cancelButton.Clicked = () =>
        {
            Report.AddEventHistory(string.Format(System.Globalization.CultureInfo.InvariantCulture, "fusion_slot_{0}_cancel_click", mFusionIndex));
            onCancelClick?.Invoke(mFusionIndex);
        };
    }

    /// <summary>
    /// The stack must hold at least one card, because UpdateCouncilor reads its first element. With
    /// 3 cards fusing the label reads "3/"; with 0 it reads "0/" and the cell takes the NotFuse
    /// state.
    /// </summary>
    public void SetFuseFull(List<Councilor> stack, int cardsFusing)
    {
        Apply("Full");
        UpdateCouncilor(stack);
        Apply(cardsFusing != 0 ? "Fuse" : "NotFuse");
        SetText(fuseQuantityLabel, NumericFormatter.ToDelimitedString(cardsFusing) + "/");
    }

    public void SetFuseEmpty(CouncilorRarity rarity)
    {
        // Clearing the card also stops Update from handling holds and timer ticks for this cell.
        MyCouncilor = null;
        Apply("Empty");
        Apply("NotFuse");
        // MAX_VALUE is no real rarity here: it selects the prompt that names none.
        string text = rarity == CouncilorRarity.MAX_VALUE
            ? Text("council_fusion_empty_all")
            : Text("council_fusion_empty_rarity", CouncilUtil.GetRarityDisplayName(rarity));
        SetText(emptySlot?.Transform.Find("EmptyLabel")?.GameObject.GetComponent<UILabel>(), text);
    }

    /// <summary>
    /// Hides the cancel button alone; the card stays in the cell until SetFuseEmpty.
    /// </summary>
    public void OnFusionClear() => cancelButton?.GameObject.SetActive(false);
}
