/*
 * Builds the crafting window from two configuration rows and keeps its labels and slots in step
 * with the player model. Init resets the opening's flags, picks the rows, wires the buttons and
 * has SetupCraftSlots make four slots, two of them hidden until a wing event needs them. OnEnable
 * and later callers run UpdateUI, which reads balances, capacity and event state afresh and does
 * each event's one-time setup on the first refresh that finds it active. Init has to come first,
 * because the slots and rows that UpdateUI draws from are set there.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The artifact crafting window: single and multi crafts for museum currency (or crowns for the
/// shortfall), within the daily maximum and the inventory's room; a wing event's two slots craft
/// that wing, a jackpot event counts down on the normal slots. A craft's artifacts go to the
/// inventory and are revealed one after another.
/// </summary>
public sealed partial class CraftArtifactWinController : Component, WinMgr.IWindowInit
{
    public const string SlotTemplate = "CraftArtifactWinSlot";
    public const string InventoryFtueRail = "Museum_ArtifactInventory";
    public const int MultiDailyMargin = 5;
    /// <summary>
    /// The capacity glow starts this many places before the inventory is full: with a capacity of
    /// 50 it shows from 45 artifacts on.
    /// </summary>
    public const int CapacityGlowMargin = 5;

    public UILabel? titleLabel, singleCraftLabel, multiCraftLabel, infoLabel, ratesLabel, infoPanelLabel, eventTitleLabel;
    public UILabel? fragmentsLabel, crownsLabel, capacityLabel, dailyCountLabel, singleCostLabel, multiCostLabel;
    public GameObject? backButton, infoButton, infoPanel, addCapacityButton, addCapacityGlow, addCrownsButton, eventBanner;
    public UIGrid? grid;

    /// <summary>
    /// Both rows stay null when the configuration has no matching category; the cost text is then
    /// empty and SetupCraftSlots hides the normal slot.
    /// </summary>
    private ArtifactCraftableCategory? m_craftSingleConfig;
    private ArtifactCraftableCategory? m_craftMultiConfig;
    private CraftArtifactWinSlotController? m_singleCraftSlotController;
    private CraftArtifactWinSlotController? m_multiCraftSlotController;
    private CraftArtifactWinSlotController? m_eventSingleCraftSlotController;
    private CraftArtifactWinSlotController? m_eventMultiCraftSlotController;
    // The rewarded-video slot is never made.
    private readonly CraftArtifactWinSlotController? m_videoCraftSlotController = null;
    private bool m_requestInFlight;
    /// <summary>
    /// Starts as an empty action, and Show keeps it non-null, so it can be invoked without a null
    /// check.
    /// </summary>
    private Action m_onClose = () => { };

    /// <summary>
    /// Default until InitEvnetCraftSlots stores the pool of the running wing event.
    /// </summary>
    public CraftArtifactType curCraftArtifactType;
    /// <summary>
    /// UpdateUI overwrites both event objects with the result of its lookup each time, so read them
    /// together with the matching isInActive flag.
    /// </summary>
    public SSCustomEventResponseBuilder? museumJackpotEvent;
    public SSCustomEventResponseBuilder? museumArtifactWingEvent;
    public bool isInActiveMuseumJackpotEvent;
    public bool isInActiveMuseumArtifactWingEvent;
    /// <summary>
    /// True means the event's one-time setup is still to be done; UpdateUI clears it after doing so
    /// and Init sets it again. The jackpot flag below works the same way.
    /// </summary>
    public bool isInitArtifactWing = true;
    public bool isInitJackpot = true;

    public bool RequestInFlight => m_requestInFlight;

    public CraftArtifactWinSlotController? SingleSlot => m_singleCraftSlotController;

    public CraftArtifactWinSlotController? MultiSlot => m_multiCraftSlotController;

    public CraftArtifactWinSlotController? EventSingleSlot => m_eventSingleCraftSlotController;

    public CraftArtifactWinSlotController? EventMultiSlot => m_eventMultiCraftSlotController;

    /// <summary>
    /// Null while no game configuration is loaded; the callers here then fall back to an empty row
    /// list and an amount of 0.
    /// </summary>
    private static ArtifactCraftingConfig? Crafting => Main.gameConfig?.artifactCraftingConfig;

    private static World.PlayerModel? Pm => Main.GetInstance()?.pm;

    /// <summary>
    /// The rows must be chosen before SetupCraftSlots runs, since it passes them on to the slots.
    /// The labels are filled here once, while the values that change are left to UpdateUI.
    /// </summary>
    public void Init()
    {
        m_requestInFlight = false;
        isInActiveMuseumJackpotEvent = isInActiveMuseumArtifactWingEvent = false;
        curCraftArtifactType = CraftArtifactType.Default;
        isInitArtifactWing = isInitJackpot = true;
        // A missing configuration makes this an empty loop instead of an exception, and the check
        // below reports it. If a category occurs twice, the last row wins.
        foreach (var row in Crafting?.craftableCategories ?? new List<ArtifactCraftableCategory>())
        {
            if (row.category == ArtifactCategory.ALL) m_craftSingleConfig = row;
            else if (row.category == ArtifactCategory.ALL_MULTI) m_craftMultiConfig = row;
        }
        if (m_craftSingleConfig is null || m_craftMultiConfig is null)
            Report.LogError("[ERROR] CraftArtifactWinController: the crafting configuration lacks its ALL or ALL_MULTI row; that slot is hidden");
        SetText(titleLabel, Util.GetMessage("craft_artifact_title"));
        SetText(singleCraftLabel, Util.GetMessage("craft_artifact_label", 1));
        SetText(multiCraftLabel, Util.GetMessage("craft_artifact_multi_label", Crafting?.craftMultipleAmount ?? 0));
        SetText(infoLabel, Util.GetMessage("craft_artifact_info_label"));
        SetText(infoPanelLabel, Util.GetMessage("artifact_nromal_gacha_probability"));
        SetText(ratesLabel, Util.GetMessage("mystery_box_rates_label"));
        SetText(eventTitleLabel, Util.GetMessage("craft_artifact_event_start_notices"));
        // Toggles the panel. A missing panel counts as shown, so the requested state is then
        // simply hidden.
        Util.SetOnClick(infoButton, () => SetShown(infoPanel, !(infoPanel?.ActiveSelf ?? true)));
        Util.SetOnClick(infoPanel, () => SetShown(infoPanel, false));
        Util.SetOnClick(backButton, OnBack);
        Util.SetOnClick(addCapacityButton, OnAddCapacity);
        Util.SetOnClick(addCrownsButton, OnAddCrowns);
        museumJackpotEvent = museumArtifactWingEvent = null;
        SetupCraftSlots(false);
        ShowEventBanner(false);
    }

    public void Show(Action? onClose) => m_onClose = onClose ?? (() => { });

    public void ShowEventBanner(bool isShow) => SetShown(eventBanner, isShow);

    protected override void OnEnable()
    {
        WinMgr.BlockInput(GameObject);
        UpdateUI();
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    /// <summary>
    /// Closing the window is the moment upgrades are presented: the ids the player model reports as
    /// upgraded are matched against the inventory and handed to the animation window. Without a
    /// player or an upgraded id nothing opens.
    /// </summary>
    protected override void OnDisable()
    {
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        if (Pm is not { } pm) return;
        var upgraded = pm.GetUpgradedArtifacts();
        if (upgraded.Count < 1) return;
        // Only artifacts found in the inventory query are passed on, so an upgraded id that the
        // query does not return is left out.
        var list = pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Where(a => upgraded.Contains(a.id)).ToList();
        WinMgr.GetInstance().ShowUpgradeArtifactAnimWin(list, true);
    }

    protected override void FixedUpdate() => UpdateTimeLabel();

    /// <summary>
    /// Can be run again: it removes the slots of an earlier run before making new ones. Without a
    /// live grid it does nothing, and the slot fields keep their values.
    /// </summary>
    public void SetupCraftSlots(bool ignoreRails)
    {
        if (!HostObject.Alive(grid)) return;
        // The grid's first child is kept and all later ones are replaced. ToList takes a snapshot,
        // because destroying children while walking the live collection would change it underneath
        // the loop.
        var children = grid!.Transform.Children.Skip(1).Select(t => t.GameObject).ToList();
        foreach (var child in children) GameObject.DestroyImmediate(child);
        if (HostObject.Alive(m_videoCraftSlotController)) m_videoCraftSlotController!.GameObject.SetActive(false);
        m_singleCraftSlotController = MakeSlot("btn_craft_random", true);
        m_multiCraftSlotController = MakeSlot("btn_craft_random_multi", true);
        // The event slots are made hidden and without a row or callback; InitEvnetCraftSlots
        // supplies these and shows them.
        m_eventSingleCraftSlotController = MakeSlot("btn_craft_random_event", false);
        m_eventMultiCraftSlotController = MakeSlot("btn_craft_random_multi_event", false);
        m_singleCraftSlotController?.Init(CraftArtifactSlotType.Single, CraftArtifactType.Default, m_craftSingleConfig, OnSingleCraftButtonClicked);
        m_multiCraftSlotController?.Init(CraftArtifactSlotType.Multi, CraftArtifactType.Default, m_craftMultiConfig, OnMultiCraftButtonClicked);
        // A slot without its configured row is not offered.
        if (m_craftSingleConfig is null) SetShown(m_singleCraftSlotController, false);
        if (m_craftMultiConfig is null) SetShown(m_multiCraftSlotController, false);
        // Laying out comes last, when the slots exist and their visibility is settled.
        grid.Reposition();
    }

    /// <summary>
    /// Returns null when the template yields no object, which is why the slots are reached through
    /// null-conditional calls. The grid must be alive, as SetupCraftSlots checks before calling.
    /// </summary>
    private CraftArtifactWinSlotController? MakeSlot(string name, bool visible)
    {
        if (WinMgr.GetInstance().GetOneFromPrefab(SlotTemplate, false) is not { } slot) return null;
        Util.Parent(slot, grid!.GameObject);
        slot.Name = name;
        slot.SetActive(visible);
        return slot.GetComponent<CraftArtifactWinSlotController>();
    }

    /// <summary>
    /// The event slots use the same two rows as the normal ones, so they show the same costs; only
    /// the pool and the click handlers differ.
    /// </summary>
    public void InitEvnetCraftSlots(CraftArtifactType curType)
    {
        curCraftArtifactType = curType;
        m_eventSingleCraftSlotController?.Init(CraftArtifactSlotType.Single, curType, m_craftSingleConfig, OnEventSingleCraftButtonClicked);
        m_eventMultiCraftSlotController?.Init(CraftArtifactSlotType.Multi, curType, m_craftMultiConfig, OnEventMultiCraftButtonClicked);
        SetShown(m_eventSingleCraftSlotController, true);
        SetShown(m_eventMultiCraftSlotController, true);
    }

    /// <summary>Artifacts in the inventory plus those on exhibit.</summary>
    public static int InventoryFill() => Pm is { } pm
        ? pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Count + pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Count
        : 0;

    /// <summary>The fragment count in grouped digits; above the overflow limit, the limit and "+".</summary>
    public static string FragmentsText(int fragments) => fragments > GlobalVars.CurrencyOverflowLimit
        ? NumericFormatter.ToDelimitedString(GlobalVars.CurrencyOverflowLimit) + "+"
        : NumericFormatter.ToDelimitedString(fragments);

    /// <summary>
    /// Repeatable refresh that leaves everything as it was while there is no player. Event setup is
    /// guarded by the isInit flags, so calling this often does not set the slots up again.
    /// </summary>
    public void UpdateUI()
    {
        if (Pm is not { } pm) return;
        SetText(fragmentsLabel, FragmentsText(pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT)));
        SetText(crownsLabel, NumericFormatter.ToDelimitedString(pm.GetTotalStat(TagEnum.GEMS)));
        int capacity = Util.GetModifiedArtifactStorageCap();
        SetText(capacityLabel, Util.GetMessage("artifact_inventory_capacity_label", InventoryFill(), capacity));
        // Offered only while the capacity can still grow; at the maximum the button disappears.
        SetShown(addCapacityButton, capacity < Util.GetMaxArtifactInventoryCap());
        SetShown(addCapacityGlow, pm.NumArtifactsInInventory() >= capacity - CapacityGlowMargin);
        SetText(singleCostLabel, CraftArtifactWinSlotController.CostText(m_craftSingleConfig));
        SetText(multiCostLabel, CraftArtifactWinSlotController.CostText(m_craftMultiConfig));
        isInActiveMuseumArtifactWingEvent = EventSystemMgr.IsActiveMuseumArtifactWing(out var wing);
        museumArtifactWingEvent = wing;
        if (isInActiveMuseumArtifactWingEvent)
        {
            if (isInitArtifactWing)
            {
                // The event's wing number is cast straight to the pool type, so the two numberings
                // must agree. A value that is neither Normal nor WorldWar still shows the event
                // sprite, but gets the plain title and no wing icon.
                InitEvnetCraftSlots((CraftArtifactType)wing.artifactWing);
                isInitArtifactWing = false;
                // Must follow InitEvnetCraftSlots, because a slot's Init hides this label again.
                m_eventSingleCraftSlotController?.ShowFreeLabel(true);
                m_eventMultiCraftSlotController?.ShowFreeLabel(true);
                ShowEventBanner(true);
            }
            m_eventSingleCraftSlotController?.UpdateUI();
            m_eventMultiCraftSlotController?.UpdateUI();
        }
        isInActiveMuseumJackpotEvent = EventSystemMgr.IsActiveMuseumJackpot(out var jackpot);
        museumJackpotEvent = jackpot;
        // A jackpot has no slots of its own, so the first refresh that finds one turns on the time
        // labels of the two normal slots.
        if (isInActiveMuseumJackpotEvent && isInitJackpot)
        {
            isInitJackpot = false;
            ShowEventBanner(true);
            m_singleCraftSlotController?.ShowFreeLabel(true);
            m_multiCraftSlotController?.ShowFreeLabel(true);
        }
        SetText(dailyCountLabel, Util.GetMessage("artifact_nromal_gacha_progress_display", pm.GetDailyExtractArtifactCount(), GlobalVars.museum_max_gacha));
        // The normal slots are redrawn on each refresh, event or not, so that their cost colour
        // follows the player's current balance.
        m_singleCraftSlotController?.UpdateUI();
        m_multiCraftSlotController?.UpdateUI();
        if (HostObject.Alive(m_videoCraftSlotController)) m_videoCraftSlotController!.UpdateUI();
    }
}
