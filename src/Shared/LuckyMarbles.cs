namespace Shared;

/// <summary>
/// The one rule of a lucky-marble bag's draw, built into both the client and the server, so that a
/// bag the server keeps draws as the client's would. A bag holds <c>total</c> marbles of which
/// <c>lucky</c> are lucky; a draw takes one. While chance allows, a draw is lucky with the whole
/// bag's ratio (not that of what is left); once the draws left are no more than the lucky marbles
/// left, the rest are lucky without a random number; with no lucky marble left no draw is.
/// </summary>
internal static class LuckyMarbles
{
    /// <summary>
    /// Draws one marble, counting it (and a lucky one) into the removed counts; true when it is
    /// lucky. <paramref name="chance"/> gives a number in [0, 1] and is asked only when chance decides.
    /// </summary>
    internal static bool Draw(int lucky, int total, ref int luckyRemoved, ref int totalRemoved, Func<float> chance)
    {
        bool isLucky;
        if (luckyRemoved >= lucky) isLucky = false;
        else if (total - totalRemoved <= lucky - luckyRemoved) isLucky = true;
        else isLucky = chance() <= (float)lucky / total;
        if (isLucky) luckyRemoved++;
        totalRemoved++;
        return isLucky;
    }

    /// <summary>
    /// The lucky marbles a research bonus adds to a bag: every full step of 100 / <paramref name="total"/>
    /// percent of the two bonus stats together turns one more marble lucky, kept fractional. None when
    /// neither stat is above 0, when every marble is lucky already, or when the bag holds more than
    /// 100 marbles (no whole step).
    /// </summary>
    internal static float Bonus(int lucky, int total, int generalBonus, int sourceBonus)
    {
        if ((generalBonus <= 0 && sourceBonus <= 0) || lucky >= total || total > 100) return 0f;
        return (float)(generalBonus + sourceBonus) / (100 / total);
    }
}
