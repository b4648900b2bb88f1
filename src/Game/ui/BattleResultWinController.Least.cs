/*
 * Keeps one static set of the last battle's result values, filled in a single call by Load and put
 * back to defaults by Reset; isLoaded tells a loaded set from a blank one, which the values alone
 * cannot do, since a result may itself hold nulls and zeros.
 */
using Game.Net;

namespace Game.Ui;

/// <summary>The battle result window; only the record of what a result answer gives it is declared here.</summary>
public partial class BattleResultWinController
{
    /// <summary>What the result window shows of the last battle.</summary>
    public static class BattleResultData
    {
        public static string? lootResource;
        public static string? lootTradegoods;
        public static int combatBonusDiamond;
        public static string? nationBonus;
        public static string? cleanupBonus;
        public static Dictionary<string, int>? troopDead;
        public static Dictionary<string, int>? troopSupportDead;
        public static string? leagueBonus;
        public static SSMuseumResourceData museumBonus;
        public static int todayMysteriousFragmentCount;
        public static int seasonScoreDelta;

        /// <summary>Set by <see cref="Load"/>, cleared by <see cref="Reset"/>.</summary>
        public static bool isLoaded;

        /// <summary>
        /// Keeps the references it is given rather than copies, so a later change to either
        /// dictionary by its owner shows up in the record too.
        /// </summary>
        public static void Load(string? _lootResource, string? _lootTradegoods, int _combatBonusDiamond, string? _nationBonus, string? _cleanupBonus,
            Dictionary<string, int>? _troopDead, Dictionary<string, int>? _troopSupportDead, string? _leagueBonus, SSMuseumResourceData _museumBonus,
            int _todayMysteriousFragmentCount, int _seasonScoreDelta)
        {
            lootResource = _lootResource;
            lootTradegoods = _lootTradegoods;
            combatBonusDiamond = _combatBonusDiamond;
            nationBonus = _nationBonus;
            cleanupBonus = _cleanupBonus;
            troopDead = _troopDead;
            troopSupportDead = _troopSupportDead;
            leagueBonus = _leagueBonus;
            museumBonus = _museumBonus;
            todayMysteriousFragmentCount = _todayMysteriousFragmentCount;
            seasonScoreDelta = _seasonScoreDelta;
            // Set last, once the fields hold the new values, and set even when the arguments are
            // all null or zero.
            isLoaded = true;
        }

        public static void Reset()
        {
            Load(null, null, 0, null, null, null, null, null, default, 0, 0);
            // Must follow the Load call above, which leaves the flag true.
            isLoaded = false;
        }
    }
}
