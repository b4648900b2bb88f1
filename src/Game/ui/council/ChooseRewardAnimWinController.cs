/*
 * Runs the pick from opening to sending. Show creates hidden slots and plays the open clip, whose
 * end starts Deal; the slots' reveals come back through OnFlip, and the last one brings up the
 * select buttons. SelectSlot keeps the single choice as an index into mItems. The confirm button
 * works in two stages, split by mConfirmed: the first press asks in a popup, the next sends the
 * choice and closes. Hide clears the slots and the flip count, which Show does not, so it must run
 * before the window is shown again.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The final reroll's pick: the rerolled councilor's card and the server's candidates are dealt
/// face down, turned over, and exactly one is selected, confirmed in a yes/no popup and sent.
/// The open clip calls <see cref="ShowItemsAndButtons"/> as it ends.
/// </summary>
public sealed class ChooseRewardAnimWinController : Component, WinMgr.IWindowInit
{
    public const string OpenAnim = "CouncilRerollOpenAnim";
    public const string ShakeAnim = "ScreenShake1Anim";

    public UIButton? confirmButton;
    public UILabel? confirmLabel;
    public UIDynamicGrid? itemGrid;
    public GameObject? slotTemplate;
    public ZEFPrefabView? prefabView;

    public readonly List<ChooseItemSlotController> mItems = new();
    public UIAnimation? mAnim;
    public Councilor? mCouncilor;
    /// <summary>
    /// The candidates plus the rerolled councilor: three candidate ids make four cards.
    /// </summary>
    public int mNumItems;
    public int mNumFlipped;
    /// <summary>
    /// An index into mItems, equal to the slot's own Index; -1 means nothing is selected.
    /// </summary>
    public int mSelectedSlotIdx = -1;
    /// <summary>
    /// True once Deal has started every slot's intro; the turning of the cards is counted
    /// separately in mNumFlipped.
    /// </summary>
    public bool mAllIntroComplete;
    public bool mPlayLegendary;
    public bool mConfirmed;
    public Action<Councilor?, bool>? mOnComplete;

    /// <summary>The view state last applied: "NoButton" or "ShowButton".</summary>
    public string ViewState { get; private set; } = "NoButton";

    public void Init()
    {
        mAnim ??= GameObject.GetComponent<UIAnimation>();
        prefabView ??= GameObject.GetComponent<ZEFPrefabView>();
        prefabView?.RefreshStaticLabels();
        mItems.Clear();
        // The template only serves as a source for copies and must not appear as a card itself.
        slotTemplate?.SetActive(false);
        mSelectedSlotIdx = -1;
        if (confirmButton is not null) confirmButton.Clicked = OnConfirmClicked;
    }

    public void Show(Councilor? councilor, int[]? councilorIdPool, Action<Councilor?, bool>? onComplete)
    {
        if (councilor is null || councilorIdPool is null)
        {
            Report.LogError("[COUNCIL] The card choice was opened without " + (councilor is null ? "a councilor" : "candidates"));
            // Closes the window instead of leaving it open with no cards and no way to choose.
            WinMgr.GetInstance().HideCouncilChooseACardWin();
            return;
        }
        mCouncilor = councilor;
        mOnComplete = onComplete;
        mNumItems = councilorIdPool.Length + 1;
        mPlayLegendary = councilor.rarity == CouncilorRarity.LEGENDARY;
        prefabView?.RefreshStaticLabels();
        SetView("NoButton");
        mConfirmed = false;
        mAllIntroComplete = false;
        UpdateConfirmLabel();
        for (int i = 0; i < mNumItems; i++)
        {
            // Slot 0 is the councilor as passed in, and slot i takes id i - 1 from the pool: ids 7
            // and 9 land in slots 1 and 2. Candidates come as bare ids, so chamber, rarity and
            // reroll count are copied from the rerolled councilor.
            var card = i == 0 ? councilor : new Councilor
            {
                councilorId = councilorIdPool[i - 1],
                chamber = councilor.chamber,
                rarity = councilor.rarity,
                numRerolls = councilor.numRerolls,
            };
            if (MakeSlot() is not { } slot) break;
            // Kept inactive until Deal reaches it, so the cards appear one after the other.
            slot.GameObject.SetActive(false);
            mItems.Add(slot);
            slot.Init(i, card, this);
        }
        mAnim?.Play(OpenAnim);
    }

    private ChooseItemSlotController? MakeSlot()
    {
        if (slotTemplate is null || itemGrid is null) return null;
        var copy = UITemplateLoader.Instantiate(slotTemplate, itemGrid.Transform);
        return copy?.GetComponent<ChooseItemSlotController>();
    }

    /// <summary>Deals the slots one after the other, two fixed steps apart.</summary>
    public void ShowItemsAndButtons()
    {
        if (itemGrid is not null) itemGrid.Enabled = true;
        StartRoutine(Deal());
    }

    private IEnumerator<object?> Deal()
    {
        // Works on a copy, because Hide can empty mItems while the routine waits between two
        // cards.
        var dealt = mItems.ToArray();
        for (int i = 0; i < dealt.Length; i++)
        {
            // No wait before the first card: three slots start at steps 0, 2 and 4, and the deal
            // is complete at step 6.
            if (i > 0) yield return new WaitForFixedSteps(2);
            // Stops for good once a slot has been destroyed or removed, as happens when the window
            // is hidden during the deal.
            if (!HostObject.Alive(dealt[i]) || !mItems.Contains(dealt[i])) yield break;
            dealt[i].GameObject.SetActive(true);
            dealt[i].PlayIntro();
        }
        yield return new WaitForFixedSteps(2);
        if (mPlayLegendary) mAnim?.Play(ShakeAnim);
        mAllIntroComplete = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // On regaining focus, deals the cards if there are slots, the deal is unfinished and no
        // clip is playing; otherwise a missed end of the open clip would leave the window without
        // cards.
        if (focused && mItems.Count > 0 && !mAllIntroComplete && mAnim?.IsPlaying != true) ShowItemsAndButtons();
    }

    /// <summary>One more card turned over; when all are, every slot offers its select button.</summary>
    public void OnFlip()
    {
        mNumFlipped++;
        // Equality makes the buttons appear exactly on the last card; earlier flips only count.
        if (mNumFlipped != mNumItems) return;
        foreach (var slot in mItems) slot.ShowSelectButton();
    }

    public void SelectSlot(int index)
    {
        // Keeps the choice single. With slot 1 selected, a press on slot 2 arrives here as 2 and
        // deselects slot 1; a second press on slot 2 arrives as -1 and leaves nothing selected.
        if (mSelectedSlotIdx >= 0 && mSelectedSlotIdx < mItems.Count && mSelectedSlotIdx != index) mItems[mSelectedSlotIdx].Deselect();
        mSelectedSlotIdx = index;
        if (index < 0)
        {
            // Without a choice the view returns to the state without a confirm button.
            SetView("NoButton");
            return;
        }
        SetView("ShowButton");
        UpdateConfirmLabel();
    }

    public void UpdateConfirmLabel()
    {
        if (confirmLabel is null) return;
        CouncilViews.SetText(confirmLabel, CouncilViews.Text(mConfirmed ? "action_continue" : "museum_confirm_button"));
    }

    private ChooseItemSlotController? Selected => mSelectedSlotIdx >= 0 && mSelectedSlotIdx < mItems.Count ? mItems[mSelectedSlotIdx] : null;

    private void OnConfirmClicked()
    {
        // Ignores the press without a valid selection, without a card in the selected slot, or
        // without the rerolled councilor.
        if (Selected is not { Councilor: { } chosen } || mCouncilor is not { } rerolled) return;
        if (!mConfirmed)
        {
            Report.AddEventHistory("choose_confirm_click");
            // Falls back to the id as a number when the councilor has no configuration, so the
            // popup still names something.
            string name = CouncilorConfig.GetConfigById(chosen.councilorId)?.GetDisplayName() ?? chosen.councilorId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WinMgr.GetInstance().ShowYesNoPopup(CouncilViews.Text("council_final_reroll_confirm_title"),
                CouncilViews.Text("council_final_reroll_confirm_body", name), OnConfirm, OnDeny);
            return;
        }
        Report.AddEventHistory("choose_confirm_close_click");
        var onComplete = mOnComplete;
        // Sends the rerolled councilor together with the chosen id; choosing slot 0 therefore
        // sends the councilor's own id. The completion callback travels with the request, as the
        // window closes right after.
        Main.GetInstance()?.pm?.CouncilData.SelectFinalRerollCouncilor(rerolled, chosen.councilorId, onComplete);
        WinMgr.GetInstance().HideCouncilChooseACardWin();
    }

    /// <summary>Only the chosen card stays; the button now reads continue.</summary>
    public void OnConfirm()
    {
        // Set before the label is updated below, since both the label and the next press depend on
        // it.
        mConfirmed = true;
        var chosen = Selected;
        if (itemGrid is not null) itemGrid.hideInactive = true;
        foreach (var slot in mItems)
        {
            if (!ReferenceEquals(slot, chosen)) slot.GameObject.SetActive(false);
        }
        if (itemGrid is not null)
        {
            // Registered before Reposition is called, so that layout triggers it. It removes
            // itself first, so a later layout does not play the confirm clip again.
            itemGrid.onReposition = () =>
            {
                itemGrid.onReposition = null;
                chosen?.OnChooseConfirmed();
            };
        }
        itemGrid?.Reposition();
        UpdateConfirmLabel();
    }

    /// <summary>
    /// Toggling the selected slot off also reaches SelectSlot with -1, so the window is back to
    /// choosing with no confirm button.
    /// </summary>
    public void OnDeny() => Selected?.ToggleSelected();

    /// <summary>
    /// Switches off the reveal effects of the slots while the details are open; OnHideDetailsWin
    /// turns them on again.
    /// </summary>
    public void OnShowDetailsWin()
    {
        foreach (var slot in mItems) slot.ToggleFX(false);
    }

    public void OnHideDetailsWin()
    {
        foreach (var slot in mItems) slot.ToggleFX(true);
    }

    public void Hide()
    {
        mNumFlipped = 0;
        mSelectedSlotIdx = -1;
        foreach (var slot in mItems)
        {
            // A slot may already be gone, for instance when its parent was destroyed, so it is
            // checked first.
            if (HostObject.Alive(slot)) GameObject.DestroyImmediate(slot.GameObject);
        }
        mItems.Clear();
        if (itemGrid is null) return;
        // Drops a handler still waiting for a layout, which would otherwise act on a destroyed
        // slot.
        itemGrid.onReposition = null;
        itemGrid.hideInactive = false;
        itemGrid.Enabled = false;
    }

    private void SetView(string state)
    {
        ViewState = state;
        CouncilViews.Apply(prefabView, state);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
