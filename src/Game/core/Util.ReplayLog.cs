using System.Globalization;
using System.Text;
using Game.Battle;
using Game.City;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The diagnostic line of a history entry's replay: the local player's level and age, both players, and the replay's address, id and version.</summary>
    public static string CreateReplayLog(AttackHistoryData ahd)
    {
        ArgumentNullException.ThrowIfNull(ahd);
        var pm = Main.GetInstance()?.pm;
        return string.Format(CultureInfo.InvariantCulture,
            "replayData\" heroLevel=\"{0}\" heroAge=\"{1}\" attackerId=\"{2}\" attackerName=\"{3}\" attackeeId=\"{4}\" attackeeName=\"{5}\" replayUrl=\"{6}\" replayId=\"{7}\" replayVer=\"{8}",
            pm?.GetLevel() ?? 0, pm?.GetAge() ?? 0, ahd.attacker.Id, ahd.attacker.name, ahd.attackee.Id, ahd.attackee.name, ahd.replayUrl, ahd.replayId, ahd.replayVer);
    }

    public const string ReplayValidationLog = "Util.ValidateReplayResultsByAttackHistory";
    public const string ReplayValidationFormat = "Replay vs Attack History Validation failed. Deltas: [{0}] [{1}] [{2}] [{3}] {4} [{5}] [{6}] [{7}]";

    /// <summary>
    /// Compares the replay that just ended with the history entry it was started from (stars, the
    /// loot of each resource and trade good, the whole seconds it lasted, units deployed and dead)
    /// and, when anything differs, sends a forced report of every difference. Nothing without an entry.
    /// </summary>
    public static void ValidateReplayResultsByAttackHistory()
    {
        if (Main.GetInstance()?.battleMgr is not { } battle || battle.Replay_Attack_History_Data is not { } entry) return;
        int stars = battle.GetVictoryCount() - entry.starsWon;
        int gold = battle.GetStartingGold() - battle.GetResource(TagEnum.GOLD) - entry.goldStolen;
        int food = battle.GetStartingFood() - battle.GetResource(TagEnum.FOOD) - entry.foodStolen;
        int oil = battle.GetStartingOil() - battle.GetResource(TagEnum.OIL) - entry.oilStolen;
        var looted = battle.GetLootedCollectibles();
        var goods = new StringBuilder();
        bool goodsDiffer = false;
        foreach (var good in battle.GetAvailableTradeGoods())
        {
            int delta = looted.GetValueOrDefault(good) - entry.tradeGoodsStolen.GetValueOrDefault(good);
            goodsDiffer |= delta != 0;
            goods.AppendFormat(CultureInfo.InvariantCulture, "[{0}: {1}] ", TradeGoodName(good), delta);
        }
        int duration = (int)(battle.GetReplayBattleDuration() - entry.attackLength);
        int deployed = battle.GetDeployedTroops().Count - entry.troopsUsed.Count;
        int dead = battle.GetTroopsKilled() - entry.troopsDestroyed;
        if (stars == 0 && gold == 0 && food == 0 && oil == 0 && !goodsDiffer && duration == 0 && deployed == 0 && dead == 0) return;
        Report.SEND_FORCELOG(ReplayValidationLog, string.Format(CultureInfo.InvariantCulture, ReplayValidationFormat,
            "stars: " + stars, "gold: " + gold, "food: " + food, "oil: " + oil, goods, "duration: " + duration,
            "troops_deployed: " + deployed, "troops dead: " + dead), false);
    }

    // The first configured collectible of the kind by its display name; the tag's name when none is configured.
    private static string TradeGoodName(TagEnum good)
    {
        foreach (var config in Main.gameConfig?.collectibles ?? new List<CollectibleConfig>())
            if (config.tag == good) return config.GetDisplayName();
        return Tag.GetStringFromTag(good);
    }
}
