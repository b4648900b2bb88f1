using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

public sealed partial class CouncilConstantsConfig
{
    /// <summary>The reroll rules: how long a new card may be rerolled, from which rarity, and the crowns of each roll.</summary>
    public sealed class RerollConfig
    {
        public int m_expirationHours;
        public CouncilorRarity m_minRarity = CouncilorRarity.MAX_VALUE;

        /// <summary>Per rarity, the crowns of each roll by zero-based roll number; the length is the number of rolls allowed.</summary>
        public Dictionary<CouncilorRarity, int[]> m_rerollCosts = new();

        /// <summary>
        /// Reads "reroll" children; the first one's rarity is the lowest that rerolls. A rarity given
        /// twice or a roll number outside 0 … n−1 (other than −1, which leaves its cost 0) is a configuration error.
        /// </summary>
        public RerollConfig(BXmlNode node)
        {
            m_expirationHours = Util.BXmlInt(node, "expirationHours", 0);
            bool first = true;
            foreach (var reroll in node.FindChildren("reroll"))
            {
                var rarity = Rarity(reroll, "rarity");
                var rolls = reroll.FindChildren("roll");
                var costs = new int[rolls.Count()];
                foreach (var roll in rolls)
                {
                    int num = Util.BXmlInt(roll, "num", -1);
                    if (num == -1) continue;
                    if (num < 0 || num >= costs.Length) throw Fault("roll " + Text(num) + " of rarity " + rarity + " is not 0 to " + Text(costs.Length - 1));
                    costs[num] = Util.BXmlInt(roll, "crownCost", 0);
                }
                if (!m_rerollCosts.TryAdd(rarity, costs)) throw ConfigKeys.GivenTwice("CouncilConstantsConfig", "reroll rarity", rarity.ToString());
                if (first) m_minRarity = rarity;
                first = false;
            }
        }

        public CouncilorRarity GetMinRarity() => m_minRarity;

        public int GetExpirationTimeHours() => m_expirationHours;

        public long GetExpirationTimeSeconds() => m_expirationHours * 3600L;

        /// <summary>The rolls allowed at <paramref name="rarity"/>; −1 when it has no cost list.</summary>
        public int GetMaxRerolls(CouncilorRarity rarity) => m_rerollCosts.TryGetValue(rarity, out int[]? costs) ? costs.Length : -1;

        /// <summary>The crowns of roll <paramref name="rollNum"/>; 0 past the list or without one.</summary>
        public int GetRerollCost(CouncilorRarity rarity, int rollNum) =>
            m_rerollCosts.TryGetValue(rarity, out int[]? costs) && rollNum >= 0 && rollNum < costs.Length ? costs[rollNum] : 0;

        /// <summary>Whether roll <paramref name="rollNum"/> is the last, after which the player picks.</summary>
        public bool GetRerollCanPick(CouncilorRarity rarity, int rollNum) =>
            m_rerollCosts.TryGetValue(rarity, out int[]? costs) && rollNum + 1 == costs.Length;
    }
}
