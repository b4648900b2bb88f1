using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The storage window: the council book of the player's owned cards, sorted for rerolls first,
/// with the stored count against the capacity, two chamber tabs, rarity tabs that show each
/// rarity's fusion progress toward a free councilor, and the fusion panel. With the panel up, a
/// tap or long press puts a card in the fusion rather than showing its details.
/// </summary>
public sealed class CouncilInventoryWinController : CouncilBookController, WinMgr.IWindowInit
{
    public const string PanelOpenAnim = "CouncilFusionPanel_Open";
    public const string PanelCloseAnim = "CouncilFusionPanel_Close";

    public ZEFPrefabView? prefabView;
    public UIButton? recruitButton;
    public UIButton? backButton;
    public UIButton? encyclopediaButton;
    public UILabel? storageAmount;
    public UILabel? storageLimit;
    public TooltipController? storageTooltip;
    public UIButton? storageAddButton;
    public GameObject? chamberTabTemplate;
    public UIGrid? chamberTabGrid;
    public CouncilFusionWinController? fusionWin;
    public UIAnimation? fusionPanelAnim;
    public UIButton? fusionButtonOpen;
    public UISprite? fusionRecipeSprite;

    /// <summary>
    /// The storage mode's buttons (recruit, fusion and encyclopedia). The window's layout puts them
    /// under the open fusion panel: left shown, they would be drawn beneath its cells and fuse button,
    /// so they are hidden while the panel is open and shown again when it closes.
    /// </summary>
    public GameObject? storageButtons;

    public readonly CouncilChamberTabController?[] mChamberTabs = new CouncilChamberTabController?[2];
    public EntityController? m_councilChamber;
    private readonly List<int> m_councilorsInFusion = new();
    public int m_currentCouncilorID = -1;

    public List<int> councilorsInFusion => m_councilorsInFusion;

    /// <summary>Whether the fusion panel is open.</summary>
    public bool IsFusionOpen => fusionWin is { GameObject.ActiveSelf: true };

