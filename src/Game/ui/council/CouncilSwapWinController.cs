using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;
using ModChange = Game.Ui.CouncilModifierSlotController.ModChange;

namespace Game.Ui;

/// <summary>
/// Seats a councilor in a full chamber by replacing one seated councilor: a row of the chamber's
/// occupied seats (the centred one is the target) and two benefit columns comparing the councilor
/// to seat with the target, benefit by benefit.
/// </summary>
public sealed class CouncilSwapWinController : Component, WinMgr.IWindowInit
{
    public ZEFPrefabView? prefabView;
    public UIButton? closeButton;
    public UIButton? swapButton;
    public UILabel? swapButtonLabel;
    public UILabel? titleLabel;
    public CouncilExhibitSlotController? selected;
    public UIGrid? assignedGrid;
    public UIScrollView? scrollView;
    public UICenterOnChild? centerOnChild;
    public GameObject? assignedPrefab;
    public UITable? selectedBenefitsGrid;
    public UITable? assignedBenefitsGrid;
    public GameObject? benefitsPrefab;


    public List<CouncilExhibitSlotController> mAssignedCouncilorSlots = new();
    public List<CouncilModifierSlotController> mSelectedBenefitSlots = new();
    public List<CouncilModifierSlotController> mAssignedBenefitSlots = new();
    public Councilor? mCouncilor;
    public int mSwapTargetIdx;
    public bool mFirstInit = true;
    public CouncilTeamConfig? mTeamInfo;

    // Seat cards shown by the last show; the cards past it are hidden (reused ones keep old content).
    private int m_seatCount;

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    /// <summary>The seat cards of the current show, in row order.</summary>
    public IEnumerable<CouncilExhibitSlotController> ShownSeatCards => mAssignedCouncilorSlots.Take(m_seatCount);

    /// <summary>The seat card the swap goes to, when there is one.</summary>
    public CouncilExhibitSlotController? SwapTarget => mSwapTargetIdx >= 0 && mSwapTargetIdx < m_seatCount ? mAssignedCouncilorSlots[mSwapTargetIdx] : null;

    public void Init()
    {
        mAssignedCouncilorSlots = new List<CouncilExhibitSlotController>();
        mSelectedBenefitSlots = new List<CouncilModifierSlotController>();
        mAssignedBenefitSlots = new List<CouncilModifierSlotController>();
        mFirstInit = true;
        mTeamInfo = null;
        benefitsPrefab?.SetActive(false);
        assignedPrefab?.SetActive(false);
        if (centerOnChild is not null) centerOnChild.OnCenter = SelectSwapTarget;
        prefabView?.RefreshStaticLabels();
        swapButtonLabel ??= swapButton?.GameObject.GetComponentInChildren<UILabel>(true);
        CouncilViews.SetText(swapButtonLabel, CouncilViews.Text("council_swap_button"));
        if (closeButton is not null)
        {
            closeButton.Clicked = () =>
            {
                Report.AddEventHistory("council_swap_close_click");
                WinMgr.GetInstance().HideCouncilSwapWin();
            };
        }
        if (swapButton is not null) swapButton.Clicked = Swap;
    }

    public void Show(Councilor councilor, CouncilTeamConfig? teamInfo)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        string name = CouncilorConfig.GetConfigById(councilor.councilorId)?.GetDisplayName() ?? string.Empty;
        CouncilViews.SetText(titleLabel, CouncilViews.Text("council_swap_title_label", name));
        mSwapTargetIdx = 0;
        mCouncilor = councilor;
        mTeamInfo = teamInfo;

