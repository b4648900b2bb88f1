using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The general, drone and protection paths: making a general active or inactive
/// ("hero_active_status"), ending generals' recovery for the crown price of the time left
/// ("hero_immediate_recovery"), placing a researched directive in a drone loadout slot
/// ("drone_factory/assign_to_slot"), storing the drone's area of operation
/// ("drone_factory/drone_move"), rearming defenses ("defense_rearm") and buying a guard
/// ("guard_purchase"). Building a drone ("drone_factory/drone_add") is a troop path
/// (<see cref="TroopPaths"/>), on the player's army.
/// <para>
/// Refusals (<see cref="MapObjectPaths"/>' statuses, with the player's resources): 11101 the
/// guard's crowns or a rearm's price are not held; 11103 an unknown or recovering general, a general not in
/// recovery, an unknown loadout, slot or directive not researched to the level, an object that
/// is not the player's, an object to rearm that is neither a trap nor a charged defense, a trap to rearm that is not spent, an unknown guard or a malformed position; 11104 a recovery offered fewer crowns than its price;
/// 11105 a guard while a shield or guard runs or within the guard's cooldown.
/// </para>
/// <para>
/// A general's status names "is_active" as "true" or "false" (else 11103); deactivating names a
/// general of the configuration, or 0 for all of them (else 11103); activating while
/// <see cref="MaxActiveGenerals"/> are active is refused (11103) rather than answered as done.
/// A recovery with "is_rebuild" true brings back only generals on the player's stored retrain
/// list and takes them off it (else 11103). The general and rearm answers carry the stored
/// retrain list, so the client's lists stay as they are.
/// </para>
/// </summary>
public static class ArmyPaths
{
    public const string HeroActivePath = UserPaths.GameBase + "v1/user/hero_active_status";
    public const string HeroRecoveryPath = UserPaths.GameBase + "v1/user/hero_immediate_recovery";
    public const string AssignToSlotPath = UserPaths.GameBase + "v1/user/drone_factory/assign_to_slot";
    public const string DroneAddPath = UserPaths.GameBase + "v1/user/drone_factory/drone_add";
    public const string DroneMovePath = UserPaths.GameBase + "v1/user/drone_factory/drone_move";
    public const string RearmPath = UserPaths.GameBase + "v1/user/defense_rearm";
    public const string GuardPurchasePath = UserPaths.GameBase + "v1/user/guard_purchase";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, defenses, clock) = (server.Game, server.Database, server.Rules.Research, server.Rules.Defenses, server.Clock);
        var upkeep = new ArmyUpkeepRules(rules, defenses, clock);

        game.MapUser(HeroActivePath, (request, userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (upkeep.SetGeneralActive(store, Int(request, "hero_idx"), request.Field("is_active")) is var refused and not 0) return refused;
            AnswerGenerals(store, answer, RetrainList.Read(city));
            return 0;
        }));

        game.MapUser(HeroRecoveryPath, (request, userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryList(request, "hero_idx_list", out var heroes) || heroes.Count == 0) return MapObjectPaths.WrongObjectState;
            CityWrite.TryInt(request, "cost_crown", out int offered);
            if (upkeep.RecoverGenerals(city, store, heroes, offered, () => request.Field("is_rebuild") == "true", out var retrain) is var refused and not 0)
                return refused;
            AnswerGenerals(store, answer, retrain);
            return 0;
        }));

        game.MapUser(AssignToSlotPath, (request, userId) => CityWrite.Run(database, request, userId, (_, store, answer) =>
        {
            if (upkeep.AssignDirective(store, request.Field("droneType"), Int(request, "slotId"), Int(request, "directiveId"), Int(request, "directiveLevel"))
                is var refused and not 0) return refused;
            answer["droneDataList"] = DroneLoadoutsJson(store);
            return 0;
        }));

        game.MapUser(DroneMovePath, (request, userId) => CityWrite.Run(database, request, userId, (_, store, _) =>
        {
            if (request.Field("position") is not { } position || !MovePaths.IsGridPosition(position)) return MapObjectPaths.WrongObjectState;
            store.SaveDronePosition(position);
            return 0;
        }));

        game.MapUser(RearmPath, (request, userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryList(request, "set_defense_rearm", out var serials)) return MapObjectPaths.WrongObjectState;
            if (upkeep.Rearm(city, store, serials) is var refused and not 0) return refused;
            answer["sell_resource"] = "0,0,0,0";
            answer["user_troop_complete"] = new JsonObject();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(city));
            return 0;
        }));

        game.MapUser(GuardPurchasePath, (request, userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            string? id = request.Field("guard_id");
            if (upkeep.BuyGuard(city, store, id, out long end, out long now, out int purchases) is var refused and not 0) return refused;
            answer["guard"] = end;
            answer["user_purchase"] = new JsonObject
            {
                ["ui_product_id"] = id,
                ["last_purchase_time"] = now,
                ["sd_event_index"] = 0,
                ["purchase_cnt"] = purchases,
            };
            return 0;
        }));
    }

    private static int? Int(GameRequest request, string field) => CityWrite.TryInt(request, field, out int value) ? value : null;

    private static void AnswerGenerals(ResearchStore store, JsonObject answer, IReadOnlyDictionary<int, int> retrain)
    {
        answer["user_troop_hero"] = GeneralsJson(store);
        answer["user_troop_rebuild"] = RetrainList.Json(retrain);
    }

    /// <summary>The player's generals by troop object id, as the client's general records.</summary>
    internal static JsonObject GeneralsJson(ResearchStore store)
    {
        var heroes = new JsonObject();
        foreach (var general in store.Generals().Values)
        {
            heroes[general.TroopId.ToString(CultureInfo.InvariantCulture)] = new JsonObject
            {
                ["troop_id"] = general.TroopId,
                ["active_order"] = general.ActiveOrder,
                ["recovery_complete_time"] = general.RecoveryEndMs,
            };
        }
        return heroes;
    }

    /// <summary>The three drone loadouts with the directives placed in their slots.</summary>
    internal static JsonArray DroneLoadoutsJson(ResearchStore store)
    {
        var drones = new JsonArray();
        var slots = store.DroneSlots();
        for (int i = 0; i < ArmyUpkeepRules.Loadouts.Length; i++)
        {
            drones.Add(new JsonObject
            {
                ["droneDataId"] = i + 1,
                ["firstDirective"] = DirectiveText(slots, ArmyUpkeepRules.Loadouts[i], 0),
                ["secondDirective"] = DirectiveText(slots, ArmyUpkeepRules.Loadouts[i], 1),
                ["type"] = ArmyUpkeepRules.Loadouts[i],
            });
        }
        return drones;
    }

    private static string DirectiveText(SortedDictionary<(string, int), (int Directive, int Level)> slots, string type, int slot) =>
        slots.TryGetValue((type, slot), out var placed)
            ? placed.Directive.ToString(CultureInfo.InvariantCulture) + "," + placed.Level.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
}
