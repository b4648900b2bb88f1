/*
 * Ranks the advisor's recommendations for List.Sort, which is unstable, so equal priority and
 * price fall back to the unique id.
 */
using System.Collections;

namespace Game.Meta;

/// <summary>The order of a category's recommendations: higher priority, then fewer crowns, then creation order.</summary>
public sealed class AdvisorElementComparer : IComparer<AdvisorElement>, IComparer
{
    public static readonly AdvisorElementComparer Instance = new();

    public int Compare(AdvisorElement? a, AdvisorElement? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return 1;
        if (b is null) return -1;
        if (a.m_priority > b.m_priority) return -1;
        if (a.m_priority < b.m_priority) return 1;
        // Negative puts a first: 5 against 8 crowns gives -3.
        if (a.m_crownCost != b.m_crownCost) return a.m_crownCost - b.m_crownCost;
        return a.m_uniqueID - b.m_uniqueID;
    }

    /// <summary>
    /// An object of another type casts to null and so sorts last.
    /// </summary>
    public int Compare(object? a, object? b) => Compare(a as AdvisorElement, b as AdvisorElement);
}
