using System.Globalization;
using System.Text;
using Game.Battle;
using Game.City;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    public const string ValidateReplayLogName = "Util.ValidateReplayResultsByAttackHistory";

    /// <summary>The diagnostic line of a history entry's replay: the local player's level and age, both players, and the replay's address, id and version.</summary>
    public static string CreateReplayLog(AttackHistoryData ahd)
    {
        ArgumentNullException.ThrowIfNull(ahd);
        var pm = Main.GetInstance()?.pm;
        return string.Format(CultureInfo.InvariantCulture,
            "replayData\" heroLevel=\"{0}\" heroAge=\"{1}\" attackerId=\"{2}\" attackerName=\"{3}\" attackeeId=\"{4}\" attackeeName=\"{5}\" replayUrl=\"{6}\" replayId=\"{7}\" replayVer=\"{8}",
            pm?.GetLevel() ?? 0, pm?.GetAge() ?? 0, ahd.attacker.Id, ahd.attacker.name, ahd.attackee.Id, ahd.attackee.name, ahd.replayUrl, ahd.replayId, ahd.replayVer);
    }

    /// <summary>
    /// Compares the replay that just ended with the history entry it was started from and, when
    /// any value differs, sends a forced remote report with the differences; silent otherwise.
    /// </summary>
    public static void ValidateReplayResultsByAttackHistory()
    {
        if (Main.GetInstance()?.battleMgr is not { Replay_Attack_History_Data: { } record } battle) return;
        if (ReplayValidationMessage(battle, record) is { } message) Report.SEND_FORCELOG(ValidateReplayLogName, message, false);
    }

    // The message of a replay that does not reproduce the record; null when every difference is 0.
    private static string? ReplayValidationMessage(BattleMgr battle, AttackHistoryData record)
    {
        int stars = battle.GetVictoryCount() - record.starsWon;
        int gold = battle.GetStartingGold() - battle.GetResource(TagEnum.GOLD) - record.goldStolen;
        int food = battle.GetStartingFood() - battle.GetResource(TagEnum.FOOD) - record.foodStolen;
        int oil = battle.GetStartingOil() - battle.GetResource(TagEnum.OIL) - record.oilStolen;
        var goods = new StringBuilder();
        bool goodsDiffer = false;
        var looted = battle.GetLootedCollectibles();
        foreach (var good in battle.GetAvailableTradeGoods())
        {
            int delta = looted.GetValueOrDefault(good, 0) - record.tradeGoodsStolen.GetValueOrDefault(good, 0);
            goodsDiffer |= delta != 0;
            string name = IsCollectible(good) ? CollectibleConfig.Get(good).GetDisplayName() : Tag.GetStringFromTag(good);
            goods.AppendFormat(CultureInfo.InvariantCulture, "[{0}: {1}] ", name, delta);
        }
        int duration = (int)(battle.GetReplayBattleDuration() - record.attackLength);
        // The record keeps one entry per kind of unit with its count: the units it stands for are
        // compared, since counting the entries would report a mismatch for every faithful replay
        // that fielded two units of a kind.
        int used = 0;
        foreach (var troop in record.troopsUsed) used += troop?.numTroops ?? 0;
        int deployed = battle.GetDeployedTroops().Count - used;
        int dead = battle.GetTroopsKilled() - record.troopsDestroyed;
        if (stars == 0 && gold == 0 && food == 0 && oil == 0 && !goodsDiffer && duration == 0 && deployed == 0 && dead == 0) return null;
        return string.Format(CultureInfo.InvariantCulture,
            "Replay vs Attack History Validation failed. Deltas: [{0}] [{1}] [{2}] [{3}] {4} [{5}] [{6}] [{7}]",
            "stars: " + stars, "gold: " + gold, "food: " + food, "oil: " + oil, goods, "duration: " + duration,
            "troops_deployed: " + deployed, "troops dead: " + dead);
    }
}
