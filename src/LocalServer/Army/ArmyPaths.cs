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

    /// <summary>The loadouts and how many directive slots each has.</summary>
    private static readonly string[] s_loadouts = { "OFFENSE", "DEFENSE", "WAR" };
    private const int SlotsPerLoadout = 2;
    private const int MaxActiveGenerals = 9;

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, defenses, clock) = (server.Game, server.Database, server.Rules.Research, server.Rules.Defenses, server.Clock);
        var run = new Handlers(database, rules, defenses, clock);
        game.MapUser(HeroActivePath, run.HeroActive);
        game.MapUser(HeroRecoveryPath, run.HeroRecovery);
        game.MapUser(AssignToSlotPath, run.AssignToSlot);
        game.MapUser(DroneMovePath, run.DroneMove);
        game.MapUser(RearmPath, run.Rearm);
        game.MapUser(GuardPurchasePath, run.Guard);
    }

    private sealed class Handlers(ServerDatabase database, ResearchRules rules, DefenseRules defenses, TimeProvider clock)
    {
        public object? HeroActive(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryInt(request, "hero_idx", out int hero) || request.Field("is_active") is not ("true" or "false"))
                return MapObjectPaths.WrongObjectState;
            var generals = store.Generals();
            if (request.Field("is_active") == "false")
            {
                if (hero != 0 && !rules.IsGeneral(hero)) return MapObjectPaths.WrongObjectState;
                foreach (var general in generals.Values.Where(g => (hero == 0 || g.TroopId == hero) && g.ActiveOrder % 10 > 0))
                    store.Save(general with { ActiveOrder = general.ActiveOrder / 10 * 10 });
            }
            else
            {
                if (!rules.IsGeneral(hero)) return MapObjectPaths.WrongObjectState;
                var general = generals.GetValueOrDefault(hero) ?? new ResearchStore.General(hero, 0, 0);
                if (general.RecoveryEndMs > CityWrite.Now(clock)) return MapObjectPaths.WrongObjectState;
                int place = generals.Values.Count(g => g.ActiveOrder % 10 > 0 && g.TroopId != hero) + 1;
                if (general.ActiveOrder % 10 == 0)
                {
                    if (place > MaxActiveGenerals) return MapObjectPaths.WrongObjectState;
                    store.Save(general with { ActiveOrder = general.ActiveOrder / 10 * 10 + place });
                }
            }
            AnswerGenerals(store, answer, RetrainList.Read(city));
            return 0;
        });

        public object? HeroRecovery(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryList(request, "hero_idx_list", out var heroes) || heroes.Count == 0) return MapObjectPaths.WrongObjectState;
            CityWrite.TryInt(request, "cost_crown", out int offered);
            var generals = store.Generals();
            long now = CityWrite.Now(clock);
            int price = 0;
            foreach (long hero in heroes.Distinct())
            {
                if (!generals.TryGetValue((int)hero, out var general) || general.RecoveryEndMs <= now) return MapObjectPaths.WrongObjectState;
                price += UpgradeRules.TimePrice(general.RecoveryEndMs - now);
                store.Save(general with { RecoveryEndMs = 0 });
            }
            if (offered < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
            var retrain = RetrainList.Read(city);
            if (request.Field("is_rebuild") == "true")
            {
                if (!RetrainList.TryTake(retrain, heroes.Distinct().Select(h => ((int)h, 1)))) return MapObjectPaths.WrongObjectState;
                RetrainList.Save(city, retrain);
            }
            AnswerGenerals(store, answer, retrain);
            return 0;
        });

        public object? AssignToSlot(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (_, store, answer) =>
        {
            string? type = request.Field("droneType");
            if (!s_loadouts.Contains(type) || !CityWrite.TryInt(request, "slotId", out int slot) || slot is < 0 or >= SlotsPerLoadout
                || !CityWrite.TryInt(request, "directiveId", out int directive) || !CityWrite.TryInt(request, "directiveLevel", out int level)
                || rules.Directive(directive) is null || level < 1 || store.Get(ResearchPaths.Directive, directive).Level < level)
                return MapObjectPaths.WrongObjectState;
            store.SaveDroneSlot(type!, slot, directive, level);
            answer["droneDataList"] = DroneLoadoutsJson(store);
            return 0;
        });

        public object? DroneMove(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (_, store, _) =>
        {
            if (request.Field("position") is not { } position || !MovePaths.IsGridPosition(position)) return MapObjectPaths.WrongObjectState;
            store.SaveDronePosition(position);
            return 0;
        });

        // Every object must be the player's trap or charged defense; any other object refuses the
        // request. A charged defense costs what its fill lacks, in its configured resource, and is
        // full afterwards (a full one costs nothing). A trap must be spent (an armed one refuses the
        // request); it costs its REARM_AMOUNT in the trap rearm resource and is stored armed. A
        // short purse refuses the whole request.
        public object? Rearm(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryList(request, "set_defense_rearm", out var serials) || serials.Count == 0 || !store.OwnsObjects(serials))
                return MapObjectPaths.WrongObjectState;
            if (ChargeRearm(city, serials) is var refused and not 0) return refused;
            answer["sell_resource"] = "0,0,0,0";
            answer["user_troop_complete"] = new JsonObject();
            answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(city));
            return 0;
        });

        // 0 when paid, else the refusal's status.
        private int ChargeRearm(PlayerCity city, List<long> serials)
        {
            var tx = city.Transaction;
            var fills = PlayerDefenses.Read(tx, city.UserId);
            var prices = new Dictionary<string, long>(StringComparer.Ordinal);
            var refilled = new List<string>();
            foreach (long serial in serials.Distinct())
            {
                if (!city.TryFindObject(serial, out var o)) return MapObjectPaths.WrongObjectState;
                string key = serial.ToString(CultureInfo.InvariantCulture);
                bool stored = fills.TryGetValue(key, out long fill);
                if (defenses.IsTrap(o.ObjectId))
                {
                    if (!stored || fill != PlayerDefenses.SpentTrap) return MapObjectPaths.WrongObjectState;
                    AddPrice(prices, defenses.TrapRearmResource, defenses.TrapRearmPrice(o.ObjectId, o.LastUpdateLevel));
                    refilled.Add(key);
                    continue;
                }
                if (defenses.Of(o.ObjectId) is not { } charged) return MapObjectPaths.WrongObjectState;
                if (!stored) continue;
                AddPrice(prices, charged.Resource, Math.Max(0, charged.FullFill(o.LastUpdateLevel) - fill));
                refilled.Add(key);
            }
            foreach (var (resource, price) in prices)
                if (!city.TryCharge(resource, (int)Math.Min(price, int.MaxValue))) return MapObjectPaths.NotEnoughResources;
            city.Later(() =>
            {
                foreach (string key in refilled) PlayerDefenses.Remove(tx, city.UserId, key);
            });
            return 0;
        }

        private static void AddPrice(Dictionary<string, long> prices, string resource, long price) =>
            prices[resource] = prices.GetValueOrDefault(resource) + price;

        // No guard is sold while a shield or guard runs, nor within its cooldown.
        public object? Guard(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            string? id = request.Field("guard_id");
            if (rules.GuardOf(id) is not { } guard) return city.Refuse(MapObjectPaths.WrongObjectState, "no such guard");
            long now = CityWrite.Now(clock);
            var (end, count) = store.Guard();
            if (PlayerStanding.CheckProtectionPurchase(city, end, id!, guard.CooldownMs, now) is var refused and not 0) return refused;
            if (!StoredCount.HasRoom(count)) return city.Refuse(MapObjectPaths.WrongObjectState, StoredCount.Full("the guards' purchase count"));
            if (!city.TryCharge("GEMS", guard.Crowns)) return city.Refuse(MapObjectPaths.NotEnoughResources, "the guard's crowns are not held");
            end = now + guard.LengthMs;
            store.SaveGuard(end, StoredCount.Next(count));
            // The purchase history keeps the guard's last purchase, which its cooldown counts from.
            int purchases = PlayerStanding.RecordPurchase(city, id!, now);
            answer["guard"] = end;
            answer["user_purchase"] = new JsonObject
            {
                ["ui_product_id"] = id,
                ["last_purchase_time"] = now,
                ["sd_event_index"] = 0,
                ["purchase_cnt"] = purchases,
            };
            return 0;
        });

        private static void AnswerGenerals(ResearchStore store, JsonObject answer, IReadOnlyDictionary<int, int> retrain)
        {
            answer["user_troop_hero"] = GeneralsJson(store);
            answer["user_troop_rebuild"] = RetrainList.Json(retrain);
        }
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
        for (int i = 0; i < s_loadouts.Length; i++)
        {
            drones.Add(new JsonObject
            {
                ["droneDataId"] = i + 1,
                ["firstDirective"] = DirectiveText(slots, s_loadouts[i], 0),
                ["secondDirective"] = DirectiveText(slots, s_loadouts[i], 1),
                ["type"] = s_loadouts[i],
            });
        }
        return drones;
    }

    private static string DirectiveText(SortedDictionary<(string, int), (int Directive, int Level)> slots, string type, int slot) =>
        slots.TryGetValue((type, slot), out var placed)
            ? placed.Directive.ToString(CultureInfo.InvariantCulture) + "," + placed.Level.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
}
