using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The councilor card of every council window: a book cell holding a stack of identical cards, a
/// fusion-panel cell, or one card of a reveal, choice, roster or committee. It shows the card's
/// bust, names, rarity and chamber through the template's visual states, its stack size, seat
/// mark and badges, and runs its reroll timer and buttons, the appoint button, the collection
/// crown claim and the hold-to-add gesture of the fusion panel.
/// </summary>
public sealed partial class CouncilInventorySlotController : Component, IUIEventHandler
{
    public ZEFPrefabView? prefabView;
    public GameObject? scaleGroup;
    public UILabel? titleLabel;
    public UILabel? nameLabel;
    public UISprite? councilorSprite;
    public UILabel? cardCountLabel;
    public UILabel? fuseQuantityLabel;
    public UIButton? cancelButton;
    public GameObject? emptySlot;
    public UISprite? keywordSprite;
    public UIButton? claimButton;
    public UIButton? claimButtonTwo;
    public UILabel? claimAmountLabel;
    public GetResourcesWinController? claimCrownsAnim;

    // Parts of the card that only the template's visual states drive; no operation here touches them.
    public UIAnimation? anim;
    public UISprite? grayScaleOverlay;
    public UISprite? darkenOverlay;
    public UILabel? expireLabel;
    public GameObject? warFrameGroup;
    public UISprite? frameSprite;
    public UISprite? background;
    public UIButton? addButton;
    public UISprite? removeShadowSprite;
    public UILabel? bonusQuantityLabel;
    public UISprite? bonusQuantitySprite;

    /// <summary>The slot's own click; set by <see cref="Init"/> and the single-card forms.</summary>
    public UIButton? slotButton;

    public Councilor? MyCouncilor { get; private set; }

    public int claimAmount;
    public ButtonRepeater? m_repeater;
    public bool m_canBeAppointed;
    public int mFusionIndex;
    public Action<CouncilInventorySlotController>? m_onRerollExpire;
    public long m_lastRerollTimerUpdate;

    public bool IsNew { get; private set; }

    public bool IsJustAdded { get; private set; }

    private const float RepeatRate = 0.5f;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private static string Text(string key) => CouncilViews.Text(key);

    private static string Text(string key, params object?[] args) => CouncilViews.Text(key, args);

    private void Apply(string state) => CouncilViews.Apply(prefabView, state);

    private static void SetText(UILabel? label, string text) => CouncilViews.SetText(label, text);

    private void SetClick(Action? onClick)
    {
        if (slotButton is not null) slotButton.Clicked = onClick;
    }

    /// <summary>A book cell: the click, the claim buttons and the hold-to-add repeater.</summary>
    public void Init(Action? onClick)
    {
        SetClick(onClick);
        if (claimButton is not null) claimButton.Clicked = ClaimCrowns;
        if (claimButtonTwo is not null) claimButtonTwo.Clicked = ClaimCrowns;
        ActivateRepeater();
    }

    public void ActivateRepeater()
    {
        m_repeater = GetComponent<ButtonRepeater>() ?? GameObject.AddComponent<ButtonRepeater>();
        m_repeater.SetRate(RepeatRate);
        StartRoutine(RecordBaseScaleNextFrame());
    }

    private System.Collections.IEnumerator RecordBaseScaleNextFrame()
    {
        yield return new Host.Routines.WaitForFrames(1);
        m_repeater?.SetBaseScale(Transform.LocalScale);
    }

    public void SetEmpty()
    {
        MyCouncilor = null;
        Apply("Empty");
        Apply("NotDisabled");
        ApplyReroll(false);
    }

    /// <summary>A book cell holding <paramref name="stack"/>; an empty stack leaves the cell empty.</summary>
    public void SetFull(List<Councilor>? stack)
    {
        SetEmpty();
        if (stack is not { Count: > 0 }) return;
        Apply("Full");
        UpdateCouncilor(stack);
        if (WinMgr.GetInstance().CouncilInventoryWinIfBuilt is { IsFusionOpen: true }) LockCouncilorForFusion(true);
        else Apply("NotDisabled");
    }

    public void UpdateCouncilor(List<Councilor> stack)
    {
        MyCouncilor = stack[0];
        int count = stack.Count;
        Apply(count == 1 ? "Single" : count == 2 ? "Double" : "Multiple");
        if (count > 1) SetText(cardCountLabel, NumericFormatter.ToDelimitedString(count));
        RefreshAssignedIndicator();
        RefreshCardColors();
        ShowBust(MyCouncilor, false);
        if (m_repeater is not null) StartRoutine(RecordBaseScaleNextFrame());
        claimAmount = CrownsFor(MyCouncilor.rarity);
    }

