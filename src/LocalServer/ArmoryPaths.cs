using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The armory paths: starting a troop kind's research of its next level (one research per slot,
/// with the troop table's research cost and time of that level), finishing it (on time or early
/// for the crown price of the time left), cancelling it (half the cost back) and buying the second
/// research slot. Each request is read, checked and written in one write transaction with the
/// player's army, on the server clock.
/// <para>
/// Refusals answer a status of the client's alive set with the player's current resources and
/// store nothing: 11101 the cost is not held; 11102 the kind is at its highest level; 11103 no such
/// research runs, it already runs, or the second slot is already open; 11104 a finish before the
/// end without the crown price of the time left; 11105 a kind the troop table does not know or
/// whose next level has no research time; 11107 no research slot is free.
/// </para>
/// </summary>
public static class ArmoryPaths
{
    public const string UpgradePath = UserPaths.GameBase + "v1/user/armory_upgrade";
    public const string CompletePath = UserPaths.GameBase + "v1/user/armory_upgrade_complete";
    public const string CancelPath = UserPaths.GameBase + "v1/user/armory_upgrade_cancel";
    public const string SecondSlotPath = UserPaths.GameBase + "v1/user/armory_upgrade_unlocksecslot";

    public const int NoFreeSlot = 11107;

    /// <summary>
    /// The second slot's price. The armory's own configuration will carry it; until the armory
    /// kind exists in the content, the server asks this many crowns.
    /// </summary>
    public const string SecondSlotCostTag = "GEMS";
    public const int SecondSlotCost = 250;

    internal static void Register(GamePathHandler game, ServerDatabase database, TroopRules troops, TimeProvider clock)
    {
        var writes = new ArmyWrites(database, troops, clock);
        var paths = new Handlers(writes, troops);
        game.MapUser(UpgradePath, paths.Upgrade);
        game.MapUser(CompletePath, paths.Complete);
        game.MapUser(CancelPath, paths.Cancel);
        game.MapUser(SecondSlotPath, paths.SecondSlot);
    }

    private sealed class Handlers(ArmyWrites writes, TroopRules troops)
    {
        public object? Upgrade(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            int dataId = TroopPaths.ReadInt(request.Field("armory_data_id"));
            if (troops.TroopOf(dataId) is not { } troop) return TroopPaths.UnknownTroop;
            int next = army.LevelOf(dataId) + 1;
            if (next > troop.MaxLevel) return MapObjectPaths.LevelNotAllowed;
            if (!troop.Levels.TryGetValue(next, out var level) || level.ResearchMs <= 0) return TroopPaths.UnknownTroop;
            if (army.Researches.Any(r => r.DataId == dataId)) return MapObjectPaths.WrongObjectState;
            bool firstFree = !army.Researches.Any(r => r.FirstSlot);
            if (!firstFree && (!army.SecondSlot || army.Researches.Any(r => !r.FirstSlot))) return NoFreeSlot;
            if (!city.TryCharge(level.ResearchCostTag, level.ResearchCost)) return MapObjectPaths.NotEnoughResources;
            var research = new PlayerArmy.Research(dataId, firstFree, now, now + level.ResearchMs);
            army.Researches.Add(research);
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            return 0;
        });

        public object? Complete(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            int dataId = TroopPaths.ReadInt(request.Field("armory_data_id"));
            if (army.Researches.Find(r => r.DataId == dataId) is not { } research) return MapObjectPaths.WrongObjectState;
            long left = research.EndMs - now;
            if (left > MapObjectPaths.FinishToleranceMs)
            {
                int price = UpgradeRules.TimePrice(left);
                if (TroopPaths.ReadInt(request.Field("cost_crown")) < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
            }
            army.Researches.Remove(research);
            int level = army.LevelOf(dataId) + 1;
            army.Levels[dataId] = level;
            answer["armory_data_lv"] = level;
            answer["reward_xp"] = 0;
            answer["user_level_info"] = city.LevelText;
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            return 0;
        });

        public object? Cancel(GameRequest request, long userId) => writes.Write(request, userId, (city, army, _, _) =>
        {
            int dataId = TroopPaths.ReadInt(request.Field("armory_data_id"));
            if (army.Researches.Find(r => r.DataId == dataId) is not { } research) return MapObjectPaths.WrongObjectState;
            army.Researches.Remove(research);
            // Half the research cost comes back (halved toward zero).
            if (troops.TroopOf(dataId)?.Levels.GetValueOrDefault(army.LevelOf(dataId) + 1) is { } level)
                city.Give(level.ResearchCostTag, level.ResearchCost / 2);
            return 0;
        });

        public object? SecondSlot(GameRequest request, long userId) => writes.Write(request, userId, (city, army, _, answer) =>
        {
            if (army.SecondSlot) return MapObjectPaths.WrongObjectState;
            if (!city.TryCharge(SecondSlotCostTag, SecondSlotCost)) return MapObjectPaths.NotEnoughResources;
            army.SecondSlot = true;
            answer["armory_secslot_unlock"] = true;
            return 0;
        });
    }
}
