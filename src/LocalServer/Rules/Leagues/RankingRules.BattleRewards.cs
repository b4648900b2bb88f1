using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// A division's battle reward: each "battleReward" row of the division (a resource and an amount)
/// is paid once for every raid the player wins while placed in it, raised by the player's league
/// reward bonus percent of its kind as the division view reckons it: gold and food by
/// TECH_LEAGUE_FOOD_GOLD_REWARDS_BONUS plus the gold or food bonus of their own, oil by
/// TECH_LEAGUE_OIL_REWARDS_BONUS (single-precision, rounded down; a bonus of 0 or below leaves the amount).
/// </summary>
internal sealed partial class RankingRules
{
    private static readonly string[] s_battleStats =
    {
        "TECH_LEAGUE_FOOD_GOLD_REWARDS_BONUS", "TECH_LEAGUE_GOLD_REWARDS_BONUS", "TECH_LEAGUE_FOOD_REWARDS_BONUS", "TECH_LEAGUE_OIL_REWARDS_BONUS",
    };

    // The resources a battle reward can pay, in the order of the wire's resource text.
    private static readonly string[] s_battleResources = { "GOLD", "FOOD", "OIL" };

    private readonly Dictionary<(int League, int Division), int[]> m_battleRewards = new();
    private TechBonuses m_battleTechs = TechBonuses.Read(null);

    private void ReadBattleRewards(XElement? root)
    {
        foreach (var (league, divisionNumber, division) in Divisions(root))
        {
            var amounts = new int[s_battleResources.Length];
            foreach (var row in division.Elements("battleReward"))
            {
                int at = Array.IndexOf(s_battleResources, (string?)row.Attribute("resourceKey") ?? string.Empty);
                if (at < 0)
                {
                    ServerLog.Warning("league battle reward left out: this server pays gold, food or oil: " + row.ToString(SaveOptions.DisableFormatting));
                    continue;
                }
                amounts[at] += Math.Max(0, UpgradeRules.Int(row, "amount"));
            }
            m_battleRewards[(league, divisionNumber)] = amounts;
        }
        m_battleTechs = TechBonuses.Read(root, s_battleStats);
    }

    /// <summary>
    /// What a won raid pays in <paramref name="league"/> and <paramref name="division"/> as gold,
    /// food and oil, with the researched techs' bonuses; null outside a division the configuration holds.
    /// </summary>
    public int[]? BattleReward(int league, int division, IEnumerable<ResearchStore.Research> researched)
    {
        if (league < 1 || !m_battleRewards.TryGetValue((league, division), out var amounts)) return null;
        var techs = researched as IList<ResearchStore.Research> ?? researched.ToList();
        int both = m_battleTechs.Sum(techs, s_battleStats[0]);
        int[] percents = { both + m_battleTechs.Sum(techs, s_battleStats[1]), both + m_battleTechs.Sum(techs, s_battleStats[2]), m_battleTechs.Sum(techs, s_battleStats[3]) };
        return amounts.Select((amount, i) => WithBonus(amount, percents[i])).ToArray();
    }

    /// <summary><paramref name="amount"/> raised by <paramref name="percent"/> in single precision, rounded down; none at 0 or below.</summary>
    public static int WithBonus(int amount, int percent) => percent > 0 ? (int)((percent + 100) / 100f * amount) : amount;
}