    public void Init()
    {
        InitBook();
        m_councilChamber = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        m_councilorsInFusion.Clear();
        m_sort = CouncilComparer.SortBy.REROLL;
        foreach (var grid in m_slotControllers)
        {
            foreach (var slot in grid)
            {
                var card = slot;
                card.Init(() => OnCardClicked(card));
            }
        }
        fusionWin?.Init(this);
        if (chamberTabTemplate is not null)
            CouncilViews.MakeChamberTabs(chamberTabTemplate, chamberTabGrid?.Transform ?? chamberTabTemplate.Transform.Parent!, chamberTabGrid, OnChamberTabSelected, mChamberTabs);
        foreach (var tab in m_tabList)
        {
            tab?.SetupFusionProgress(this, OnFreeFusionClaimComplete);
            tab?.UpdateFusionCounter();
        }
        tabPrefab?.SetActive(false);
        storageTooltip?.SetupTooltip(CouncilViews.Text("council_storage_capacity_help"));
        UpdateCouncilorList();
        var windows = WinMgr.GetInstance();
        CouncilViews.Bind(storageAddButton, "council_inventory_add_inventory_click", () =>
        {
            if (CanUpgradeBuilding()) windows.ShowUpgradeWin(m_councilChamber);
        });
        CouncilViews.Bind(backButton, "council_inventory_back_click", () =>
        {
            windows.HideCouncilInventoryWin();
            if (windows.IsCouncilWinActive()) windows.councilWin?.UpdateUI(m_currentChamber);
            WinMgr.FreeUpMemoryOnClose();
        });
        CouncilViews.Bind(recruitButton, "council_inventory_recruit_click", () =>
        {
            var chamber = m_currentChamber;
            windows.HideCouncilInventoryWin();
            windows.ShowCouncilGachaWin(() =>
            {
                Report.AddEventHistory("council_inventory_reopen");
                windows.ShowCouncilInventoryWin(chamber, false);
            });
        });
        CouncilViews.Bind(fusionButtonOpen, "council_inventory_fusion_click", ShowFusion);
        CouncilViews.Bind(encyclopediaButton, "council_inventory_encyclopedia_click", () =>
            windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.COUNCIL, IsFusionOpen ? "council_entry_fusion" : "council_entry_councilor_storage"));
    }

    private bool CanUpgradeBuilding() => CouncilViews.CanStartUpgrade(m_councilChamber);

    /// <summary>Opens on a chamber, rebuilding its list even when it was current; optionally with the fusion panel open.</summary>
    public void Show(CouncilorChamber councilChamber, bool activateFusion)
    {
        m_councilChamber ??= Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        if (IsFusionOpen)
        {
            // A panel left open goes at once: its close clip from the end, whose end event hides it.
            PlayPanelCloseAtEnd();
            m_currentChamber = CouncilorChamber.ALL;
            Util.WaitForUI(() => ShowChamber(councilChamber, activateFusion));
            return;
        }
        m_currentChamber = CouncilorChamber.ALL;
        ShowChamber(councilChamber, activateFusion);
    }

    private void ShowChamber(CouncilorChamber councilChamber, bool activateFusion)
    {
        UpdateUI(councilChamber);
        if (activateFusion) ShowFusion();
    }

    private void PlayPanelCloseAtEnd()
    {
        storageButtons?.SetActive(true);
        if (fusionPanelAnim is null || !fusionPanelAnim.Play(PanelCloseAnim))
        {
            fusionWin?.GameObject.SetActive(false);
            return;
        }
        fusionPanelAnim[PanelCloseAnim]!.NormalizedTime = 1f;
    }

    public override void Hide()
    {
        fusionWin?.Reset();
        // The confirmation lies over the whole window, outside the panel: left up, the next opening
        // would offer to fuse cards the reset has just taken out of the panel.
        fusionWin?.confirmationWin?.Hide();
        storageTooltip?.HideTooltip();
        foreach (var tab in m_tabList) tab?.HideFusionCounter();
        base.Hide();
    }

    public override void UpdateUI(CouncilorChamber chamber)
    {
        UpdateStorageAmount();
        SetChamber(chamber);
        UpdatePips();
        UpdateRarityTabs();
        base.UpdateUI(chamber);
    }

    public override void SetChamber(CouncilorChamber chamber)
    {
        base.SetChamber(chamber);
        CouncilViews.SelectChamberTab(mChamberTabs, chamber);
        CouncilViews.Apply(prefabView, m_currentChamber == CouncilorChamber.PRIMARY ? "Primary" : "WorldWar");
    }

    public override void UpdateNotifUi()
    {
        base.UpdateNotifUi();
        UpdatePips();
    }

    public void UpdatePips()
    {
        if (m_councilData?.LastKnownCouncilData is not { } seen) return;
        foreach (var tab in m_tabList) tab?.TabNotif(seen.GetRarityTabPips(m_currentChamber, tab.Rarity));
        foreach (var tab in mChamberTabs) tab?.UpdateNotif(seen.GetChamberTabPips(tab.m_chamberAssigned));
    }

    public void UpdateStorageAmount()
    {
        var pm = Main.GetInstance()?.pm;
        CouncilViews.SetText(storageAmount, NumericFormatter.ToPlainString(m_councilData?.GetCurNumCouncilors() ?? 0));
        CouncilViews.SetText(storageLimit, "/" + NumericFormatter.ToPlainString(pm?.GetTotalStat(TagEnum.COUNCILOR_CAPACITY) ?? 0));
        storageAddButton?.GameObject.SetActive(CanUpgradeBuilding());
    }

    /// <summary>The storage counts follow the Council Chambers' upgrades.</summary>
    public void OnEntityUpgradeStateChanged(TagEnum entity)
    {
        if (entity == TagEnum.council_chambers) UpdateStorageAmount();
    }

    public void UpdatePages() => UpdatePages(true);

    /// <summary>A page turn, then the marks of the new page's cards are cleared.</summary>
    public override void NextPage() => TurnPage(base.NextPage);

    public override void PreviousPage() => TurnPage(base.PreviousPage);

    public override void Swipe(Game.World.Input.Gesture gesture)
    {
        if (fusionWin?.IsConfirmingFusion() == true) return;
        base.Swipe(gesture);
    }

    public CouncilInventoryTabController? GetTab(CouncilorRarity rarity) => TabOf(rarity);

    public CouncilorChamber GetCurrentChamber() => m_currentChamber;

    public CouncilorRarity GetCurrentRarity() => m_currentRarity;

    public void OnChamberTabSelected(CouncilorChamber chamber)
    {
        if (IsFusionOpen && fusionWin is { CouncilorCount: > 0 })
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_fusion_chamber_lock"));
            return;
        }
        CancelPageSwipe();
        SetChamber(chamber);
        UpdateNotifUi();
    }

    public void ShowFusion()
    {
        if (fusionWin is null) return;
        fusionWin.Show();
        storageButtons?.SetActive(false);
        LockCurrentGrid(true);
        CancelPageSwipe();
        fusionPanelAnim?.Play(PanelOpenAnim);
        foreach (var tab in m_tabList) tab?.ShowFusionCounter();
    }

    /// <summary>Plays the panel's close; the panel goes at the clip's end (at once without the clip).</summary>
    public void HideFusion()
    {
        if (fusionPanelAnim is null || !fusionPanelAnim.Play(PanelCloseAnim)) fusionWin?.GameObject.SetActive(false);
        storageButtons?.SetActive(true);
        LockCurrentGrid(false);
        foreach (var tab in m_tabList) tab?.HideFusionCounter();
    }

    private void LockCurrentGrid(bool open)
    {
        if (mCurrentGrid >= m_slotControllers.Length) return;
        foreach (var slot in m_slotControllers[mCurrentGrid]) slot.LockCouncilorForFusion(open);
    }

    public bool CanSelectCouncilorForFusion(Councilor? councilor) =>
        councilor is not null && IsFusionOpen && IsFusionSlotAvailable(councilor)
        && m_councilData?.IsCouncilorAssigned(councilor) != true && fusionWin!.CanAddCouncilorToFusion(councilor);

    public bool IsFusionSlotAvailable(Councilor councilor)
    {
        if (fusionWin is null) return false;
        return fusionWin.IsSlotAvailable ? councilor.councilorId == m_currentCouncilorID : fusionWin.CouncilorExists(councilor);
    }

    public void SetCurrentCouncilor(Councilor? councilor)
    {
        if (councilor is null) m_currentCouncilorID = -1;
        else if (m_currentCouncilorID == -1) m_currentCouncilorID = councilor.councilorId;
    }

    /// <summary>Offers a card to the panel: a seated or still rerollable card asks first; a refused one may explain the limit.</summary>
    public void ConfirmMoveToFusion(Councilor councilor)
    {
        if (fusionWin is not { } panel || m_councilorsInFusion.Contains(councilor.instanceId) || !panel.CanModifyFusion) return;
        var windows = WinMgr.GetInstance();
        if (panel.CanAddCouncilorToFusion(councilor))
        {
            if (m_councilData?.GetAssignedCouncilorIds(councilor.chamber).Contains(councilor.instanceId) == true)
            {
                windows.ShowOkCancelPopup(CouncilViews.Text("council_fusion_assign_error_title"),
                    CouncilViews.Text("council_fusion_assign_error_body", CouncilUtil.GetChamberDisplayName(councilor.chamber)), () => MoveToFusion(councilor));
            }
            else if (councilor.IsEligibleForReroll())
            {
                windows.ShowOkCancelPopup(CouncilViews.Text("council_reroll_error_title"), CouncilViews.Text("council_reroll_fusion_error_body"), () => MoveToFusion(councilor));
            }
            else MoveToFusion(councilor);
            return;
        }
        int index = panel.GetNextAvailableIndex(councilor);
        if (!panel.IsTotalCapacityReached() && (index < 0 || !panel.IsSlotCapacityReached(index))) return;
        windows.ShowOkCancelPopup(CouncilViews.Text("council_fusion_assign_error_title"), CouncilViews.Text("council_fusion_max_capacity_body", panel.FusionMaxPerSlot), null);
    }

    public void MoveToFusion(Councilor councilor)
    {
        if (fusionWin is not { } panel || !panel.CanAddCouncilorToFusion(councilor)) return;
        m_councilorsInFusion.Add(councilor.instanceId);
        m_hiddenFromDisplayList.Add(councilor.instanceId);
        if (m_currentRarity == councilor.rarity) UpdatePages(true);
        else SetRarity(councilor.rarity);
        panel.AddToFusion(councilor);
    }

    public void MoveToInventory(Councilor councilor)
    {
        if (!m_councilorsInFusion.Remove(councilor.instanceId)) return;
        m_hiddenFromDisplayList.Remove(councilor.instanceId);
        UpdatePages(true);
    }

    public void ResetFusion()
    {
        if (m_councilorsInFusion.Count == 0) return;
        m_councilorsInFusion.Clear();
        m_hiddenFromDisplayList.Clear();
        UpdatePages(true);
        if (mNumItems == 0) ActivateInventoryLabels(true);
        m_currentCouncilorID = -1;
    }

    public void OnFuseComplete(bool success, List<Councilor> consumed, Councilor[]? produced, int[]? councilorIDPool)
    {
        if (!success || produced is not { Length: > 0 } || consumed is not { Count: > 0 })
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_fusion_failed"));
            if (IsFusionOpen) fusionWin!.DisableFusionButtonAnimation();
            return;
        }
        if (IsFusionOpen) fusionWin!.DisableFusionButtonAnimation();
        WinMgr.GetInstance().ShowRouletteAnimWin((int)consumed[0].rarity, councilorIDPool, produced, OnFusionRouletteClosed);
    }

    private void OnFusionRouletteClosed()
    {
        AfterRevealClosed();
        CreatePageDots();
        fusionWin?.OnFuseComplete();
    }

    private void AfterRevealClosed()
    {
        foreach (var tab in m_tabList) tab?.UpdateFusionCounter();
        // Only an open council window is refreshed here. A closed one redraws when it opens; refreshed
        // now, its seat row would take the reply's new cards for a change of the centred councilor and
        // play that councilor's intro sound while the window is off screen, and not when it reopens.
        var windows = WinMgr.GetInstance();
        if (windows.IsCouncilWinActive()) windows.councilWin?.UpdateUI(m_currentChamber);
        UpdateCouncilorList();
        UpdateUI(m_currentChamber);
    }

    public void OnFreeFusionClaimComplete(bool success, Councilor? claimedCouncilor, int[]? councilorIDPool, int numFusionsForRarity)
    {
        if (!success || claimedCouncilor is null)
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_freefusionclaim_failed"));
            return;
        }
        WinMgr.GetInstance().ShowRouletteAnimWin(claimedCouncilor, councilorIDPool, AfterRevealClosed, false);
    }

    /// <summary>On failure the notice and false; true on success.</summary>
    public bool OnFusionCompleteShared(bool success, string errorMsgId, CouncilorChamber chamber)
    {
        if (success) return true;
        GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text(errorMsgId));
        return false;
    }

    // A tap on a book card: into the fusion while the panel is open, else the card's details.
    private void OnCardClicked(CouncilInventorySlotController slot)
    {
        if (slot.MyCouncilor is not { } councilor || anim?.IsPlaying == true) return;
        if (IsFusionOpen)
        {
            if (m_councilData is not null) slot.RemoveNewCouncilorState(m_councilData);
            if (m_councilData?.IsCouncilorAssigned(councilor) == true) GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_slot_locked"));
            else if (IsFusionSlotAvailable(councilor))
            {
                ConfirmMoveToFusion(councilor);
                m_currentCouncilorID = -1;
            }
        }
        else
        {
            WinMgr.GetInstance().ShowCouncilDetailsWin(councilor, false, UpdatePages);
            if (m_councilData is not null) slot.RemoveNewCouncilorState(m_councilData);
        }
        UpdateNotifUi();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
