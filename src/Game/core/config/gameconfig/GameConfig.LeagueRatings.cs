using System.Globalization;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>
    /// Writes the server's league settings into the rating ranges of <paramref name="gc"/>'s divisions. A key is made of
    /// positions, not ids: the league number L (its place in <see cref="leagues"/> from 1) and a
    /// division number, "2_3". A division at place j (from 0) takes its minimum from L_(j+1) and its
    /// maximum from M_U with U = j+2, where M starts at L for each league: past the third
    /// division, U rolls over to 1 and M moves on to the next league, or, in the last league, U
    /// stays at 3. M is not reset inside a league. A missing key throws
    /// <see cref="KeyNotFoundException"/>; the divisions filled before it keep their ranges.
    /// </summary>
    public static void PopulateLeagueRatings(GameConfig gc, Dictionary<string, int> leagueRatingData)
    {
        ArgumentNullException.ThrowIfNull(gc);
        ArgumentNullException.ThrowIfNull(leagueRatingData);
        var leagues = gc.leagues;
        if (leagues is null) return;
        int n = leagues.Count;
        for (int i = 0; i < n; i++)
        {
            int league = i + 1;
            int upperLeague = league;
            var divisions = leagues[i].divisions;
            for (int j = 0; j < divisions.Count; j++)
            {
                int division = j + 1;
                int upperDivision = j + 2;
                if (i != n - 1 && upperDivision >= 4)
                {
                    upperDivision = 1;
                    upperLeague++;
                }
                else if (i == n - 1 && upperDivision >= 4)
                {
                    upperDivision = 3;
                }
                divisions[j].minRating = leagueRatingData[Key(league, division)];
                divisions[j].maxRating = leagueRatingData[Key(upperLeague, upperDivision)];
            }
        }
    }

    private static string Key(int league, int division) =>
        league.ToString(CultureInfo.InvariantCulture) + "_" + division.ToString(CultureInfo.InvariantCulture);
}
