using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The armory paths: starting the research of the next level of an item the armory lists (a troop
/// kind, general, factory unit or aircraft by troop object id, a tactic by spell object id, a
/// coalition by object index), one research per slot, with the configured research cost and time
/// of that level (this server keeps no player stats, so no discount lowers them); finishing it (on
/// time or early for the crown price of the time left), which raises the stored level and returns
/// the level's XP; cancelling it (half the cost back); and buying the second research slot once at
/// the armory's configured price. A troop not yet unlocked researches its first level, which
/// unlocks it. Each request is read, checked and written in one write transaction with the
/// player's army, on the server clock.
/// <para>
/// Refusals answer a status of the client's alive set with the player's current resources and
/// store nothing: 11101 the cost is not held; 11102 the item is at its highest level, or the
/// building that gates it is below the level it needs; 11103 no such research runs, it already
/// runs, a finish names the other slot than the one holding it, or the second slot is already open
/// or not for sale; 11104 a finish before the end without the crown price of the time left; 11105
/// an id the armory does not list, or whose next level has no research time; 11107 no research
/// slot is free.
/// </para>
/// </summary>
public static class ArmoryPaths
{
    public const string UpgradePath = UserPaths.GameBase + "v1/user/armory_upgrade";
    public const string CompletePath = UserPaths.GameBase + "v1/user/armory_upgrade_complete";
    public const string CancelPath = UserPaths.GameBase + "v1/user/armory_upgrade_cancel";
    public const string SecondSlotPath = UserPaths.GameBase + "v1/user/armory_upgrade_unlocksecslot";

    public const int NoFreeSlot = 11107;

    internal static void Register(ServerContext server)
    {
        var (game, database, troops, armory, kinds, clock) =
            (server.Game, server.Database, server.Rules.Troops, server.Rules.Armory, server.Rules.Upgrades, server.Clock);
        var writes = new ArmyWrites(database, troops, clock);
        var items = new ArmoryItems(troops, armory, kinds, server.Rules.EventEffects);

        game.MapUser(UpgradePath, (request, userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            if (items.Upgrade(city, army, TroopPaths.ReadInt(request.Field("armory_data_id")), now, out var research) is var refused and not 0) return refused;
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            return 0;
        }));

        game.MapUser(CompletePath, (request, userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            bool? firstSlot = bool.TryParse(request.Field("first_slot"), out bool first) ? first : null;
            if (items.Complete(city, army, TroopPaths.ReadInt(request.Field("armory_data_id")), firstSlot, TroopPaths.ReadInt(request.Field("cost_crown")), now,
                out var step) is var refused and not 0) return refused;
            answer["armory_data_lv"] = step.Level;
            answer["reward_xp"] = step.Xp;
            answer["user_level_info"] = city.LevelText;
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            return 0;
        }));

        game.MapUser(CancelPath, (request, userId) => writes.Write(request, userId, (city, army, now, _) =>
            items.Cancel(city, army, TroopPaths.ReadInt(request.Field("armory_data_id")), now)));

        game.MapUser(SecondSlotPath, (request, userId) => writes.Write(request, userId, (city, army, _, answer) =>
        {
            if (items.UnlockSecondSlot(city, army) is var refused and not 0) return refused;
            answer["armory_secslot_unlock"] = true;
            return 0;
        }));
    }
}
