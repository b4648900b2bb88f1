using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The active-benefits view: a chamber's seated councilors next to its benefit totals. A tap on a
// seated card toggles it; what the toggled cards give is marked and sorted first. Each chamber's
// rows and cards are built on its first showing and kept (only hidden on a chamber switch) until
// the roster closes.
public sealed partial class CouncilRosterWinController
{
    public UIDynamicGrid? assignedGrid;
    public GameObject? assignedSlotTemplate;
    public UIScrollView? benefitsScrollView;
    public UITable? benefitsTable;
    public GameObject? benefitRowTemplate;

    public Dictionary<CouncilorChamber, List<CouncilInventorySlotController>> mAssignedSlots = new();
    public Dictionary<CouncilorChamber, List<CouncilModifierSlotController>> mBenefitSlots = new();
    public readonly List<Councilor> mSelectedCouncilors = new();
    public readonly List<CouncilBenefitType> mHighlightedBenefits = new();

    // The empty-chamber texts, localised once when the roster is made.
    public string mEmptyText = string.Empty;
    public string mEmptyAppointText = string.Empty;
    public string mNotInAllianceText = string.Empty;
    public string mJoinAllianceText = string.Empty;

    private void InitActiveBenefitsState()
    {
        mAssignedSlots = new Dictionary<CouncilorChamber, List<CouncilInventorySlotController>>();
        mBenefitSlots = new Dictionary<CouncilorChamber, List<CouncilModifierSlotController>>();
        mSelectedCouncilors.Clear();
        mHighlightedBenefits.Clear();
    }

    private void LocaliseActiveBenefitsTexts()
    {
        mEmptyText = CouncilViews.Text("council_roster_empty");
        mEmptyAppointText = CouncilViews.Text("council_roster_empty_appoint");
        mNotInAllianceText = CouncilViews.Text("council_roster_not_in_alliance");
        mJoinAllianceText = CouncilViews.Text("council_roster_join_alliance");
    }

    private void InitBenefitsTable()
    {
        if (benefitsTable is null) return;
        benefitsTable.Sorting = UILayoutSorting.Custom;
        benefitsTable.CustomSort = (a, b) => SortBenefits(a.GameObject.GetComponent<CouncilModifierSlotController>(), b.GameObject.GetComponent<CouncilModifierSlotController>());
        benefitRowTemplate?.SetActive(false);
        assignedSlotTemplate?.SetActive(false);
    }

    /// <summary>Entered from the view switch: no selection, the chamber's rows and slots, and its empty labels.</summary>
    public void ShowActiveBenefits()
    {
        mSelectedCouncilors.Clear();
        mHighlightedBenefits.Clear();
        PopulateBenefits(m_currentChamber);
        PopulateCouncilors(m_currentChamber);
        CheckAssignedCouncilorCount(m_currentChamber);
    }

    // The chamber shown from a chamber change: its empty labels first; the other chamber's rows
    // and cards are hidden, kept for its next showing; the selection starts afresh.
    private void SwitchActiveBenefitsChamber(CouncilorChamber chamber)
    {
        CheckAssignedCouncilorCount(chamber);
        foreach (var other in CouncilViews.Chambers)
        {
            if (other == chamber) continue;
            ClearCouncilors(other, false);
            ClearBenefits(other, false);
        }
        mSelectedCouncilors.Clear();
        mHighlightedBenefits.Clear();
        PopulateBenefits(chamber);
        PopulateCouncilors(chamber);
    }

    /// <summary>
    /// The amount a benefit row shows: the chamber's total, or for the two capped discounts at their
    /// cap what is left under it after the other sources. Other sources beyond the cap would make
    /// that negative, and the row would read "+-5%", a wrong amount with a wrong sign: it shows 0.
    /// </summary>
    public static int ShownAmount(CouncilBenefitType type, int total, bool overCap, float valueBeforeCouncil)
    {
        if (!overCap || type is not (CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND or CouncilBenefitType.DECREASE_LIBRARY_OIL_COST)) return total;
        int left = (int)GlobalVars.MAX_COST_DISCOUNT - (int)valueBeforeCouncil;
        return left < 0 ? 0 : left;
    }

    /// <summary>(Re)builds a chamber's benefit rows and seated-councilor slots, hidden.</summary>
    public void InitActive(CouncilorChamber chamber)
    {
        if (!mBenefitSlots.TryGetValue(chamber, out var rows)) mBenefitSlots[chamber] = rows = new List<CouncilModifierSlotController>();
        else rows.Clear();
        var council = m_councilData;
        if (council is not null && benefitsTable is not null)
        {
            foreach (var type in council.GetActiveBenefits(chamber))
            {
                int total = chamber == CouncilorChamber.WAR ? council.GetWarCouncilBonus(type) : council.GetPrimaryCouncilBonus(type);
                float valueBefore = 0;
                bool overCap = type is CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND or CouncilBenefitType.DECREASE_LIBRARY_OIL_COST
                    && CouncilUtil.IsDiscountOverCap(type, chamber, out valueBefore, 0);
                var row = MakeFromTemplate<CouncilModifierSlotController>(benefitRowTemplate, benefitsTable.Transform);
                if (row is null) continue;
                row.GameObject.SetActive(false);
                row.Init_2(type, ShownAmount(type, total, overCap, valueBefore));
                rows.Add(row);
            }
            benefitsTable.Reposition();
        }
        if (!mAssignedSlots.TryGetValue(chamber, out var slots)) mAssignedSlots[chamber] = slots = new List<CouncilInventorySlotController>();
        else slots.Clear();
        if (council is null || assignedGrid is null) return;
        var seated = council.GetAssignedCouncilorIds(chamber);
        foreach (var councilor in council.GetCouncilorsFromChamber(chamber))
        {
            if (slots.Count >= seated.Count) break;
            if (!seated.Contains(councilor.instanceId)) continue;
            var slot = MakeFromTemplate<CouncilInventorySlotController>(assignedSlotTemplate, assignedGrid.Transform);
            if (slot is null) continue;
            slot.GameObject.SetActive(false);
            slot.InitSingle(councilor, false, true);
            var tapped = councilor;
            slot.Init(() => HighlightBenefits(tapped));
            slots.Add(slot);
        }
    }