        var seated = Council?.GetAssignedCouncilorsWithSlotIds(councilor.chamber) ?? new List<AssignedCouncilor>();
        List<Councilor>? members = null;
        if (teamInfo is not null && Council is { } council)
        {
            members = council.GetCurrentTeamMembers(teamInfo.id);
            seated.Sort((a, b) => SwapWinSortCompare(a, b, members));
        }
        for (int i = 0; i < seated.Count; i++)
        {
            var card = SeatCard(i);
            if (card is null) break;
            card.GameObject.SetActive(true);
            card.InitSwap(seated[i].Councilor!, seated[i].SlotId, members is not null && IsMember(seated[i].Councilor, members));
        }
        m_seatCount = Math.Min(seated.Count, mAssignedCouncilorSlots.Count);
        // A card left from a show with more seats would keep another seat's councilor: hidden, it
        // can never be centred and become the target.
        for (int i = m_seatCount; i < mAssignedCouncilorSlots.Count; i++) mAssignedCouncilorSlots[i].GameObject.SetActive(false);

        if (mFirstInit)
        {
            Util.WaitForUI(() =>
            {
                if (!HostObject.Alive(assignedGrid) || !HostObject.Alive(scrollView)) return;
                UpdateAssignedUI();
                mFirstInit = false;
            });
        }
        else UpdateAssignedUI();