    private static int CrownsFor(CouncilorRarity rarity) =>
        Main.gameConfig?.councilConstants?.CollectionEntryReward.GetCrownAmount(rarity) ?? 0;

    // Bust, title and name. Single and committee cards fall back to the second configured councilor's bust.
    private void ShowBust(Councilor councilor, bool withFallback)
    {
        var config = CouncilorConfig.GetConfigById(councilor.councilorId);
        string bust = config?.bustSprite ?? string.Empty;
        if (bust.Length == 0 && withFallback)
        {
            // With fewer than two councilors configured there is no fallback: the bust stays empty.
            var all = Main.gameConfig?.councilors;
            if (all is { Count: > 1 }) bust = all[1].bustSprite;
        }
        // A reused cell must not keep the last card's bust when this one names none or no picture.
        if (councilorSprite is not null) councilorSprite.SpriteName = string.Empty;
        councilorSprite.SetUISpriteNameUsingXmlId(bust, true);
        SetText(titleLabel, config?.GetTitle() ?? string.Empty);
        SetText(nameLabel, config?.GetDisplayName() ?? string.Empty);
    }

    /// <summary>One card, face up or down, with or without its name plate.</summary>
    public void InitSingle(Councilor councilor, bool showBack, bool showName)
    {
        MyCouncilor = councilor;
        if (prefabView is not null)
        {
            Apply("ResetAll");
            Apply("Full");
            Apply("Single");
            Apply(showBack ? "Back" : "Front");
        }
        if (!showBack)
        {
            ApplyRarity(councilor.rarity);
            ApplyChamber(councilor.chamber);
        }
        ShowBust(councilor, true);
        if (prefabView is not null) Apply(showName ? "NamePlate" : "NoNamePlate");
        if (!showBack) ApplyKeyword();
        claimAmount = CrownsFor(councilor.rarity);
        RefreshAssignedIndicator();
    }

    public void InitMysterySlot(Councilor councilor, bool isGuaranteed)
    {
        InitSingle(councilor, false, isGuaranteed);
        SetClick(() =>
        {
            var win = WinMgr.GetInstance();
            win.ShowCouncilDetailsWin(councilor, true, null);
            win.HideMysteryBoxInfoPanels();
        });
    }

    /// <summary>A face-down card of the final reroll choice; the choice <paramref name="slot"/>'s index names it in the breadcrumb.</summary>
    public void InitFinalReroll(Councilor councilor, ChooseItemSlotController slot, Action? onOpen, Action? onClose)
    {
        InitSingle(councilor, true, true);
        SetClick(() =>
        {
            Report.AddEventHistory(string.Format(System.Globalization.CultureInfo.InvariantCulture, "council_final_reroll_{0}_card_click", slot.Index));
            WinMgr.GetInstance().ShowCouncilDetailsWin(councilor, true, onClose);
            onOpen?.Invoke();
        });
    }

    public void Flip()
    {
        Apply("Front");
        RefreshCardColors();
    }

    /// <summary>A committee head: seated, open for a councilor or locked, with its upgrade notice.</summary>
    public void SetCommitteeCard(bool assigned, bool available, Councilor councilor, bool showUpgrade)
    {
        MyCouncilor = councilor;
        Apply("ResetAll");
        Apply("Front");
        if (assigned)
        {
            Apply("ComAssigned");
            ApplyRarity(councilor.rarity);
            ApplyChamber(councilor.chamber);
        }
        else Apply(available ? "ComAvailable" : "ComLocked");
        if (showUpgrade) Apply("ComNotifOn");
        ShowBust(councilor, true);
        ApplyKeyword();
    }

    public void RefreshAssignedIndicator()
    {
        if (MyCouncilor is null || prefabView is null) return;
        Apply(Council?.IsCouncilorAssigned(MyCouncilor) == true ? "Active" : "NotActive");
    }

    public void RefreshCardColors()
    {
        if (MyCouncilor is null) return;
        ApplyRarity(MyCouncilor.rarity);
        ApplyChamber(MyCouncilor.chamber);
    }

    public void ApplyRarity(CouncilorRarity rarity)
    {
        Apply(CouncilUtil.GetRarityPrefabState(rarity));
        ApplyKeyword();
    }

    public void ApplyChamber(CouncilorChamber chamber) => Apply(CouncilViews.ChamberState(chamber));

