using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The council book of a chamber's councilors that can still be seated, each card with an appoint
/// button. Opened for one seat of the council window, or for a committee (only its head or only
/// one keyword's councilors, optionally replacing a seated copy). Without a free seat the appoint
/// buttons open the swap window instead.
/// </summary>
public sealed class CouncilAssignWinController : CouncilBookController, WinMgr.IWindowInit
{
    /// <summary>Run after a successful appointment with the councilor and its seat.</summary>
    public delegate void OnAssignCompleteCallback(Councilor councilor, int slotId);

    public UILabel? titleLabel;
    public UILabel? bottomLabel;
    public UIButton? backButton;
    public UILabel? keywordLabel;
    public UISprite? keywordSprite;
    public ZEFPrefabView? prefabView;

    public int m_slotID = -1;
    public OnAssignCompleteCallback? m_assignmentCompleteCallback;
    public bool m_forceSwap;
    public CouncilTeamConfig? m_teamInfo;

    /// <summary>The committee opening's councilor filter; -1 for none.</summary>
    public int CouncilorIdFilter => m_councilorIdToSortBy;

    /// <summary>The committee opening's keyword filter; UNKNOWN for none.</summary>
    public CouncilKeyword KeywordFilter => m_keywordToSortBy;

    private static bool HasFilter(int councilorId, CouncilKeyword keyword) => councilorId >= 0 || (int)keyword != -1;

    public void Init()
    {
        InitBook();
        CouncilViews.SetText(titleLabel, CouncilViews.Text("council_assignment_title"));
        CouncilViews.SetText(bottomLabel, CouncilViews.Text("council_assignment_directions"));
        if (backButton is not null) backButton.Clicked = () => WinMgr.GetInstance().HideCouncilAssignWin();
        foreach (var grid in m_slotControllers)
        {
            foreach (var slot in grid)
            {
                var card = slot;
                card.Init(() => OnCardClicked(card));
                card.SetupAppointmentButton(AppointCouncilor);
            }
        }
    }

    /// <summary>Shows the chamber for one seat; -1 takes the first free seat (which may again be -1).</summary>
    public void Show(CouncilorChamber chamber, int slotID, OnAssignCompleteCallback? onAssignComplete)
    {
        m_slotID = slotID == -1 ? CouncilUtil.GetFirstSlotAvailable(chamber) : slotID;
        GameObject.SetActive(true);
        m_currentChamber = CouncilorChamber.ALL;
        SetChamber(chamber);
        UpdateUI(chamber);
        ShowKeywordBookmark((int)m_keywordToSortBy != -1, m_keywordToSortBy);
        m_assignmentCompleteCallback = onAssignComplete;
        CouncilViews.Apply(prefabView, CouncilViews.ChamberState(chamber));
        // Always opens in seating order, whatever order was chosen last time.
        SortSelectedCallback(CouncilComparer.SortBy.ASSIGNED);
        sortMenu?.ApplySortUI(CouncilComparer.SortBy.ASSIGNED);
    }

    /// <summary>For a committee: only its head (an id) or one keyword's councilors; a forced swap replaces a seated copy.</summary>
    public void ShowForTeam(CouncilTeamConfig team, int slotId, int councilorIdToAssign, CouncilKeyword keywordToAssign, bool forceSwap)
    {
        ArgumentNullException.ThrowIfNull(team);
        m_councilorIdToSortBy = councilorIdToAssign;
        m_keywordToSortBy = keywordToAssign;
        m_teamInfo = team;
        m_forceSwap = forceSwap;
        Show(team.chamber, slotId, null);
    }

    public void ShowKeywordBookmark(bool show, CouncilKeyword keyword)
    {
        if (!show)
        {
            CouncilViews.Apply(prefabView, "BookmarkOff");
            return;
        }
        CouncilViews.Apply(prefabView, "BookmarkOn");
        if (CouncilKeywordConfig.GetConfigFromKeyword(keyword) is not { } config) return;
        CouncilViews.SetText(keywordLabel, config.GetDisplayName());
        if (keywordSprite is not null) keywordSprite.SpriteName = config.SpriteName;
    }

    /// <summary>
    /// The chamber's councilors that can be seated, in source order: never a seated one, and,
    /// unless a forced swap, no copy of a character already holding a seat of the chamber.
    /// </summary>
    public static List<Councilor> Assignable(IReadOnlyList<Councilor> source, IReadOnlyCollection<Councilor> seated, bool forceSwap)
    {
        var list = new List<Councilor>(source.Count);
        foreach (var councilor in source)
        {
            bool isSeated = false, copySeated = false;
            foreach (var other in seated)
            {
                if (other.instanceId == councilor.instanceId) isSeated = true;
                else if (other.councilorId == councilor.councilorId) copySeated = true;
            }
            if (isSeated || (copySeated && !forceSwap)) continue;
            list.Add(councilor);
        }
        return list;
    }

    /// <summary>What a card's button does: swap without a seat to fill, else appoint; the swap text also with a forced swap.</summary>
    public static (bool SwapAction, bool SwapText) ButtonKind(int slotId, bool forceSwap) =>
        slotId == -1 ? (true, true) : (false, forceSwap);

