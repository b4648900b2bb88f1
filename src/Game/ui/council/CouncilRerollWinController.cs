/*
 * Lists one chamber's rerollable councilors as pages of reusable cards and passes reroll taps on
 * to the council model. Init builds a fixed set of hidden cards for each grid, so it has to run
 * before Show fills them. Show picks the chamber and the starting page, and UpdatePages then reads
 * the list again from the council and hands each grid its stretch of it through FillGrid. A
 * finished reroll comes back through OnCouncilorRerolled, which shows the window again, while an
 * expired countdown leads to another UpdatePages. The paging state, such as the current page and
 * grid, is shared with the base class.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The councilors of one chamber that can still be rerolled or await their final pick, one card
/// each with its countdown, next price and rolls left, in pages. The rules and requests are the
/// council model's; the window lists, redraws when a card's time runs out, and forwards rerolls.
/// </summary>
public sealed class CouncilRerollWinController : PageController, WinMgr.IWindowInit
{
    public UIButton? infoButton;
    public UIButton? closeButton;
    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UILabel? emptyLabel;
    public GameObject? cardPrefab;

    public List<Councilor> m_councilorsToShow = new();
    /// <summary>
    /// One card list per grid, at the same index as the grid in pageGrid.
    /// </summary>
    public List<CouncilInventorySlotController>[] m_slotControllers = Array.Empty<List<CouncilInventorySlotController>>();
    public CouncilorChamber m_currentChamber = CouncilorChamber.PRIMARY;
    /// <summary>
    /// Held from Show until Hide, which runs it once.
    /// </summary>
    public Action? m_onClose;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    public IReadOnlyList<CouncilInventorySlotController> SlotsOfGrid(int grid) => m_slotControllers[grid];

    public int MaxPage => mMaxPage;

    public void Init()
    {
        mAnimPrefix = "AnimGrid";
        InitPages();
        CouncilViews.SetText(titleLabel, CouncilViews.Text("council_reroll_single_title"));
        CouncilViews.SetText(descriptionLabel, CouncilViews.Text("council_reroll_single_description"));
        CouncilViews.SetText(emptyLabel, CouncilViews.Text("council_reroll_empty_title"));
        m_slotControllers = new List<CouncilInventorySlotController>[pageGrid.Length];
        for (int g = 0; g < pageGrid.Length; g++)
        {
            m_slotControllers[g] = new List<CouncilInventorySlotController>();
            var parent = pageGrid[g]?.Transform ?? pageGridParents.ElementAtOrDefault(g)?.Transform;
            // The grid keeps its empty list, so later indexes still match pageGrid and FillGrid
            // simply finds no cards to fill.
            if (parent is null) continue;
            for (int i = 0; i < CardsPerPage; i++)
            {
                if (CouncilBookController.MakeFromTemplate<CouncilInventorySlotController>(cardPrefab, parent) is not { } slot) break;
                slot.SetEmpty();
                slot.GameObject.SetActive(false);
                m_slotControllers[g].Add(slot);
            }
        }
        var windows = WinMgr.GetInstance();
        CouncilViews.Bind(closeButton, "reroll_close_click", windows.HideCouncilRerollWin);
        CouncilViews.Bind(infoButton, "council_encyclopedia_click", () => windows.ShowEncyclopediaWin(EncyclopediaConfig.Topic.COUNCIL, "council_entry_reroll"));
    }

    public void Show(CouncilorChamber chamber, Councilor? focusedCouncilor, Action? onClose)
    {
        var council = Council;
        m_councilorsToShow = council?.GetRerollableCouncilorsFromChamber(chamber) ?? new List<Councilor>();
        // An unfinished final pick is resumed before anything is listed: the focused councilor's
        // own if it has one, otherwise whichever the council reports as pending.
        if (focusedCouncilor is not null && focusedCouncilor.HasUnfinishedFinalReroll()) council?.TryResumeFinalRerollSelection(focusedCouncilor, OnCouncilorRerolled);
        else if (council?.GetFinalRerollCouncilor() is { } pending) council.TryResumeFinalRerollSelection(pending, OnCouncilorRerolled);
        if (m_councilorsToShow.Count == 0)
        {
            WinMgr.GetInstance().HideCouncilRerollWin();
            return;
        }
        m_currentChamber = chamber;
        SetupPages();
        int page = PageOf(m_councilorsToShow, focusedCouncilor, CardsPerPage);
        if (page > 0)
        {
            mCurrentPage = page;
            UpdatePages(true);
            ActivateDot(page);
            UpdateArrows(page);
        }
        m_onClose = onClose;
    }

    /// <summary>The page that holds the focused councilor: its position divided by the cards per page; the first page when it is not listed.</summary>
    public static int PageOf(IReadOnlyList<Councilor> list, Councilor? focused, int perPage)
    {
        // Also guards the division below against a page size of zero.
        if (focused is null || perPage < 1) return 0;
        for (int i = 0; i < list.Count; i++)
        {
            // Matched by instance id, not by reference. With 3 cards per page, a match at index 7
            // gives page 2, counting from 0.
            if (list[i].instanceId == focused.instanceId) return i / perPage;
        }
        return 0;
    }

    public override void UpdatePages(bool includeCurrentPage)
    {
        m_councilorsToShow = Council?.GetRerollableCouncilorsFromChamber(m_currentChamber) ?? new List<Councilor>();
        bool empty = m_councilorsToShow.Count == 0;
        emptyLabel?.GameObject.SetActive(empty);
        if (empty)
        {
            foreach (var parent in pageGridParents) parent?.SetActive(false);
            HidePageDots();
            // The arrows go too: cards that run out together can empty the list on a later page,
            // and its arrow would stay as a dead control over the empty list.
            EnableLeftArrow(false);
            EnableRightArrow(false);
            return;
        }
        ShowCurrentGrid();
        int perPage = Math.Max(1, CardsPerPage);
        // Rounds up, so a part-filled last page counts: 7 councilors at 3 per page give (7 + 2) /
        // 3 = 3 pages.
        mMaxPage = (m_councilorsToShow.Count + perPage - 1) / perPage;
        mNumItems = m_councilorsToShow.Count;
        int grids = m_slotControllers.Length;
        // The grids cover consecutive pages starting one before the current page, or at the first
        // page when there is none before it.
        int start = Math.Max(0, perPage * (mCurrentPage - 1));
        for (int j = 0; j < grids; j++)
        {
            // The grids are reused in a ring, and adding grids keeps the index from going
            // negative. With 3 grids, 4 cards per page, page 2 and current grid 0, start is 4:
            // grid 2 gets items from 4, grid 0 from 8 and grid 1 from 12.
            int grid = mCurrentPage > 0 ? (mCurrentGrid - 1 + j + grids) % grids : (mCurrentGrid + j) % grids;
            // On the first page the current grid is refilled even when the caller did not ask for
            // it.
            if (grid == mCurrentGrid && !includeCurrentPage && mCurrentPage > 0) continue;
            FillGrid(m_slotControllers[grid], start + perPage * j);
        }
        Util.WaitForUI(LayOutCurrentGrid);
    }

    /// <summary>
    /// Fills cards from the councilors starting at first. One that is skipped takes no card, so the
    /// rest close up and the cards left over are emptied and hidden.
    /// </summary>
    private void FillGrid(List<CouncilInventorySlotController> slots, int first)
    {
        int next = 0;
        for (int i = first; i < Math.Min(first + slots.Count, m_councilorsToShow.Count) && next < slots.Count; i++)
        {
            var councilor = m_councilorsToShow[i];
            // A councilor whose time has run out stays listed while its final pick is still open.
            if (councilor.GetRemainingRerollTime() < 1 && !councilor.HasUnfinishedFinalReroll()) continue;
            var slot = slots[next++];
            slot.GameObject.SetActive(true);
            slot.SetFull(new List<Councilor> { councilor });
            slot.SetupRerollButton(
                () => ClearNew(slot),
                () => Council?.TryRerollCouncilor(councilor, OnCouncilorRerolled),
                _ => StartRoutine(RedrawAfterExpiry()));
        }
        for (; next < slots.Count; next++)
        {
            slots[next].SetEmpty();
            slots[next].GameObject.SetActive(false);
        }
    }

    private static void ClearNew(CouncilInventorySlotController slot)
    {
        if (Council is { } council) slot.RemoveNewCouncilorState(council);
    }

    private IEnumerator<object?> RedrawAfterExpiry()
    {
        // Waiting one step keeps the refill out of the expiring card's own callback.
        yield return WaitForFixedSteps.One;
        UpdatePages(false);
    }

    private void LayOutCurrentGrid()
    {
        // This runs after a wait, by which time the grid may have been destroyed.
        if (mCurrentGrid < pageGrid.Length && pageGrid[mCurrentGrid] is { } grid && HostObject.Alive(grid)) grid.Reposition();
    }

    /// <summary>A reroll or final pick finished: the list is shown again and the council windows follow; a failure only says so.</summary>
    public void OnCouncilorRerolled(Councilor? councilor, bool final)
    {
        if (councilor is null)
        {
            GlobalMessage.Add(UIMarkup.errorColor + CouncilViews.Text("council_reroll_failed"));
            return;
        }
        var windows = WinMgr.GetInstance();
        var chamber = m_currentChamber;
        // After a final pick no councilor is focused, so PageOf gives the first page; otherwise
        // the window returns to the rerolled councilor's page.
        windows.ShowCouncilRerollWin(chamber, final ? null : councilor, null);
        windows.RedrawCouncilWindowsAfterReroll(chamber);
    }

    public override void NextPage()
    {
        base.NextPage();
        ShowCurrentGrid();
    }

    public override void PreviousPage()
    {
        base.PreviousPage();
        ShowCurrentGrid();
    }

    private void ShowCurrentGrid()
    {
        // Only the current grid's parent stays active, so the neighbouring pages are filled but
        // hidden.
        for (int i = 0; i < pageGridParents.Length; i++) pageGridParents[i]?.SetActive(i == mCurrentGrid);
    }

    public override void Hide()
    {
        base.Hide();
        var onClose = m_onClose;
        // Cleared before the call, because OnDisable calls Hide too and a second pass must not run
        // the callback again.
        m_onClose = null;
        onClose?.Invoke();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        // Disabling the object by any route therefore still runs the close callback.
        Hide();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }
}
