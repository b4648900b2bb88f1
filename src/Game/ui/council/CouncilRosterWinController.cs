/*
 * Builds a paged book from display councilors, which are made from configuration and stand for
 * possible entries rather than owned ones. Init must run first: it fills the two source lists,
 * wires slots, tabs and buttons, and leaves the rest to Show, which sets the chamber, sets up the
 * pages and then enters a view. SetViewState stores the view and calls SetChamber, which refreshes
 * whatever that view displays. Filters and chamber changes rewrite the chamber and rarity of the
 * shared display councilors, then sort; UpdatePages looks each one up in the council data to mark
 * its card.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The council roster: a choice of three views (the collection, committees, active benefits) over
/// two chamber tabs. The collection is a paged book of every configured councilor at every rarity,
/// marking the entries ever collected and their unclaimed crowns, above the milestone track, whose
/// rewards open as the two chambers' collected entries add up.
/// </summary>
public sealed partial class CouncilRosterWinController : CouncilBookController, WinMgr.IWindowInit
{
    /// <summary>The roster's views.</summary>
    public enum ViewState
    {
        CHOOSE = 0,
        COLLECTION = 1,
        TEAMS = 2,
        ACTIVE_BENEFITS = 3,
    }

    public UIButton? backButton;
    public UIButton? recruitButton;
    public UIButton? encyclopediaButton;
    public ZEFPrefabView? prefabView;
    public CouncilRosterButtonController? collectionsButton;
    public CouncilRosterButtonController? teamsButton;
    public CouncilRosterButtonController? activeBenefitsButton;
    public GameObject? pageSwipeBoundary;
    public UILabel? storageAmount;
    public UILabel? storageLimit;
    public TooltipController? storageTooltip;
    public UIButton? storageAddButton;
    public UIButton? claimAllCrownsButton;
    public GetResourcesWinController? claimCrownsAnim;
    public GameObject? chamberTabTemplate;
    public UIGrid? chamberTabGrid;

    /// <summary>
    /// Decides what SetChamber refreshes, so it has to hold the new view before SetChamber is
    /// called for it.
    /// </summary>
    public ViewState mViewState = ViewState.CHOOSE;
    public EntityController? mCouncilChamber;
    public readonly CouncilChamberTabController?[] mChamberTabs = new CouncilChamberTabController?[2];
    /// <summary>
    /// One display councilor per configured councilor and rarity, so 10 configured councilors at
    /// five rarities give 50 here and an EntryCount of 100.
    /// </summary>
    public readonly List<Councilor> mAllCollectionCouncilors = new();
    /// <summary>
    /// One display councilor per configured councilor. Their rarity is not fixed: SetRarity
    /// overwrites it with the rarity being filtered.
    /// </summary>
    public readonly List<Councilor> mCollectionCouncilorsSet = new();

    /// <summary>The number of possible entries: every configured councilor at five rarities in two chambers.</summary>
    public int EntryCount => 2 * mAllCollectionCouncilors.Count;

    public CouncilorChamber CurrentChamber => m_currentChamber;

    public void Init()
    {
        mCouncilChamber = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.council_chambers);
        InitActiveBenefitsState();
        // Starting from ALL makes the first SetChamber with a single chamber count as a change, so
        // the tabs and window get their chamber styling.
        m_currentChamber = CouncilorChamber.ALL;
        InitBook();
        // Emptied before filling, so running Init again does not list councilors twice.
        mAllCollectionCouncilors.Clear();
        mCollectionCouncilorsSet.Clear();
        foreach (var config in Main.gameConfig?.councilors ?? Enumerable.Empty<CouncilorConfig>())
        {
            mCollectionCouncilorsSet.Add(new Councilor { councilorId = config.id });
            // MAX_VALUE is the exclusive bound of the loop, not a rarity an entry can have.
            for (int r = 0; r < (int)CouncilorRarity.MAX_VALUE; r++) mAllCollectionCouncilors.Add(new Councilor { councilorId = config.id, rarity = (CouncilorRarity)r });
        }
        // A new list over the same objects: reordering or replacing it leaves the source list
        // alone, but a chamber written through it shows in both.
        m_councilorList = new List<Councilor>(mAllCollectionCouncilors);
        foreach (var tab in m_tabList)
        {
            if (tab is null) continue;
            CouncilViews.Apply(tab.prefabView, "Roster");
        }
        foreach (var grid in m_slotControllers)
        {
            foreach (var slot in grid) slot.Init(() => OnCardClicked(slot));
        }
        InitBenefitsTable();
        storageTooltip?.SetupTooltip(CouncilViews.Text("council_collection_progress_details"));
        // The tabs call SetChamber when chosen and are stored in mChamberTabs for later restyling.
        // Without a grid they go under the template's own parent.
        if (chamberTabTemplate is not null)
            CouncilViews.MakeChamberTabs(chamberTabTemplate, chamberTabGrid?.Transform ?? chamberTabTemplate.Transform.Parent!, chamberTabGrid, SetChamber, mChamberTabs);
        collectionsButton?.Init(this, ViewState.COLLECTION);
        teamsButton?.Init(this, ViewState.TEAMS);
        activeBenefitsButton?.Init(this, ViewState.ACTIVE_BENEFITS);
        LocaliseActiveBenefitsTexts();
        BuildMilestoneTrack();
        BindButtons();
    }

    private void BindButtons()
    {
        var windows = WinMgr.GetInstance();
        CouncilViews.Bind(backButton, "council_roster_back_click", OnBack);
        // The entry is worked out at the press, not at binding, so it follows the view then on
        // screen.
        CouncilViews.Bind(encyclopediaButton, "council_roster_encyclopedia_click", () => windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.COUNCIL, EncyclopediaEntry(mViewState)));
        CouncilViews.Bind(recruitButton, "council_roster_recruit_click", () =>
        {
            // View and chamber are copied at the press, so closing the gacha window reopens the
            // roster as it was left, whatever the fields hold by then.
            var view = mViewState;
            var chamber = m_currentChamber;
            windows.HideCouncilRosterWin();
            windows.ShowCouncilGachaWin(() =>
            {
                Report.AddEventHistory("council_roster_reopen");
                windows.ShowCouncilRosterWin(chamber, view);
            });
        });
        CouncilViews.Bind(storageAddButton, "council_roster_add_inventory_click", () =>
        {
            if (CouncilViews.CanStartUpgrade(mCouncilChamber)) windows.ShowUpgradeWin(mCouncilChamber);
        });
        // The COLLECTION form offers the COLLECTED order and hides ASSIGNED and REROLL. Pressing
        // again while the menu is open closes it.
        CouncilViews.Bind(sortButton, "council_sort_mode_click", () => sortMenu?.Show(CouncilSortMenuWinController.View.COLLECTION));
        if (claimAllCrownsButton is not null) claimAllCrownsButton.Clicked = ClaimAll;
    }

    /// <summary>The encyclopedia entry of a view.</summary>
    public static string EncyclopediaEntry(ViewState view) => view switch
    {
        ViewState.COLLECTION => "council_entry_roster_collection",
        ViewState.ACTIVE_BENEFITS => "council_entry_roster_active_benefits",
        _ => "council_entry_roster",
    };

    /// <summary>
    /// Goes back one level: from any other view to the choice of views, and from there to the
    /// council window on the same chamber.
    /// </summary>
    private void OnBack()
    {
        var windows = WinMgr.GetInstance();
        if (mViewState != ViewState.CHOOSE)
        {
            // Only the collection turns pages by swipe, so a swipe is cancelled before that view
            // is left.
            if (mViewState == ViewState.COLLECTION) CancelPageSwipe();
            claimCrownsAnim?.GameObject.SetActive(false);
            SetViewState(ViewState.CHOOSE);
            return;
        }
        windows.HideCouncilRosterWin();
        windows.ShowCouncilWin(m_currentChamber);
    }

    /// <summary>
    /// The chamber goes first because SetViewState takes it from m_currentChamber. That first
    /// SetChamber still refreshes the view left by the previous show; SetViewState then refreshes
    /// the requested one.
    /// </summary>
    public void Show(CouncilorChamber chamber, ViewState viewState)
    {
        SetChamber(chamber);
        SetupPages();
        SetViewState(viewState);
        prefabView?.RefreshStaticLabels();
    }

    public void ShowCollection() => SetViewState(ViewState.COLLECTION);

    public ViewState GetViewState() => mViewState;

    public void SetViewState(ViewState view)
    {
        // Must precede the SetChamber call below, which switches on this field; otherwise the old
        // view would be refreshed.
        mViewState = view;
        inventoryEmptyLabel?.GameObject.SetActive(false);
        inventoryGetMoreLabel?.GameObject.SetActive(false);
        var chamber = m_currentChamber;
        // The chamber is unchanged here, so SetChamber skips the restyling and only refreshes the
        // new view.
        SetChamber(chamber);
        switch (view)
        {
            case ViewState.CHOOSE:
                CouncilViews.Apply(prefabView, "Choose");
                ShowClaimAll(false);
                int claimable = CountClaimableMilestones();
                collectionsButton?.SetNotif(claimable > 0, claimable);
                break;
            case ViewState.COLLECTION:
                CouncilViews.Apply(prefabView, "Roster");
                // Each entry to the collection starts in COLLECTED order, replacing any order
                // picked earlier; the list and the menu header are then brought in line with it.
                m_sort = CouncilComparer.SortBy.COLLECTED;
                SortSelectedCallback(m_sort);
                sortMenu?.ApplySortUI(m_sort);
                UpdateRarityTabs();
                CouncilViews.SetText(storageLimit, "/" + NumericFormatter.ToDelimitedString(EntryCount));
                // Counts both chambers, to match EntryCount, so this figure does not depend on the
                // selected tab.
                CouncilViews.SetText(storageAmount, NumericFormatter.ToDelimitedString(NumberCollected()));
                UpdateMilestoneProgBar(true);
                ShowClaimAll(HasUnclaimedEntries());
                milestoneChaseSlot?.prefabView?.RefreshStaticLabels();
                break;
            // Committees have no layout here: the committee window opens on the same chamber, and
            // this window and the council window close.
            case ViewState.TEAMS:
                var windows = WinMgr.GetInstance();
                windows.ShowCouncilCommitteeWin(chamber);
                windows.HideCouncilRosterWin();
                windows.HideCouncilWin();
                break;
            case ViewState.ACTIVE_BENEFITS:
                CouncilViews.Apply(prefabView, "Benefits");
                ShowActiveBenefits();
                break;
        }
    }

    /// <summary>A new chamber restyles the tabs and the window; then the current view shows the chamber.</summary>
    public override void SetChamber(CouncilorChamber chamber)
    {
        // Only the restyling depends on a change. The refresh below runs on every call, which
        // SetViewState relies on.
        if (chamber != m_currentChamber)
        {
            m_currentChamber = chamber;
            CouncilViews.SelectChamberTab(mChamberTabs, chamber);
            CouncilViews.Apply(prefabView, CouncilViews.ChamberState(chamber));
        }
        switch (mViewState)
        {
            case ViewState.CHOOSE:
                collectionsButton?.UpdateUI(m_currentChamber);
                teamsButton?.UpdateUI(m_currentChamber);
                activeBenefitsButton?.UpdateUI(m_currentChamber);
                break;
            case ViewState.COLLECTION:
                // Display councilors belong to no fixed chamber, so they are moved to the selected
                // one before the list is sorted and shown.
                foreach (var councilor in m_councilorList) councilor.chamber = m_currentChamber;
                UpdateRarityTabs();
                SortSelectedCallback(m_sort);
                ShowClaimAll(HasUnclaimedEntries());
                break;
            case ViewState.ACTIVE_BENEFITS:
                SwitchActiveBenefitsChamber(m_currentChamber);
                break;
        }
    }

    public override void SetRarity(CouncilorRarity rarity)
    {
        // Choosing the active rarity again clears the filter: with 10 councilors, the first press
        // lists 10 entries and the second all 50. The test needs the previous m_currentRarity, so
        // it stays ahead of the base call.
        if (rarity == CouncilorRarity.MAX_VALUE || rarity == m_currentRarity) m_councilorList = new List<Councilor>(mAllCollectionCouncilors);
        else
        {
            m_councilorList = new List<Councilor>(mCollectionCouncilorsSet);
            // Writes to the shared objects of mCollectionCouncilorsSet, not to copies. The entries
            // of mAllCollectionCouncilors are separate and keep their own rarity.
            foreach (var councilor in m_councilorList) councilor.rarity = rarity;
        }
        foreach (var councilor in m_councilorList) councilor.chamber = m_currentChamber;
        base.SetRarity(rarity);
        SortSelectedCallback(m_sort);
    }

    /// <summary>A tab shows how many of the configured councilors the chamber has collected at its rarity.</summary>
    public override void UpdateRarityTab(CouncilorRarity rarity)
    {
        if (m_tabList[(int)rarity] is not { } tab) return;
        int configs = mCollectionCouncilorsSet.Count;
        int count = m_councilData?.GetNumberRostered(m_currentChamber, rarity) ?? 0;
        CouncilViews.SetText(tab.fusionGoalLabel, "/" + NumericFormatter.ToDelimitedString(configs));
        CouncilViews.SetText(tab.fusionCountLabel, NumericFormatter.ToDelimitedString(count));
        // The cast keeps the fraction, so 3 of 12 gives 0.25 instead of 0, and an empty
        // configuration shows 0 rather than dividing by zero.
        if (tab.fusionProgress is not null) tab.fusionProgress.Value = configs > 0 ? (float)count / configs : 0f;
    }

    /// <summary>The roster keeps its own list of display councilors.</summary>
    public override void UpdateCouncilorList()
    {
    }

    /// <summary>
    /// Deals the pages around the current one to the slot grids, which are reused as a ring. With
    /// includeCurrentPage false, the grid on screen keeps its cards and only its neighbours are
    /// refilled.
    /// </summary>
    public override void UpdatePages(bool includeCurrentPage)
    {
        int n = m_councilorList.Count;
        int perPage = Math.Max(1, CardsPerPage);
        // Rounds up: 50 entries at 9 per page give 58 / 9 = 6 pages. Pages count from zero, so a
        // current page of 6 or more is reset, as is any page of an empty list.
        mMaxPage = (n + perPage - 1) / perPage;
        if (mCurrentPage >= mMaxPage) ResetView();
        mNumItems = n;
        int first = Math.Max(0, perPage * (mCurrentPage - 1));
        int grids = m_slotControllers.Length;
        var seen = m_councilData?.LastKnownCouncilData;
        for (int j = 0; j < grids; j++)
        {
            // Past page 0, the grid before the current one takes the previous page. With 3 grids,
            // 9 cards, page 4 and grid 0, grid 2 starts at entry 27, grid 0 at 36 and grid 1 at
            // 45. Adding grids keeps the index from going negative. On page 0 the current grid
            // itself starts at entry 0.
            int grid = mCurrentPage > 0 ? (mCurrentGrid - 1 + j + grids) % grids : (mCurrentGrid + j) % grids;
            int start = mCurrentPage > 0 ? first + perPage * j : perPage * j;
            if (!includeCurrentPage && grid == mCurrentGrid) continue;
            FillRosterGrid(m_slotControllers[grid], start, seen);
        }
        ShowCurrentGrid(mViewState == ViewState.COLLECTION);
        if (mCurrentGrid >= grids) return;
        foreach (var slot in m_slotControllers[mCurrentGrid])
        {
            // Only filled, active cards of the current grid get this mark; FillRosterGrid clears
            // it on the cards it fills, so neighbouring pages do not carry it.
            slot.SetJustAdded(slot.MyCouncilor is { } c && slot.GameObject.ActiveSelf && seen?.NeedsToBeSeenAcquired(c) == true);
        }
    }

    /// <summary>
    /// Slots past the end of the list are emptied: with 50 entries and first at 45, nine slots show
    /// five cards and four blanks.
    /// </summary>
    private void FillRosterGrid(List<CouncilInventorySlotController> slots, int first, LastKnownCouncilData? seen)
    {
        for (int s = 0; s < slots.Count; s++)
        {
            var slot = slots[s];
            int index = first + s;
            if (index >= m_councilorList.Count)
            {
                slot.SetEmpty();
                continue;
            }
            var councilor = m_councilorList[index];
            councilor.chamber = m_currentChamber;
            slot.InitSingle(councilor, false, true);
            bool rostered = m_councilData?.IsCouncilorRostered(councilor.councilorId, councilor.chamber, councilor.rarity) == true;
            slot.SetLocked(!rostered);
            // Claimable means collected but with crowns not yet claimed. Without council data the
            // comparison with false fails, so the card is locked and not claimable.
            slot.SetClaimable(rostered && m_councilData?.IsCouncilorClaimed(councilor.councilorId, councilor.chamber, councilor.rarity) == false);
            slot.SetNew(seen?.NeedsToBeSeenNew(councilor) == true);
            slot.SetJustAdded(false);
        }
    }

    /// <summary>A swipe whose touches start below the boundary marker is not a page turn.</summary>
    public override void Swipe(Gesture gesture)
    {
        if (IsBelowSwipeBoundary(gesture.OriginalPosition.Y)) return;
        base.Swipe(gesture);
    }

    /// <summary>
    /// Compares in screen space, where Y grows upwards, using the first camera that draws the
    /// marker's layer. With no marker or no such camera, no swipe is held back.
    /// </summary>
    private bool IsBelowSwipeBoundary(float screenY)
    {
        if (pageSwipeBoundary is null) return false;
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        int layerBit = 1 << pageSwipeBoundary.Layer;
        foreach (var camera in cameras)
        {
            if ((camera.CullingMask & layerBit) == 0) continue;
            return screenY < camera.WorldToScreenPoint(pageSwipeBoundary.Transform.Position).Y;
        }
        return false;
    }

    public override void Hide()
    {
        base.Hide();
        ClearActiveBenefits();
        mCouncilChamber?.UpdateGuitarPicks();
    }

    private int NumberCollected() => m_councilData?.GetNumberRostered(CouncilorChamber.ALL, CouncilorRarity.MAX_VALUE) ?? 0;

    /// <summary>
    /// Without council data the comparison is against null and yields false, so no claim is
    /// offered.
    /// </summary>
    private bool HasUnclaimedEntries() => m_councilData?.GetAllUnclaimedRosterEntries(m_currentChamber).Count > 0;

    /// <summary>
    /// Offering a claim also hides the crown animation of an earlier one; withdrawing the offer
    /// leaves a running animation alone.
    /// </summary>
    public void ShowClaimAll(bool show)
    {
        CouncilViews.Apply(prefabView, show ? "Claimable" : "NotClaimable");
        if (show) claimCrownsAnim?.GameObject.SetActive(false);
    }

    /// <summary>Claims the crowns of every unclaimed entry of the chamber; ignored while a council request is out.</summary>
    public void ClaimAll()
    {
        if (m_councilData is not { } council || council.IsCouncilActionInFlight) return;
        council.ClaimCouncilCollectionCrowns(new CrownClaimParams(m_currentChamber, CouncilorRarity.MAX_VALUE), gained =>
        {
            // A claim that gained nothing plays no animation, but the pages are redrawn either way
            // so the cards match the council data.
            if (gained > 0 && claimCrownsAnim is not null)
            {
                claimCrownsAnim.SetQuantity(gained);
                claimCrownsAnim.GameObject.SetActive(true);
            }
            UpdatePages(true);
        });
    }

    private void OnCardClicked(CouncilInventorySlotController slot)
    {
        // Empty slots do nothing, and clicks are ignored while the book's animation plays.
        if (slot.MyCouncilor is not { } councilor || anim?.IsPlaying == true) return;
        // The details window gets a callback that redraws every grid, the current one included, so
        // changes made there reach the cards.
        WinMgr.GetInstance().ShowCouncilDetailsWin(councilor, true, () => UpdatePages(true));
        if (m_councilData is not null) slot.RemoveNewCouncilorState(m_councilData);
    }

    /// <summary>
    /// Paired with OnDisable, so the window is registered as open just while it is enabled.
    /// </summary>
    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
