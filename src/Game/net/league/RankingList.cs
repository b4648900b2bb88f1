namespace Game.Net;

// The league transactions' class-wide lists, refilled from an answer.
internal static class RankingList
{
    /// <summary>Replaces the entries of <paramref name="cache"/> with the answer's, highest first by <paramref name="ascending"/>.</summary>
    public static void RefillHighestFirst<T>(List<T> cache, List<T> answer, Comparison<T> ascending)
    {
        Refill(cache, answer);
        SortHighestFirst(cache, ascending);
    }

    /// <summary>Replaces the entries of <paramref name="cache"/> with the answer's, in the answer's order.</summary>
    public static void Refill<T>(List<T> cache, List<T> answer)
    {
        cache.Clear();
        cache.AddRange(answer);
    }

    /// <summary>Sorts <paramref name="cache"/> by <paramref name="ascending"/>, then reverses it so the highest comes first.</summary>
    public static void SortHighestFirst<T>(List<T> cache, Comparison<T> ascending)
    {
        cache.Sort(ascending);
        cache.Reverse();
    }
}