    /// <summary>Shows a chamber's rows, highlighted ones first, with the list back at its top.</summary>
    public void PopulateBenefits(CouncilorChamber chamber)
    {
        if (!mBenefitSlots.TryGetValue(chamber, out var rows))
        {
            InitActive(chamber);
            rows = mBenefitSlots[chamber];
        }
        foreach (var row in rows)
        {
            row.GameObject.SetActive(true);
            row.ShowSelected(mHighlightedBenefits.Contains(row.MyBenefitType));
        }
        benefitsTable?.Reposition();
        benefitsScrollView?.ResetPosition();
    }

    /// <summary>Shows a chamber's seated councilors, the selected ones marked.</summary>
    public void PopulateCouncilors(CouncilorChamber chamber)
    {
        if (!mAssignedSlots.TryGetValue(chamber, out var slots))
        {
            InitActive(chamber);
            slots = mAssignedSlots[chamber];
        }
        foreach (var slot in slots)
        {
            slot.GameObject.SetActive(true);
            slot.ShowClaimed(slot.MyCouncilor is { } c && mSelectedCouncilors.Contains(c));
        }
        assignedGrid?.Reposition();
    }

    /// <summary>Selects or unselects a councilor; each benefit it gives is highlighted once per selected councilor giving it.</summary>
    public void HighlightBenefits(Councilor councilor)
    {
        var types = CouncilorConfig.GetConfigById(councilor.councilorId)?.GetBenefits(councilor.chamber, councilor.rarity).Keys ?? Enumerable.Empty<CouncilBenefitType>();
        if (mSelectedCouncilors.Remove(councilor))
        {
            foreach (var type in types) mHighlightedBenefits.Remove(type);
        }
        else
        {
            mSelectedCouncilors.Add(councilor);
            mHighlightedBenefits.AddRange(types);
        }
        PopulateBenefits(m_currentChamber);
        PopulateCouncilors(m_currentChamber);
    }

    /// <summary>The benefit table's order: highlighted first, then the larger amount, then the description.</summary>
    public int SortBenefits(CouncilModifierSlotController? a, CouncilModifierSlotController? b)
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : 1) : -1;
        return CompareRows(mHighlightedBenefits.Contains(a.MyBenefitType), a.AbsoluteStatAmount, CouncilBenefitConfig.GetDescriptionFromType(a.MyBenefitType),
            mHighlightedBenefits.Contains(b.MyBenefitType), b.AbsoluteStatAmount, CouncilBenefitConfig.GetDescriptionFromType(b.MyBenefitType));
    }

    public static int CompareRows(bool highlightedA, int amountA, string descriptionA, bool highlightedB, int amountB, string descriptionB)
    {
        if (highlightedA != highlightedB) return highlightedA ? -1 : 1;
        if (amountA != amountB) return amountB.CompareTo(amountA);
        return string.Compare(descriptionA, descriptionB, CultureInfo.CurrentCulture, CompareOptions.None);
    }

    /// <summary>The two empty-chamber texts: the not-in-alliance pair outside PRIMARY without an alliance.</summary>
    public (string Empty, string GetMore) EmptyTexts(CouncilorChamber chamber, bool inAlliance) =>
        chamber != CouncilorChamber.PRIMARY && !inAlliance
            ? (mNotInAllianceText, mJoinAllianceText)
            : (mEmptyText, mEmptyAppointText);

    /// <summary>An empty chamber shows its explanation and hint; a chamber with a seated card hides both.</summary>
    public void CheckAssignedCouncilorCount(CouncilorChamber chamber)
    {
        bool empty = (m_councilData?.GetCurNumActiveCouncilors(chamber) ?? 0) == 0;
        if (empty)
        {
            var (emptyText, getMoreText) = EmptyTexts(chamber, Main.GetInstance()?.pm?.IsInAlliance() == true);
            CouncilViews.SetText(inventoryEmptyLabel, emptyText);
            CouncilViews.SetText(inventoryGetMoreLabel, getMoreText);
        }
        inventoryEmptyLabel?.GameObject.SetActive(empty);
        inventoryGetMoreLabel?.GameObject.SetActive(empty);
    }

    public void ClearCouncilors(CouncilorChamber chamber, bool destroy)
    {
        if (mAssignedSlots.TryGetValue(chamber, out var slots)) CouncilViews.ClearSlots(slots, destroy);
    }

    public void ClearBenefits(CouncilorChamber chamber, bool destroy)
    {
        if (mBenefitSlots.TryGetValue(chamber, out var rows)) CouncilViews.ClearSlots(rows, destroy);
    }

    private void ClearActiveBenefits()
    {
        foreach (var chamber in CouncilViews.Chambers)
        {
            ClearCouncilors(chamber, true);
            ClearBenefits(chamber, true);
        }
        mAssignedSlots.Clear();
        mBenefitSlots.Clear();
    }
}
