using Game.Core.Logging;
using System.Globalization;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>
    /// Writes the server's league settings into the rating ranges of <paramref name="gc"/>'s divisions. A key is made of
    /// positions, not ids: the league's place in <see cref="leagues"/> and the division's place in
    /// it, both from 1 ("2_3"). A division's minimum is its own key's value, its maximum the next
    /// division up's: the next in its league, the next league's first after a league's last, and
    /// its own minimum for the last league's last. A missing key stops the fill with a logged
    /// error; the divisions filled before it keep their ranges.
    /// </summary>
    public static void PopulateLeagueRatings(GameConfig gc, Dictionary<string, int> leagueRatingData)
    {
        ArgumentNullException.ThrowIfNull(gc);
        ArgumentNullException.ThrowIfNull(leagueRatingData);
        var leagues = gc.leagues;
        var table = leagueRatingData;
        if (leagues is null) return;
        for (int l = 0; l < leagues.Count; l++)
        {
            var divisions = leagues[l].divisions;
            for (int d = 0; d < divisions.Count; d++)
            {
                string minKey = Key(l, d);
                string maxKey = d + 1 < divisions.Count ? Key(l, d + 1)
                    : l + 1 < leagues.Count ? Key(l + 1, 0)
                    : minKey;
                if (!table.TryGetValue(minKey, out int min) || !table.TryGetValue(maxKey, out int max))
                {
                    Report.LogError("[ERROR] PopulateLeagueRatings: the league settings have no rating under \""
                        + (table.ContainsKey(minKey) ? maxKey : minKey) + "\"");
                    return;
                }
                divisions[d].minRating = min;
                divisions[d].maxRating = max;
            }
        }
    }

    private static string Key(int leaguePlace, int divisionPlace) =>
        (leaguePlace + 1).ToString(CultureInfo.InvariantCulture) + "_" + (divisionPlace + 1).ToString(CultureInfo.InvariantCulture);
}
