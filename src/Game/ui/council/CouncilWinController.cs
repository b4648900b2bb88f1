/*
 * Takes the council window from set-up to hiding. Init looks up the building, makes the tabs and
 * the seat row and binds the buttons; Show then fills the window before displaying it. Tab clicks,
 * seat changes and building upgrades lead into UpdateUI(chamber), which settles the chamber first
 * and then redraws the seat counts, seat row, badge and alliance prompt. m_currentChamber and
 * centeredSlot carry the view from one refresh to the next. Init has to run before Show, because a
 * refresh relies on the building and tabs found there.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The council's home screen: one chamber at a time (two tabs) as a row of seats centred on one
/// seat, the free and unlocked seat counts with the building's upgrade, the unseen-card badge and
/// the ways on to storage, recruitment, fusion, roster, encyclopedia and the alliance.
/// </summary>
public sealed class CouncilWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public ZEFPrefabView? prefabView;
    public GameObject? closeButton;
    public UIButton? inventoryButton;
    public UIButton? recruitButton;
    public UIButton? seatsAddButton;
    public UIButton? fusionButton;
    public UIButton? rosterButton;
    public UIButton? encyclopediaButton;
    public UIButton? allianceButton;
    public GameObject? inventoryBadge;
    public UILabel? inventoryBadgeLabel;
    public UILabel? seatsFreeLabel;
    public UILabel? seatsLimitLabel;
    public GameObject? joinAllianceContainer;
    public UILabel? joinAllianceLabel;
    public UILabel? allianceButtonLabel;
    public UIGrid? tabGrid;
    public GameObject? tabTemplate;
    public CouncilWinExhibitsController? exhibitsWin;

    /// <summary>The window's own council-named buffs popup, made with the window and hidden.</summary>
    public CouncilExhibitionBuffsWinController? councilBuffsWin;

    /// <summary>
    /// Indexed by the chamber's numeric value, so the length must cover both PRIMARY and WAR. An
    /// entry stays null when its tab could not be made.
    /// </summary>
    public CouncilChamberTabController?[] m_chamberTabs = new CouncilChamberTabController?[2];
    /// <summary>
    /// ALL means that no chamber has been applied yet; it differs from both tabs, so the first
    /// SetChamber does its full work.
    /// </summary>
    public CouncilorChamber m_currentChamber = CouncilorChamber.ALL;
    public EntityController? m_councilChamber;

    /// <summary>The seat to centre on next; -1 centres the middle seat.</summary>
    public int centeredSlot { get; set; } = -1;

    /// <summary>The chamber shown.</summary>
    public CouncilorChamber CurrentChamber => m_currentChamber;

    private static string Text(string key) => CouncilViews.Text(key);

    private static void SetText(UILabel? label, string text) => CouncilViews.SetText(label, text);

    private static void SetChildLabel(UIButton? button, string key)
    {
        if (button?.GameObject.GetComponentInChildren<UILabel>(true) is { } label) label.Text = Text(key);
    }

    /// <summary>
    /// Run this once per window: each call copies the tab template again, while the buffs popup is
    /// kept as long as it is alive.
    /// </summary>
    public void Init()
    {
        m_councilChamber = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        SetText(joinAllianceLabel, Text("council_war_chamber_join"));
        SetText(allianceButtonLabel, Text("leaderboard_alliances_tab"));
        SetChildLabel(recruitButton, "council_recruit_button");
        SetChildLabel(fusionButton, "council_fusion");
        centeredSlot = -1;
        if (tabTemplate is not null && tabGrid is not null) CouncilViews.MakeChamberTabs(tabTemplate, tabGrid.Transform, tabGrid, c => UpdateUI(c), m_chamberTabs);
        exhibitsWin?.Init(UpdateUI);
        if (!HostObject.Alive(councilBuffsWin)) councilBuffsWin = MuseumExhibitionBuffsWinController.MakeIn<CouncilExhibitionBuffsWinController>(GameObject, MuseumExhibitionBuffsWinController.CouncilTemplate);
        var windows = WinMgr.GetInstance();
        CouncilViews.Bind(closeButton?.GetComponent<UIButton>(), "council_close_click", () =>
        {
            windows.HideCouncilWin();
            WinMgr.FreeUpMemoryOnClose();
        });
        // The click handlers read m_currentChamber when clicked, not when bound, so they follow
        // the tab without being bound again.
        CouncilViews.Bind(inventoryButton, "council_inventory_click", () => windows.ShowCouncilInventoryWin(m_currentChamber, false));
        CouncilViews.Bind(recruitButton, "council_recruit_click", () =>
        {
            windows.HideCouncilWin();
            // Hiding leaves m_currentChamber as it was, so the callback reopens the window on the
            // chamber the player left.
            windows.ShowCouncilGachaWin(() =>
            {
                Report.AddEventHistory("council_win_reopen");
                windows.ShowCouncilWin(m_currentChamber);
            });
        });
        CouncilViews.Bind(seatsAddButton, "council_show_upgrade_click", () => windows.ShowUpgradeWin(m_councilChamber));
        CouncilViews.Bind(fusionButton, "council_fusion_click", () => windows.ShowCouncilInventoryWin(m_currentChamber, true));
        CouncilViews.Bind(rosterButton, "council_roster_click", () => windows.ShowCouncilRosterWin(m_currentChamber, CouncilRosterWinController.ViewState.CHOOSE));
        CouncilViews.Bind(encyclopediaButton, "council_encyclopedia_click", () => windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.COUNCIL, string.Empty));
        if (allianceButton is not null) allianceButton.Clicked = OnAllianceClicked;
    }

    /// <summary>
    /// Moves on to the alliance window only if the gate exists and is constructed; otherwise this
    /// window stays open and an error message is shown.
    /// </summary>
    private void OnAllianceClicked()
    {
        var windows = WinMgr.GetInstance();
        if (Main.GetInstance()?.tagQuery?.GetOne(TagEnum.alliance_gate) is { } gate && gate.IsConstructed())
        {
            windows.HideCouncilWin();
            windows.ShowAllianceManagerWin(false);
        }
        else GlobalMessage.Add(UIMarkup.errorColor + Text("council_war_chamber_need_repair"));
    }

    /// <summary>Shows the window on a chamber, applying the chamber afresh.</summary>
    public void Show(CouncilorChamber chamber)
    {
        // Without this reset, reopening on the chamber shown last would make SetChamber return
        // early and leave the tab and window looks unapplied.
        m_currentChamber = CouncilorChamber.ALL;
        UpdateUI(chamber);
        Show();
    }

    public void UpdateUI() => UpdateUI(m_currentChamber);

    /// <summary>
    /// SetChamber does nothing when the chamber is unchanged, so the UpdateGrid call here is what
    /// refreshes the seats on a plain redraw.
    /// </summary>
    public void UpdateUI(CouncilorChamber chamber)
    {
        SetChamber(chamber);
        UpdateSeatAmount(chamber);
        exhibitsWin?.UpdateGrid(chamber, centeredSlot);
        var pm = Main.GetInstance()?.pm;
        // Missing player data counts as zero unseen cards, which also hides the badge.
        int unseen = pm?.CouncilData.LastKnownCouncilData.GetTotalPipCount() ?? 0;
        SetText(inventoryBadgeLabel, NumericFormatter.ToDelimitedString(unseen));
        inventoryBadge?.SetActive(unseen > 0);
        // Comparing with != true makes missing player data count as having no alliance, so the
        // prompt then shows on the war tab.
        joinAllianceContainer?.SetActive(chamber == CouncilorChamber.WAR && pm?.IsInAlliance() != true);
    }

    public void SetChamber(CouncilorChamber chamber)
    {
        // Only a real change passes; the field is set before the looks and seats are updated.
        if (chamber == m_currentChamber) return;
        m_currentChamber = chamber;
        CouncilViews.SelectChamberTab(m_chamberTabs, chamber);
        CouncilViews.Apply(prefabView, CouncilViews.ChamberState(chamber));
        exhibitsWin?.UpdateGrid(m_currentChamber, centeredSlot);
    }

    public void UpdateSeatAmount(CouncilorChamber chamber)
    {
        var building = m_councilChamber;
        // Without the building or the configuration, the labels and the upgrade button keep their
        // last state. The limit depends on the building's level: 5 unlocked seats read "/5".
        if (building is null || Main.gameConfig?.councilConstants?.Chambers is not { } chambers) return;
        SetText(seatsFreeLabel, NumericFormatter.ToDelimitedString(CouncilUtil.GetNumAvailableSeats(chamber)));
        SetText(seatsLimitLabel, "/" + NumericFormatter.ToDelimitedString(chambers.GetNumSlotsUnlocked(chamber, building.GetLevel())));
        seatsAddButton?.GameObject.SetActive(CouncilViews.CanStartUpgrade(building));
    }

    public void ScrollToAssignedCouncilor(int slotIndex, CouncilorChamber assignedChamber)
    {
        // Set before the refresh, which hands it to the seat row. It stays set, so later refreshes
        // centre on the same seat until it is changed.
        centeredSlot = slotIndex;
        UpdateUI(assignedChamber);
    }

    /// <summary>
    /// The building is updated on every call, even if the window is not showing. An object that is
    /// active without counting as shown, so that base.Hide is skipped, is simply switched off.
    /// </summary>
    public override void Hide()
    {
        m_councilChamber?.UpdateGuitarPicks();
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public void OnEntityUpgradeStateChanged(EntityController entity)
    {
        // Other entities are ignored. For the council building, a new level or upgrade state
        // changes the seat limit, the slots and whether the upgrade button shows.
        if (entity.entityId == TagEnum.council_chambers) UpdateUI(m_currentChamber);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WinMgr.BlockInput(GameObject);
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    /// <summary>
    /// Undoes the registration made in OnEnable; keep the two paired, or the window manager's list
    /// of open windows goes stale.
    /// </summary>
    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