    public override void UpdateCouncilorList()
    {
        var source = FilteredCouncilors(m_currentChamber);
        var seated = m_councilData?.GetAssignedCouncilors(m_currentChamber) ?? new List<Councilor>();
        m_councilorList = Assignable(source, seated, m_forceSwap);
        SortSelectedCallback(m_sort);
        sortMenu?.ApplySortUI(m_sort);
    }

    public override void UpdatePages(bool includeCurrentPage)
    {
        base.UpdatePages(includeCurrentPage);
        var (swapAction, swapText) = ButtonKind(m_slotID, m_forceSwap);
        for (int g = 0; g < m_slotControllers.Length; g++)
        {
            if (!includeCurrentPage && g == mCurrentGrid) continue;
            foreach (var slot in m_slotControllers[g])
            {
                if (slot.MyCouncilor is null)
                {
                    slot.HideAppointButton();
                    continue;
                }
                slot.SetupAppointmentButton(swapAction ? SwapCouncilor : AppointCouncilor);
                slot.ShowAppointButton();
                if (swapText) slot.ShowSwapText();
            }
        }
    }

    /// <summary>A page turn, then the marks of the new page's cards are cleared.</summary>
    public override void NextPage() => TurnPage(base.NextPage);

    public override void PreviousPage() => TurnPage(base.PreviousPage);

    public override void SetRarity(CouncilorRarity rarity)
    {
        base.SetRarity(rarity);
        if (m_currentRarity == CouncilorRarity.MAX_VALUE) return;
        CouncilViews.SetText(inventoryEmptyLabel, CouncilViews.Text("council_rarity_assign_filter",
            CouncilUtil.GetRarityDisplayName(m_currentRarity), CouncilUtil.GetChamberDisplayName(m_currentChamber)));
    }

    public override void UpdateUI(CouncilorChamber chamber)
    {
        base.UpdateUI(chamber);
        UpdateNotifUi();
    }

    /// <summary>Seats the councilor in the window's seat (with a forced swap, its seated copy's seat); one request at a time.</summary>
    public void AppointCouncilor(Councilor councilor)
    {
        if (m_councilData is not { } council || council.IsCouncilActionInFlight) return;
        if (m_forceSwap && council.GetAssignedByCouncilorId(councilor, out int copySeat) is not null) m_slotID = copySeat;
        int seat = m_slotID;
        SeatThroughServer(council, councilor, seat, () =>
        {
            m_assignmentCompleteCallback?.Invoke(councilor, seat);
            WinMgr.GetInstance().HideCouncilAssignWin();
        });
    }

    /// <summary>
    /// The appointment the assignment and swap windows send: one request at a time; a refusal shows
    /// "council_assignment_failed" and leaves the caller's window as it was; on success the council
    /// window, when up, is centred on the seat before <paramref name="onSeated"/> runs.
    /// </summary>
    internal static void SeatThroughServer(CouncilData council, Councilor councilor, int seat, Action onSeated)
    {
        if (council.IsCouncilActionInFlight) return;
        council.AssignCouncilor(councilor, seat, success =>
        {
            if (!success)
            {
                GlobalMessage.Add(CouncilViews.Text("council_assignment_failed"));
                return;
            }
            var windows = WinMgr.GetInstance();
            if (windows.IsCouncilWinActive()) windows.councilWin?.ScrollToAssignedCouncilor(seat, councilor.chamber);
            onSeated();
        });
    }

    /// <summary>No seat to fill: the swap window picks the seat; this window stays beneath it.</summary>
    public void SwapCouncilor(Councilor councilor) => WinMgr.GetInstance().ShowCouncilSwapWin(councilor, m_teamInfo);

    /// <summary>Back to an unfiltered seat window; a committee's window comes back unless everything is closing.</summary>
    public void OnClose()
    {
        var windows = WinMgr.GetInstance();
        if (!windows.IsClosingUIs && HasFilter(m_councilorIdToSortBy, m_keywordToSortBy))
            windows.ShowCouncilCommitteeWin(m_currentChamber);
        m_councilorIdToSortBy = -1;
        m_keywordToSortBy = (CouncilKeyword)(-1);
        m_forceSwap = false;
        m_teamInfo = null;
    }

    // A card's new and just-acquired marks go (each saved), then its details; closing them refreshes the book.
    private void OnCardClicked(CouncilInventorySlotController slot)
    {
        if (slot.MyCouncilor is not { } councilor) return;
        if (m_councilData?.LastKnownCouncilData is { } seen)
        {
            if (seen.NeedsToBeSeenNew(councilor))
            {
                seen.RemoveNeedsToBeSeenNew(councilor);
                seen.QueueSave();
            }
            if (seen.NeedsToBeSeenAcquired(councilor))
            {
                seen.RemoveNeedsToBeSeenAcquired(councilor);
                seen.QueueSave();
            }
        }
        WinMgr.GetInstance().ShowCouncilDetailsWin(councilor, false, () => UpdatePages(true));
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        OnClose();
    }
}
