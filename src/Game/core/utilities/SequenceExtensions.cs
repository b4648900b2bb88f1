namespace Game.Core.Sequences;

/// <summary>
/// Sequence operations of the game's own. They share their names with the standard query
/// operators, so they live in a namespace of their own, imported only where they are meant.
/// </summary>
public static class SequenceExtensions
{
    /// <summary>
    /// A list's element 0 without enumerating, else the sequence's first element, else the
    /// default.
    /// </summary>
    public static T? FirstOrDefault<T>(this IEnumerable<T> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence, "source");
        if (sequence is IList<T> list) return list.Count > 0 ? list[0] : default;
        using var e = sequence.GetEnumerator();
        return e.MoveNext() ? e.Current : default;
    }

    /// <summary>
    /// The distinct elements of <paramref name="first"/> that are not in <paramref name="second"/>,
    /// in the order of their first occurrence, computed lazily; each enumeration starts afresh.
    /// </summary>
    public static IEnumerable<T> Except<T>(this IEnumerable<T> first, IEnumerable<T> second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return ExceptIterator(first, second);
    }

    private static IEnumerable<T> ExceptIterator<T>(IEnumerable<T> first, IEnumerable<T> second)
    {
        var seen = new HashSet<T>(second);
        foreach (var item in first)
        {
            if (seen.Add(item)) yield return item;
        }
    }
}
