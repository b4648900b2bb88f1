namespace Game.Net;

// The league transactions' class-wide lists, refilled from an answer.
internal static class RankingList
{
    /// <summary>Replaces the entries of <paramref name="cache"/> with the answer's, highest first by <paramref name="ascending"/>.</summary>
    public static void RefillHighestFirst<T>(List<T> cache, List<T> answer, Comparison<T> ascending)
    {
        cache.Clear();
        cache.AddRange(answer);
        cache.Sort(ascending);
        cache.Reverse();
    }
}