    /// <summary>Shows the keyword's sprite; a councilor without keyword configuration leaves the sprite as it was.</summary>
    public void ApplyKeyword()
    {
        if (keywordSprite is null || MyCouncilor is null) return;
        var keyword = CouncilorConfig.GetConfigById(MyCouncilor.councilorId)?.keyword ?? CouncilKeyword.UNKNOWN;
        if (CouncilKeywordConfig.GetConfigFromKeyword(keyword) is not { } config) return;
        keywordSprite.SpriteName = config.SpriteName;
        keywordSprite.GameObject.SetActive(true);
    }

    public void SetNew(bool isNew)
    {
        IsNew = isNew;
        Apply(isNew ? "New" : "NotNew");
    }

    public void SetJustAdded(bool justAdded)
    {
        IsJustAdded = justAdded;
        Apply(justAdded ? "JustAdded" : "NotJustAdded");
    }

    public void SetLocked(bool locked)
    {
        Apply(locked ? "Locked" : "Unlocked");
        RefreshCardColors();
    }

    public void ShowClaimed(bool show)
    {
        Apply(show ? "Claimed" : "NotClaimed");
        RefreshCardColors();
    }

    public void SetClaimable(bool claimable)
    {
        if (claimable)
        {
            Apply("Claimable");
            SetText(claimAmountLabel, NumericFormatter.ToDelimitedString(claimAmount));
            claimCrownsAnim?.GameObject.SetActive(false);
            CouncilUtil.ResetButtonVisuals(claimButton);
            CouncilUtil.ResetButtonVisuals(claimButtonTwo);
        }
        else Apply("NotClaimable");
        RefreshCardColors();
    }

    /// <summary>A seated card cannot join a fusion: it is dimmed while the fusion panel is open.</summary>
    public void LockCouncilorForFusion(bool isFusionOpen)
    {
        if (MyCouncilor is null) return;
        Apply(isFusionOpen && Council?.IsCouncilorAssigned(MyCouncilor) == true ? "Disabled" : "NotDisabled");
    }

    /// <summary>Clears the card's new and just-added marks in the seen state; the slot's own look stays.</summary>
    public void RemoveNewCouncilorState(CouncilData councilData)
    {
        if (MyCouncilor is null) return;
        if (IsNew)
        {
            councilData.LastKnownCouncilData.RemoveNeedsToBeSeenNew(MyCouncilor);
            councilData.LastKnownCouncilData.QueueSave();
        }
        if (IsJustAdded)
        {
            councilData.LastKnownCouncilData.RemoveNeedsToBeSeenAcquired(MyCouncilor);
            councilData.LastKnownCouncilData.QueueSave();
        }
    }

    /// <summary>Claims the collection crowns of the card's entry; ignored while a council request is in flight.</summary>
    public void ClaimCrowns()
    {
        if (MyCouncilor is not { } card || Council is not { } council || council.IsCouncilActionInFlight) return;
        if (council.IsCouncilorClaimed(card.councilorId, card.chamber, card.rarity))
        {
            Report.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Councilor has already been claimed. Id: {0} Chamber: {1} Rarity: {2}", card.councilorId, card.chamber, card.rarity));
            SetClaimable(false);
            return;
        }
        council.ClaimCouncilCollectionCrowns(new CrownClaimParams(card.councilorId, card.chamber, card.rarity), gained =>
        {
            if (gained > 0 && claimCrownsAnim is not null)
            {
                claimCrownsAnim.SetQuantity(gained);
                claimCrownsAnim.GameObject.SetActive(true);
            }
            SetClaimable(false);
        });
    }

    public void OnPress(bool pressed)
    {
        if (!pressed) return;
        var win = WinMgr.GetInstance();
        if (!win.IsCouncilInventoryWinActive() || win.CouncilInventoryWinIfBuilt is not { } storage) return;
        storage.SetCurrentCouncilor(null);
        storage.SetCurrentCouncilor(MyCouncilor);
    }

    protected override void Update()
    {
        if (MyCouncilor is null) return;
        if (m_repeater is not null && m_repeater.IsPressed() && RailsMgr.Instance?.CanHoldRepeatClick() != false && m_repeater.IsClickReady()
            && WinMgr.GetInstance().CouncilInventoryWinIfBuilt is { } storage && storage.CanSelectCouncilorForFusion(MyCouncilor))
        {
            m_repeater.RegisterClick(false);
            storage.ConfirmMoveToFusion(MyCouncilor);
        }
        if (m_rerollTimerActive) rerollTimer.TryUpdateTimer((long)MyCouncilor.GetRemainingRerollTime());
    }

    protected override void OnEnable()
    {
        if (appointButton is not null) appointButton.GameObject.SetActive(m_canBeAppointed);
    }

    protected override void OnDisable()
    {
        m_repeater?.OnPress(false);
        claimCrownsAnim?.GameObject.SetActive(false);
    }
}