        selected?.InitSwap(mCouncilor, -1, false);
        PopulateCouncilorBenefits();
        CouncilViews.Apply(prefabView, councilor.chamber == CouncilorChamber.WAR ? "WorldWar" : "Primary");
    }

    /// <summary>Lays the row out again from its start and centres it on the target card.</summary>
    public void UpdateAssignedUI()
    {
        assignedGrid?.Reposition();
        scrollView?.ResetPosition();
        if (SwapTarget is not { } target) return;
        centerOnChild?.CenterOn(target.Transform);
        SelectSwapTarget(target.GameObject);
    }

    /// <summary>The centred seat card becomes the target: it alone is highlighted, and the columns compare against it.</summary>
    public void SelectSwapTarget(GameObject centered)
    {
        for (int i = 0; i < m_seatCount; i++)
        {
            var card = mAssignedCouncilorSlots[i];
            bool isCentred = ReferenceEquals(card.GameObject, centered);
            card.ShowHighlight(isCentred);
            if (isCentred) mSwapTargetIdx = i;
        }
        if (mCouncilor is not null) PopulateCouncilorBenefits();
    }

    /// <summary>
    /// Fills both columns: the councilor to seat's benefits on the left, the target's on the right,
    /// each row graded against the other side. Rows past a column's benefit count are hidden.
    /// </summary>
    public void PopulateCouncilorBenefits()
    {
        if (mCouncilor is null) return;
        var target = SwapTarget?.AssignedCouncilor;
        var incoming = Benefits(mCouncilor);
        var outgoing = target is null ? new Dictionary<CouncilBenefitType, int>() : Benefits(target);
        FillColumn(mSelectedBenefitSlots, selectedBenefitsGrid, mCouncilor.rarity, incoming, target?.rarity ?? CouncilorRarity.COMMON, outgoing, true, ModChange.ADD);
        FillColumn(mAssignedBenefitSlots, assignedBenefitsGrid, target?.rarity ?? CouncilorRarity.COMMON, outgoing, mCouncilor.rarity, incoming, true, ModChange.REMOVE);
    }

    /// <summary>
    /// The grade of benefit <paramref name="index"/> of one side (<paramref name="own"/> at the side's
    /// <paramref name="ownRarity"/>) against the other side: none while the side has not unlocked it;
    /// <paramref name="missing"/> when the other side lacks it or has not unlocked it; otherwise
    /// UPGRADE where this side's amount is larger, DOWNGRADE where smaller, with the difference.
    /// </summary>
    public static (ModChange Grade, int Difference) GradeOf(int index, CouncilorRarity ownRarity, CouncilBenefitType type, int own,
        IReadOnlyList<CouncilBenefitType> otherOrder, IReadOnlyDictionary<CouncilBenefitType, int> other, CouncilorRarity otherRarity, ModChange missing)
    {
        if (index > (int)ownRarity) return (ModChange.NOGRADE, 0);
        int otherIndex = IndexOf(otherOrder, type);
        if (otherIndex < 0 || otherIndex > (int)otherRarity || !other.TryGetValue(type, out int theirs)) return (missing, own);
        int difference = Math.Abs(own - theirs);
        if (own == theirs) return (ModChange.NOGRADE, difference);
        return (own > theirs ? ModChange.UPGRADE : ModChange.DOWNGRADE, difference);
    }

    /// <summary>With a committee: seats of non-members first, then members'; within each, lower seat first.</summary>
    public static int SwapWinSortCompare(AssignedCouncilor a, AssignedCouncilor b, IReadOnlyList<Councilor> teamMembers)
    {
        bool aMember = IsMember(a.Councilor, teamMembers), bMember = IsMember(b.Councilor, teamMembers);
        if (aMember != bMember) return aMember ? 1 : -1;
        return a.SlotId.CompareTo(b.SlotId);
    }

    private static bool IsMember(Councilor? councilor, IReadOnlyList<Councilor> members)
    {
        if (councilor is null) return false;
        foreach (var member in members)
        {
            if (member.instanceId == councilor.instanceId) return true;
        }
        return false;
    }

    private static int IndexOf(IReadOnlyList<CouncilBenefitType> order, CouncilBenefitType type)
    {
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == type) return i;
        }
        return -1;
    }

    private static Dictionary<CouncilBenefitType, int> Benefits(Councilor councilor) =>
        CouncilorConfig.GetConfigById(councilor.councilorId)?.GetAllBenefits(councilor) ?? new Dictionary<CouncilBenefitType, int>();

    private void FillColumn(List<CouncilModifierSlotController> rows, UITable? table, CouncilorRarity ownRarity, Dictionary<CouncilBenefitType, int> own,
        CouncilorRarity otherRarity, Dictionary<CouncilBenefitType, int> other, bool compare, ModChange missing)
    {
        var otherOrder = other.Keys.ToList();
        int i = 0;
        foreach (var (type, amount) in own)
        {
            var row = Row(rows, table, i);
            if (row is null) break;
            row.GameObject.SetActive(true);
            row.Init(ownRarity, (CouncilorRarity)i, CouncilBenefitConfig.GetDescriptionFromType(type), CouncilBenefitConfig.GetMathType(type), amount);
            var (grade, difference) = compare ? GradeOf(i, ownRarity, type, amount, otherOrder, other, otherRarity, missing) : (ModChange.NOGRADE, 0);
            row.SetModChange(grade, difference);
            i++;
        }
        for (int r = i; r < rows.Count; r++) rows[r].GameObject.SetActive(false);
        table?.Reposition();
    }

    private CouncilExhibitSlotController? SeatCard(int index)
    {
        if (index < mAssignedCouncilorSlots.Count) return mAssignedCouncilorSlots[index];
        if (assignedPrefab is null || assignedGrid is null) return null;
        if (UITemplateLoader.Instantiate(assignedPrefab, assignedGrid.Transform)?.GetComponent<CouncilExhibitSlotController>() is not { } card) return null;
        mAssignedCouncilorSlots.Add(card);
        return card;
    }

    private CouncilModifierSlotController? Row(List<CouncilModifierSlotController> rows, UITable? table, int index)
    {
        if (index < rows.Count) return rows[index];
        if (benefitsPrefab is null || table is null) return null;
        if (UITemplateLoader.Instantiate(benefitsPrefab, table.Transform)?.GetComponent<CouncilModifierSlotController>() is not { } row) return null;
        rows.Add(row);
        return row;
    }

    private void Swap()
    {
        Report.AddEventHistory("council_swap_swap_click");
        if (mCouncilor is not { } councilor || SwapTarget is not { } target || Council is not { } council) return;
        var team = mTeamInfo;
        // The council's seat operation leaves the in-flight test to its callers: a press while an
        // appointment is under way sends nothing, so two quick presses send one request.
        CouncilAssignWinController.SeatThroughServer(council, councilor, target.SlotID, () =>
        {
            var windows = WinMgr.GetInstance();
            if (team is not null) windows.HideCouncilAssignWin();
            windows.HideCouncilSwapWin();
            windows.HideCouncilDetailsWin();
            windows.HideCouncilInventoryWin();
        });
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
