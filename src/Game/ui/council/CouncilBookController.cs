/*
 * Turns the player's councilors into pages of stacked cards and keeps the rarity tabs' counts in
 * step with them. InitBook has to run first, since it builds the card slots, the tabs and the link
 * to the council data. SetChamber, SetRarity and the sort menu then change the shared filter and
 * sort fields. UpdateCouncilorList fetches and sorts the list, UpdatePages has Cards stack it, and
 * FillGrid deals the stacks out to the slots. The tab counts come out of that same Cards pass, so
 * the tabs are written after it. Subclasses override the virtual steps to narrow the list or dress
 * the slots.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The paged card book the council's list windows share: the player's councilors of one chamber
/// as cards, copies of one councilor at one rarity stacked on one card, five rarity tabs with
/// counts, a sort menu, and the new and just-acquired marks of cards the player has looked at.
/// </summary>
public class CouncilBookController : PageController
{
    /// <summary>
    /// MAX_VALUE does double duty: as a number it is the count of rarities and sizes the arrays,
    /// and as a value of m_currentRarity it means that no rarity filter is on.
    /// </summary>
    private const int RarityCount = (int)CouncilorRarity.MAX_VALUE;

    public UIButton? sortButton;
    public CouncilSortMenuWinController? sortMenu;
    public UIGrid? tabGrid;
    public GameObject? cardPrefab;
    public GameObject? tabPrefab;
    public UILabel? inventoryEmptyLabel;
    public UILabel? inventoryGetMoreLabel;

    /// <summary>
    /// Starts as ALL so that the first SetChamber with a real chamber is not skipped as unchanged.
    /// </summary>
    public CouncilorChamber m_currentChamber = CouncilorChamber.ALL;
    public CouncilorRarity m_currentRarity = CouncilorRarity.MAX_VALUE;
    /// <summary>
    /// Stays null when InitBook finds no running game or player; the list then comes out empty
    /// instead of failing.
    /// </summary>
    protected CouncilData? m_councilData;
    protected List<Councilor> m_councilorList = new();
    /// <summary>
    /// Instance ids, not councilor ids. A hidden copy is left out of its stack but still counts on
    /// its rarity tab.
    /// </summary>
    public List<int> m_hiddenFromDisplayList = new();
    protected CouncilInventoryTabController?[] m_tabList = new CouncilInventoryTabController?[RarityCount];
    protected List<CouncilInventorySlotController>[] m_slotControllers = Array.Empty<List<CouncilInventorySlotController>>();
    /// <summary>
    /// Indexed by chamber, then rarity. Cards refills it on each call, so a reading is only as
    /// fresh as the last UpdatePages.
    /// </summary>
    protected int[][] mNumCardsByChamberRarity = { new int[RarityCount], new int[RarityCount] };
    protected readonly CouncilComparer m_councilComparer = new();
    protected CouncilComparer.SortBy m_sort = CouncilComparer.SortBy.ALPHABETICALAZ;
    /// <summary>
    /// Takes precedence over the keyword filter below: FilteredCouncilors looks at the keyword only
    /// while this is negative.
    /// </summary>
    public int m_councilorIdToSortBy = -1;
    public CouncilKeyword m_keywordToSortBy = (CouncilKeyword)(-1);

    // Reused between page fills so an idle redraw makes no garbage.
    private readonly List<List<Councilor>> m_stacks = new();
    /// <summary>
    /// Emptied stacks waiting for reuse. A list is either here, in m_group or in m_stacks, never in
    /// two of them at once.
    /// </summary>
    private readonly List<List<Councilor>> m_stackPool = new();
    /// <summary>
    /// The group still open while Cards walks the list: one councilor's adjacent copies, with one
    /// stack per rarity in order of first appearance.
    /// </summary>
    private readonly List<(CouncilorRarity Rarity, List<Councilor> Stack)> m_group = new();
    private readonly List<int> m_seated = new();

    public IReadOnlyList<Councilor> CouncilorList => m_councilorList;

    public CouncilComparer.SortBy Sort => m_sort;

    public IReadOnlyList<CouncilInventorySlotController> SlotsOfGrid(int grid) => m_slotControllers[grid];

    public CouncilInventoryTabController? TabOf(CouncilorRarity rarity) => m_tabList[(int)rarity];

    public int CardCount(CouncilorChamber chamber, CouncilorRarity rarity) => mNumCardsByChamberRarity[(int)chamber][(int)rarity];

    public int MaxPage => mMaxPage;

    /// <summary>
    /// Subclasses call this before they touch the slots. It also drops both committee filters, so a
    /// filter has to be set after it, as the assignment window does when it opens for a committee.
    /// </summary>
    public virtual void InitBook()
    {
        mAnimPrefix = "CouncilGrid";
        InitPages();
        mNumCardsByChamberRarity = new[] { new int[RarityCount], new int[RarityCount] };
        m_councilData = Main.GetInstance()?.pm?.CouncilData;
        m_councilorList = new List<Councilor>();
        sortMenu?.Init(SortSelectedCallback);
        m_councilorIdToSortBy = -1;
        m_keywordToSortBy = (CouncilKeyword)(-1);
        m_slotControllers = new List<CouncilInventorySlotController>[pageGrid.Length];
        int slotNumber = 0;
        for (int g = 0; g < pageGrid.Length; g++)
        {
            // The list is created before the parent is looked up, so a grid without a parent gets
            // an empty list rather than a null one and the grid indexes still line up.
            m_slotControllers[g] = new List<CouncilInventorySlotController>();
            var parent = pageGrid[g]?.Transform ?? pageGridParents.ElementAtOrDefault(g)?.Transform;
            if (parent is null) continue;
            for (int i = 0; i < CardsPerPage; i++)
            {
                var slot = MakeFromTemplate<CouncilInventorySlotController>(cardPrefab, parent);
                if (slot is null) break;
                slot.SetEmpty();
                // The number runs on across the grids: with 8 cards a page, the first grid holds
                // SLOT0 to SLOT7 and the second starts at SLOT8.
                slot.GameObject.Name = "SLOT" + slotNumber++.ToString(System.Globalization.CultureInfo.InvariantCulture);
                m_slotControllers[g].Add(slot);
                slot.GameObject.SetActive(true);
            }
        }
        for (int r = 0; r < RarityCount; r++)
        {
            var rarity = (CouncilorRarity)r;
            var tab = MakeFromTemplate<CouncilInventoryTabController>(tabPrefab, tabGrid?.Transform ?? Transform);
            if (tab is null) break;
            tab.Init(rarity, this);
            // A rarity that is not open is hidden rather than left out, so that a tab's index in
            // m_tabList stays equal to its rarity.
            tab.GameObject.SetActive(CouncilUtil.IsCouncilorRarityOpenInGacha(rarity));
            m_tabList[r] = tab;
        }
        tabGrid?.Reposition();
        if (sortButton is not null)
        {
            sortButton.Clicked = () =>
            {
                Report.AddEventHistory("council_sort_mode_click");
                sortMenu?.Show(CouncilSortMenuWinController.View.STORAGE);
            };
        }
    }

    /// <summary>The chamber's councilors the book offers: one councilor's copies, one keyword's councilors, or all when neither filter is set.</summary>
    protected List<Councilor> FilteredCouncilors(CouncilorChamber chamber) =>
        m_councilData is null ? new List<Councilor>()
        : m_councilorIdToSortBy >= 0 ? m_councilData.GetSpecificCouncilorsFromChamber(chamber, m_councilorIdToSortBy)
        : (int)m_keywordToSortBy != -1 ? m_councilData.GetKeywordCouncilorsFromChamber(chamber, m_keywordToSortBy)
        : m_councilData.GetCouncilorsFromChamber(chamber);

    public virtual void SetChamber(CouncilorChamber chamber)
    {
        // Choosing the same chamber again does nothing. A caller that needs a full rebuild first
        // sets m_currentChamber to ALL, as the assignment window does each time it is shown.
        if (chamber == m_currentChamber) return;
        m_currentChamber = chamber;
        m_currentRarity = CouncilorRarity.MAX_VALUE;
        // Counted from the id and keyword filters alone, before the list is rebuilt; what an
        // override of UpdateCouncilorList leaves out still counts here.
        int offered = FilteredCouncilors(chamber).Count;
        CouncilViews.SetText(inventoryEmptyLabel, CouncilViews.Text("council_chamber_filter", CouncilUtil.GetChamberDisplayName(chamber)));
        CouncilViews.SetText(inventoryGetMoreLabel, CouncilViews.Text("council_recruit_prompt"));
        UpdateCouncilorList();
        SetupPages();
        ActivateInventoryLabels(offered == 0);
        // With the rarity just reset to MAX_VALUE no tab matches, so this switches all of them
        // off.
        TabClear();
        UpdateRarityTabs();
    }

    public virtual void SetRarity(CouncilorRarity rarity)
    {
        // Choosing the tab that is already on switches the filter off: its tab goes dark and the
        // rest of the method runs with MAX_VALUE, leaving before a new tab is lit.
        if (rarity == m_currentRarity)
        {
            m_tabList[(int)rarity]?.SetActive(false);
            rarity = CouncilorRarity.MAX_VALUE;
        }
        // Has to be set before the pages are rebuilt and before TabClear, because Cards filters by
        // it and TabClear spares the tab that matches it.
        m_currentRarity = rarity;
        SetupPages();
        ActivateInventoryLabels(mNumItems == 0);
        TabClear();
        CancelPageSwipe();
        if (rarity == CouncilorRarity.MAX_VALUE) return;
        m_tabList[(int)rarity]?.SetActive(true);
        CouncilViews.SetText(inventoryEmptyLabel, CouncilViews.Text("council_rarity_filter",
            CouncilUtil.GetRarityDisplayName(rarity), CouncilUtil.GetChamberDisplayName(m_currentChamber)));
        UpdateRarityTab(rarity);
    }

    public virtual void UpdateUI(CouncilorChamber chamber)
    {
        // This already sorts, stacks and redraws through SortSelectedCallback, which is what makes
        // the counts fresh for the tabs written next.
        UpdateCouncilorList();
        UpdateRarityTabs();
        UpdatePages(true);
    }

    public virtual void UpdateRarityTabs()
    {
        for (int r = 0; r < RarityCount; r++) UpdateRarityTab((CouncilorRarity)r);
    }

    /// <summary>Writes the tab's count from the last stacking, whatever rarity filter is on; chamber ALL sums both chambers.</summary>
    public virtual void UpdateRarityTab(CouncilorRarity rarity)
    {
        int r = (int)rarity;
        int count = m_currentChamber == CouncilorChamber.ALL
            ? mNumCardsByChamberRarity[0][r] + mNumCardsByChamberRarity[1][r]
            : mNumCardsByChamberRarity[(int)m_currentChamber][r];
        CouncilViews.SetText(m_tabList[r]?.cardAmountLabel, NumericFormatter.ToDelimitedString(count));
    }

    /// <summary>
    /// The point where a subclass decides what the book lists. An override has to finish with
    /// SortSelectedCallback, as here, since that call both orders the new list and redraws the
    /// pages.
    /// </summary>
    public virtual void UpdateCouncilorList()
    {
        m_councilorList = m_councilData?.GetCouncilorsFromChamber(m_currentChamber) ?? new List<Councilor>();
        SortSelectedCallback(m_sort);
        sortMenu?.ApplySortUI(m_sort);
    }

    public virtual void UpdateNotifUi() => ClearCouncilorNotifs();

    /// <summary>
    /// The stacks of the listed councilors under the rarity filter, in list order: adjacent copies of
    /// one councilor share a card per rarity, a seated or rerollable copy closes its group. Recounts the
    /// cards per chamber and rarity. The lists are reused by the next call.
    /// </summary>
    public virtual List<List<Councilor>> Cards()
    {
        // The counts restart from zero because the loop below counts the whole list again; without
        // this each redraw would add to the last.
        foreach (var counts in mNumCardsByChamberRarity) Array.Clear(counts);
        foreach (var stack in m_stacks)
        {
            stack.Clear();
            m_stackPool.Add(stack);
        }
        m_stacks.Clear();
        m_group.Clear();
        m_seated.Clear();
        if (m_councilData is not null) m_seated.AddRange(m_councilData.GetAssignedCouncilorIds(m_currentChamber));
        int groupId = -1;
        foreach (var councilor in m_councilorList)
        {
            if (m_currentRarity == CouncilorRarity.MAX_VALUE || m_currentRarity == councilor.rarity)
            {
                // Example without a filter: councilor 7 at rarity A, 7 at B, 7 at A, then 9 at A
                // gives three cards: two copies of 7 at A, one of 7 at B, one of 9. A copy the
                // filter skips does not touch groupId, so two copies of 7 parted only by
                // filtered-out cards still share a stack.
                if (groupId != councilor.councilorId) CloseGroup();
                var stack = StackOf(councilor.rarity);
                // The stack is made before the hidden check, so a stack whose copies are all
                // hidden stays in the result empty. It keeps its place on the page, and FillGrid
                // draws it as an empty slot.
                if (!m_hiddenFromDisplayList.Contains(councilor.instanceId)) stack.Add(councilor);
                // The seated or rerollable copy itself still joins the open stack; the -1 only
                // makes the next councilor start a new group. Copies 7, 7 (seated), 7 give a stack
                // of two and a stack of one.
                groupId = m_seated.Contains(councilor.instanceId) || councilor.IsEligibleForReroll() ? -1 : councilor.councilorId;
            }
            int chamber = (int)councilor.chamber;
            // Outside the filter check on purpose of the tabs: they show totals for each rarity
            // while only one is listed. It adds one per copy, not per stack, and skips values that
            // would fall outside the array.
            if (chamber is >= 0 and < 2 && (int)councilor.rarity is >= 0 and < RarityCount) mNumCardsByChamberRarity[chamber][(int)councilor.rarity]++;
        }
        // The last group has no following councilor to close it, so without this its cards would
        // be missing.
        CloseGroup();
        return m_stacks;
    }

    public override void UpdatePages(bool includeCurrentPage)
    {
        var stacks = Cards();
        int n = stacks.Count;
        int perPage = Math.Max(1, CardsPerPage);
        // Rounds up: 17 stacks at 8 a page give 3 pages, 16 give 2. No stacks give 0 pages, so the
        // check below then holds even on page 0.
        mMaxPage = (n + perPage - 1) / perPage;
        if (mCurrentPage >= mMaxPage) ResetView();
        mNumItems = n;
        int grids = m_slotControllers.Length;
        var seen = m_councilData?.LastKnownCouncilData;
        for (int i = 0; i < grids; i++)
        {
            int grid, page;
            if (mCurrentPage > 0)
            {
                // Past the first page the grids are filled from the page before the current one
                // onwards, so a turn either way finds its cards ready. With 3 grids, page 4 on
                // grid 0 puts page 3 on grid 2, page 4 on grid 0 and page 5 on grid 1. Adding
                // grids keeps the remainder from going negative.
                grid = (mCurrentGrid - 1 + i + grids) % grids;
                page = mCurrentPage - 1 + i;
            }
            else
            {
                // There is no page before the first, so the current grid takes page 0 and the
                // others the pages after it.
                grid = (mCurrentGrid + i) % grids;
                page = i;
            }
            if (!includeCurrentPage && grid == mCurrentGrid) continue;
            FillGrid(m_slotControllers[grid], stacks, page * perPage, seen);
        }
        if (mCurrentGrid >= grids) return;
        // FillGrid switches the just-acquired mark off on the slots it fills; only the current
        // grid gets it back here, so cards on a waiting page do not show it early. This also runs
        // when the current grid itself was not refilled.
        foreach (var slot in m_slotControllers[mCurrentGrid])
        {
            slot.SetJustAdded(slot.MyCouncilor is { } c && slot.GameObject.ActiveSelf && seen?.NeedsToBeSeenAcquired(c) == true);
        }
    }

    public void SortSelectedCallback(CouncilComparer.SortBy sortBy)
    {
        m_sort = sortBy;
        m_councilComparer.WithSortAndModels(sortBy, m_currentChamber);
        // Sorts the stored list in place. Cards stacks only neighbours, so the order chosen here
        // also decides which copies end up on one card.
        m_councilorList.Sort(m_councilComparer);
        UpdatePages(true);
    }

    /// <summary>An empty listed set shows the two labels in place of the current grid, without page arrows.</summary>
    public void ActivateInventoryLabels(bool showLabel)
    {
        pageGridParents.ElementAtOrDefault(mCurrentGrid)?.SetActive(!showLabel);
        inventoryEmptyLabel?.GameObject.SetActive(showLabel);
        inventoryGetMoreLabel?.GameObject.SetActive(showLabel);
        if (!showLabel) return;
        // The arrows are only ever switched off here; showing the grid again does not bring them
        // back.
        EnableLeftArrow(false);
        EnableRightArrow(false);
    }

    public void TabClear()
    {
        foreach (var tab in m_tabList)
        {
            if (tab is not null && tab.Rarity != m_currentRarity) tab.SetActive(false);
        }
    }

    /// <summary>While a rarity filter is on, clears the marks of the cards on view and saves them once.</summary>
    public void ClearCouncilorNotifs()
    {
        if (m_currentRarity == CouncilorRarity.MAX_VALUE || m_councilData is null || mCurrentGrid >= m_slotControllers.Length) return;
        var seen = m_councilData.LastKnownCouncilData;
        bool removed = false;
        foreach (var slot in m_slotControllers[mCurrentGrid])
        {
            if (slot.MyCouncilor is not { } c) continue;
            if (seen.NeedsToBeSeenNew(c))
            {
                seen.RemoveNeedsToBeSeenNew(c);
                removed = true;
            }
            if (seen.NeedsToBeSeenAcquired(c))
            {
                seen.RemoveNeedsToBeSeenAcquired(c);
                removed = true;
            }
        }
        if (removed) seen.QueueSave();
    }

    public CouncilComparer GetComparer() => m_councilComparer;

    /// <summary>
    /// The pager's page turn, then the page turned to is shown and the marks of its cards are
    /// cleared. The page-turn clips only fade the pages and the pager activates no grid: without
    /// showing it, the page turned to would stay hidden.
    /// </summary>
    protected void TurnPage(Action pagerTurn)
    {
        ArgumentNullException.ThrowIfNull(pagerTurn);
        pagerTurn();
        ShowCurrentGrid();
        UpdateNotifUi();
    }

    // The page grids' parents are shown only for the current page, and only while the book is shown.
    protected void ShowCurrentGrid(bool bookShown = true)
    {
        for (int i = 0; i < pageGridParents.Length; i++) pageGridParents[i]?.SetActive(bookShown && i == mCurrentGrid);
    }

    public void OnCouncilorAdded(Councilor councilor)
    {
        if (GameObject.ActiveInHierarchy) UpdateRarityTab(councilor.rarity);
    }

    private void FillGrid(List<CouncilInventorySlotController> slots, List<List<Councilor>> stacks, int first, LastKnownCouncilData? seen)
    {
        for (int s = 0; s < slots.Count; s++)
        {
            var slot = slots[s];
            int index = first + s;
            // Slots past the last stack are blanked, since the grid may still show cards from an
            // earlier page or filter.
            if (index >= stacks.Count)
            {
                slot.SetEmpty();
                continue;
            }
            var stack = stacks[index];
            if (stack.Count == 0)
            {
                slot.SetEmpty();
                slot.SetNew(false);
            }
            else
            {
                slot.SetFull(stack);
                // The button keeps the councilor, not the stack: the stack is cleared and reused
                // by the next Cards call, so reading it at click time could give another
                // councilor.
                var focused = stack[0];
                slot.SetupRerollButton(() =>
                {
                    if (m_councilData is not null) slot.RemoveNewCouncilorState(m_councilData);
                    WinMgr.GetInstance().ShowCouncilRerollWin(m_currentChamber, focused, null);
                }, null, null);
                slot.SetNew(seen?.NeedsToBeSeenNew(focused) == true);
            }
            slot.SetJustAdded(false);
        }
    }

    private void CloseGroup()
    {
        // Hands the lists over to m_stacks without copying them; clearing m_group afterwards drops
        // only its references, not their contents.
        foreach (var (_, stack) in m_group) m_stacks.Add(stack);
        m_group.Clear();
    }

    private List<Councilor> StackOf(CouncilorRarity rarity)
    {
        foreach (var (r, s) in m_group)
        {
            if (r == rarity) return s;
        }
        List<Councilor> stack;
        if (m_stackPool.Count > 0)
        {
            // Taken from the end so that nothing in the pool has to shift. Cards cleared the list
            // before putting it here, so it starts empty.
            stack = m_stackPool[^1];
            m_stackPool.RemoveAt(m_stackPool.Count - 1);
        }
        else stack = new List<Councilor>();
        m_group.Add((rarity, stack));
        return stack;
    }

    /// <summary>A copy of <paramref name="template"/> (by its template name) under <paramref name="parent"/>; a bare object with the component when the template is not loadable.</summary>
    internal static T? MakeFromTemplate<T>(GameObject? template, Transform parent) where T : Component, new()
    {
        var copy = template is null ? null : WinMgr.GetInstance().Templates?.Load(template.Name);
        var component = copy?.GetComponent<T>();
        if (component is null)
        {
            // A loaded copy without the wanted component is of no use, so it is destroyed before
            // the bare object takes its place and does not linger in the scene.
            if (copy is not null) GameObject.DestroyImmediate(copy);
            copy = new GameObject(typeof(T).Name);
            component = copy.AddComponent<T>();
        }
        copy!.Transform.SetParent(parent, false);
        return component;
    }
}
