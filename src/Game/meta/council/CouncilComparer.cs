/*
 * Ranks two councilor cards under a selectable order. The constructor builds one row of
 * comparisons per order, and WithSortAndModels picks the row before the instance is used for
 * sorting. Compare then walks that row, whose steps read the cards, their configuration and the
 * player's live council data. The chosen order and that data must stay unchanged while a sort
 * runs, or its answers can contradict each other.
 */
using Game.Core;
using Game.Core.Loc;
namespace Game.Meta;

/// <summary>
/// Orders councilor cards in the council book windows: each sort order is a fixed chain of
/// comparisons, and the first one that tells two cards apart decides.
/// </summary>
public sealed class CouncilComparer : IComparer<Councilor>
{
    public enum SortBy : ushort
    {
        ALPHABETICALAZ = 0,
        ALPHABETICALZA = 1,
        ASSIGNED = 2,
        COLLECTED = 3,
        REROLL = 4,
        /// <summary>
        /// Sizes the table and is no order itself; a new order goes before it and needs its own row
        /// in the constructor.
        /// </summary>
        MAX_VALUE = 5,
    }

    private readonly Comparison<Councilor>[][] m_sortComparisons;

    public SortBy m_sortBy = SortBy.ALPHABETICALAZ;

    /// <summary>The chamber the book shows; set with the order, not read by the comparisons.</summary>
    public CouncilorChamber m_chamber;

    public CouncilComparer()
    {
        m_sortComparisons = new Comparison<Councilor>[(int)SortBy.MAX_VALUE][];
        m_sortComparisons[(int)SortBy.ALPHABETICALAZ] = new Comparison<Councilor>[] { NameAscending, ByRarity, ByAssigned, ByReroll };
        m_sortComparisons[(int)SortBy.ALPHABETICALZA] = new Comparison<Councilor>[] { NameDescending, ByRarity, ByAssigned, ByReroll };
        m_sortComparisons[(int)SortBy.ASSIGNED] = new Comparison<Councilor>[] { ByAssigned, ByReroll, NameAscending, ByRarity };
        m_sortComparisons[(int)SortBy.COLLECTED] = new Comparison<Councilor>[] { ByCollected, NameAscending, ByRarity };
        m_sortComparisons[(int)SortBy.REROLL] = new Comparison<Councilor>[] { ByReroll, NameAscending, ByRarity, ByAssigned };
    }

    /// <summary>
    /// Changes this instance and returns it, so every holder of it gets the new order.
    /// </summary>
    public CouncilComparer WithSortAndModels(SortBy sort, CouncilorChamber chamber)
    {
        m_sortBy = sort;
        m_chamber = chamber;
        return this;
    }

    public int Compare(Councilor? councilor1, Councilor? councilor2)
    {
        if (ReferenceEquals(councilor1, councilor2)) return 0;
        // Null cards go last, so the comparisons below only meet real cards.
        if (councilor1 is null) return 1;
        if (councilor2 is null) return -1;
        int index = (int)m_sortBy;
        // MAX_VALUE has no row, so with it two real cards tie.
        if (index < 0 || index >= m_sortComparisons.Length) return 0;
        foreach (var comparison in m_sortComparisons[index])
        {
            int result = comparison(councilor1, councilor2);
            if (result != 0) return result;
        }
        return 0;
    }

    private static CouncilData? Council => Main.GetInstance()?.pm?.CouncilData;

    private static string Name(Councilor councilor) => CouncilorConfig.GetConfigById(councilor.councilorId)?.GetDisplayName() ?? string.Empty;

    private static int NameAscending(Councilor a, Councilor b) =>
        string.Compare(Name(a), Name(b), LocMgr.instance.cultureInfo, System.Globalization.CompareOptions.IgnoreCase);

    private static int NameDescending(Councilor a, Councilor b) => NameAscending(b, a);

    /// <summary>
    /// The lower rarity value comes first.
    /// </summary>
    private static int ByRarity(Councilor a, Councilor b) => a.rarity.CompareTo(b.rarity);

    // A true flag sorts first.
    private static int FirstWhenTrue(bool a, bool b) => a == b ? 0 : a ? -1 : 1;

    private static int ByAssigned(Councilor a, Councilor b)
    {
        var council = Council;
        // Without council data this step ties and the next comparison in the row decides.
        return council is null ? 0 : FirstWhenTrue(council.IsCouncilorAssigned(a), council.IsCouncilorAssigned(b));
    }

    private static int ByReroll(Councilor a, Councilor b) => FirstWhenTrue(a.IsEligibleForReroll(), b.IsEligibleForReroll());

    private static int ByCollected(Councilor a, Councilor b)
    {
        if (Council is not { } council) return 0;
        bool aIn = council.IsCouncilorRostered(a.councilorId, a.chamber, a.rarity);
        bool bIn = council.IsCouncilorRostered(b.councilorId, b.chamber, b.rarity);
        if (aIn != bIn) return aIn ? -1 : 1;
        // Reached when both cards are rostered or neither is; the unclaimed one leads. With a
        // claimed and b unclaimed, the flags are false and true, the result is 1 and b comes
        // first.
        return FirstWhenTrue(!council.IsCouncilorClaimed(a.councilorId, a.chamber, a.rarity), !council.IsCouncilorClaimed(b.councilorId, b.chamber, b.rarity));
    }
}
