using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The troop paths: queuing training in troop factories, removing queued and finished units,
/// hiring mercenaries, finishing queues at once for crowns, the training refresh and the instant
/// retraining. Queues run on the server clock with the troop table's training times; each request
/// first moves the units whose time has passed into the army, and is read, checked and written in
/// one write transaction.
/// <para>
/// Refusals answer a status of the client's alive set with the player's current resources and
/// store nothing: 11101 the cost is not held; 11103 the request names no troop factory of the
/// player, no queued bucket, no finished unit at all or more finished units than held, or cannot
/// be read, or a training names a factory whose first level does not stand yet or whose next
/// level is being built; 11104 crowns offered below the price of the time left; 11105 a kind the
/// troop and spell tables do not know (a removal's too), one the factory's configuration does not
/// list (an oil barracks: not at its level), or one the player has not unlocked by the levels that
/// stand (<see cref="TroopRules.IsUnlocked"/>; a retraining is not asked for it); 11106 the units
/// would not fit the troop factories' housing.
/// </para>
/// <para>
/// Retraining takes units off the player's stored retrain list: a request with "is_rebuild" 1, or
/// an instant retraining, naming more units of a kind than the list holds is refused with 11103;
/// only those answers carry the list ("user_troop_rebuild").
/// A mercenary hire names a kind no mercenary recipe of the player's finished mercenary camps
/// makes (11105), a count that is not whole purchases of that recipe (11103), inputs or crowns for
/// the missing goods not held (11101), or mercenaries beyond the player's MERCENARIES (11106).
/// </para>
/// <para>
/// Spell factories queue spells on the same paths: a spell must be unlocked at that factory's
/// level (else 11105) and fit the spell room of the player's spell factories with the spells held
/// and queued (else 11106); a finished spell leaves its queue only while the spells held take less
/// than that room. Bucket indexes of a removal are the 1-based positions of the runs.
/// </para>
/// <para>
/// A drone factory queues nothing (11105): a drone is bought on its own ("drone_factory/drone_add")
/// for the cost of the factory's drone kind at the factory's level, into the drone factories' own
/// room (else 11106); without a drone factory the purchase is refused with 11103, and 11101 when
/// the cost is not held.
/// </para>
/// </summary>
public static partial class TroopPaths
{
    public const string AddPath = UserPaths.GameBase + "v1/user/usertroop_add";
    public const string RemovePath = UserPaths.GameBase + "v1/user/usertroop_remove";
    public const string CompleteRemovePath = UserPaths.GameBase + "v1/user/usertroop_complete_remove";
    public const string MercenaryAddPath = UserPaths.GameBase + "v1/user/mercenary_add";
    public const string UpdatePath = UserPaths.GameBase + "v1/user/usertroop_update";
    public const string RefreshPath = UserPaths.GameBase + "v1/user/usertroop_refresh";
    public const string RebuildPath = UserPaths.GameBase + "v1/user/usertroop_rebuild_immediate_complete";
    public const string EventSpellTradePath = UserPaths.GameBase + "v1/user/event_spell_trade";

    public const int UnknownTroop = 11105;
    public const int NoHousing = 11106;

    internal static void Register(ServerContext server)
    {
        var (game, database, buildings, troops, clock, recipes, stats) =
            (server.Game, server.Database, server.Rules.Upgrades, server.Rules.Troops, server.Clock, server.Rules.TradeRecipes, server.Rules.BuildingStats);
        var paths = new Handlers(new ArmyWrites(database, troops, clock), buildings, troops)
        {
            Recipes = recipes,
            Stats = stats,
            Pass = server.Rules.EventPass,
            EventBuildings = server.Rules.EventBuildings,
            EventGenerals = server.Rules.EventGenerals,
        };
        game.MapUser(AddPath, paths.Add);
        game.MapUser(RemovePath, paths.Remove);
        game.MapUser(CompleteRemovePath, paths.CompleteRemove);
        game.MapUser(MercenaryAddPath, paths.MercenaryAdd);
        game.MapUser(UpdatePath, paths.Update);
        game.MapUser(RefreshPath, paths.Refresh);
        game.MapUser(RebuildPath, paths.Rebuild);
        game.MapUser(ArmyPaths.DroneAddPath, paths.DroneAdd);
        game.MapUser(EventSpellTradePath, paths.EventSpellTrade);
        game.MapUser(EventTroopGrantPath, paths.EventTroopGrant);
        game.MapUser(EventGeneralGrantPath, paths.EventGeneralGrant);
        game.MapUser(EventSpellGrantPath, paths.EventSpellGrant);
        game.MapUser(EventSpellFinishPath, paths.EventSpellFinish);
    }

    private sealed partial class Handlers(ArmyWrites writes, UpgradeRules buildings, TroopRules troops)
    {
        /// <summary>The event pass the units put into training count towards.</summary>
        public EventPassRules Pass { get; init; } = EventPassRules.Empty;

        public object? Add(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            if (ReadObject(request.Field("map_request_troop_add")) is not { } map) return MapObjectPaths.WrongObjectState;
            var added = new List<(PlayerArmy.Queue Queue, int ObjectId, int Count)>();
            int spellHousing = 0;
            foreach (var (serial, node) in map)
            {
                if (Factory(army, serial) is not { } factory) return MapObjectPaths.WrongObjectState;
                if (node?["list_production_troop"] is not JsonArray runs) return MapObjectPaths.WrongObjectState;
                // Drones are bought one at a time on the drone path, never queued.
                if (troops.IsDroneFactory(factory.Kind)) return city.Refuse(UnknownTroop, "a drone factory queues nothing");
                // The client opens a factory's training only once its first level stands and while no step of it runs.
                if (!army.IsFinished(serial, factory.Level)) return city.Refuse(MapObjectPaths.WrongObjectState, factory.Kind + " " + serial + " is not finished");
                var queue = army.Production.TryGetValue(serial, out var held) ? held : army.Production[serial] = new PlayerArmy.Queue();
                foreach (var run in runs)
                {
                    if (!TryReadRun(run, out int objectId, out int count)) return MapObjectPaths.WrongObjectState;
                    if (factory.Spells)
                    {
                        if (troops.SpellOf(objectId) is not { } spell || !troops.Unlocks(factory.Kind, factory.Level, spell.Name)
                            || spell.At(army.LevelOf(objectId)) is not { } spellLevel) return UnknownTroop;
                        if (!city.TryCharge(spellLevel.TrainCostTag, Cost(spellLevel.TrainCost, count))) return MapObjectPaths.NotEnoughResources;
                        spellHousing += spell.Housing * count;
                        added.Add((queue, objectId, count));
                        continue;
                    }
                    if (troops.TroopOf(objectId) is not { Trainable: true } troop || troop.At(army.LevelOf(objectId)) is not { } level) return UnknownTroop;
                    // A factory trains only the kinds its configuration lists, an oil barracks only those its level allows there.
                    if (!troops.Trains(factory.Kind, troop) || !troops.IsAvailableHere(army.ObjectIdOf(serial), factory.Kind, factory.Level, troop))
                        return city.Refuse(UnknownTroop, factory.Kind + " at level " + factory.Level.ToString(CultureInfo.InvariantCulture) + " does not train " + troop.Name);
                    // A retraining takes back units the player had, whatever unlocked them; training by hand needs the kind unlocked.
                    if (!IsRebuild(request) && !troops.IsUnlocked(army, buildings, troop)) return city.Refuse(UnknownTroop, troop.Name + " is not unlocked");
                    if (!city.TryCharge(level.TrainCostTag, Cost(level.TrainCost, count))) return MapObjectPaths.NotEnoughResources;
                    added.Add((queue, objectId, count));
                }
            }
            var retrain = RetrainList.Read(city);
            if (!TakeRetrained(request, city, retrain, added.Select(a => (a.ObjectId, a.Count)))) return MapObjectPaths.WrongObjectState;
            int housing = 0;
            foreach (var (_, objectId, count) in added) housing += Housing(army, objectId) * count;
            if (UsedHousing(army) + housing > Room(army)) return NoHousing;
            if (spellHousing > 0 && troops.SpellHousing(army) + spellHousing > troops.SpellRoom(army)) return NoHousing;
            foreach (var (queue, objectId, count) in added)
            {
                if (queue.Runs.Count == 0) queue.LastUpdateMs = now;
                queue.Add(objectId, count);
            }
            AnswerArmy(army, answer);
            var tx = city.Transaction;
            Pass.Count(tx, userId, EventPassRules.Train, added.Sum(a => a.Count), now, answer);
            // Only a retraining answers the list it took units from: the client forgets its army or
            // spell list when the player trains by hand, and an ordinary answer must not bring it back.
            if (IsRebuild(request)) answer["user_troop_rebuild"] = RetrainList.Json(retrain);
            return 0;
        });

        public object? Remove(GameRequest request, long userId) => writes.Write(request, userId, (city, army, _, answer) =>
        {
            string? serial = request.Field("production_object_serial");
            if (serial is null || Factory(army, serial) is null || !army.Production.TryGetValue(serial, out var queue)) return MapObjectPaths.WrongObjectState;
            if (ReadObject(request.Field("map_request_troop_remove")) is not { } map) return MapObjectPaths.WrongObjectState;
            // Higher buckets first, so removing a whole run leaves the lower indexes in place.
            foreach (var (index, count) in ReadCounts(map).OrderByDescending(e => e.Key))
            {
                if (index < 1 || index > queue.Runs.Count || count < 1) return MapObjectPaths.WrongObjectState;
                var (objectId, held) = queue.Runs[index - 1];
                int removed = Math.Min(count, held);
                if (troops.UnitLevel(army, objectId) is { } level) city.Give(level.TrainCostTag, Cost(level.TrainCost, removed));
                if (removed == held) queue.Runs.RemoveAt(index - 1);
                else queue.Runs[index - 1] = (objectId, held - removed);
            }
            AnswerArmy(army, answer);
            return 0;
        });

        public object? CompleteRemove(GameRequest request, long userId) => writes.Write(request, userId, (_, army, _, answer) =>
        {
            if (ReadObject(request.Field("map_request_troop_remove")) is not { Count: > 0 } map) return MapObjectPaths.WrongObjectState;
            foreach (var (objectId, count) in ReadCounts(map))
            {
                if (objectId >= 0 && troops.TroopOf(objectId) is null && troops.SpellOf(objectId) is null) return UnknownTroop;
                int held = army.Finished.GetValueOrDefault(objectId);
                if (count < 1 || count > held) return MapObjectPaths.WrongObjectState;
                army.Finished[objectId] = held - count;
            }
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            return 0;
        });

        public object? Update(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            if (ReadObject(request.Field("map_request_troop_update")) is not { } map) return MapObjectPaths.WrongObjectState;
            foreach (var (serial, node) in map)
            {
                if (Factory(army, serial) is null || !army.Production.TryGetValue(serial, out var queue)) return MapObjectPaths.WrongObjectState;
                long left = TimeLeft(army, serial, queue, now);
                int offered = node is JsonValue value && value.TryGetValue(out int crowns) ? crowns : -1;
                int price = UpgradeRules.TimePrice(left);
                if (offered < price) return MapObjectPaths.FinishTooEarly;
                if (!city.TryCharge("GEMS", price)) return MapObjectPaths.NotEnoughResources;
                foreach (var (objectId, count) in queue.Runs) army.Finished[objectId] = army.Finished.GetValueOrDefault(objectId) + count;
                queue.Runs.Clear();
                queue.LastUpdateMs = now;
            }
            AnswerArmy(army, answer);
            return 0;
        });

        public object? Refresh(GameRequest request, long userId) => writes.Write(request, userId, (_, army, _, answer) =>
        {
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            return 0;
        });

        // The player's troop or spell factory of that serial, with its kind and level; null for none.
        private (string Kind, int Level, bool Spells)? Factory(PlayerArmy army, string serial)
        {
            foreach (var (s, objectId, level) in army.Buildings)
            {
                if (s != serial) continue;
                if (buildings.KindOf(objectId) is { } kind && troops.IsFactory(kind)) return (kind, level, false);
                if (troops.SpellFactoryOf(objectId) is { } spellFactory) return (spellFactory, level, true);
            }
            return null;
        }

        private int Room(PlayerArmy army) => ArmyHousing.Room(army, buildings, troops);

        private int Housing(PlayerArmy army, int objectId) => ArmyHousing.Housing(army, troops, objectId);

        private int UsedHousing(PlayerArmy army) => ArmyHousing.Used(army, troops);

        // The training time left in a queue, as the client prices it: with a training blessing out now every
        // unit takes its blessed time; otherwise each unit's window follows the one before, so a blessing
        // meets only the units whose window it touches. Less what the front unit has already trained.
        private long TimeLeft(PlayerArmy army, string serial, PlayerArmy.Queue queue, long now)
        {
            bool blessedNow = writes.BlessedAt(army, serial, now);
            long t = queue.LastUpdateMs;
            foreach (var (objectId, count) in queue.Runs)
                for (int i = 0; i < count; i++) t += writes.TrainMs(army, serial, objectId, blessedNow ? now : t);
            return Math.Max(t - queue.LastUpdateMs - Math.Max(now - queue.LastUpdateMs, 0), 0);
        }
    }

    // The finished units and queues after a change.
    private static void AnswerArmy(PlayerArmy army, JsonObject answer)
    {
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["user_lifetime_stat"] = new JsonObject();
    }

    internal static int Cost(int each, int count) => (int)Math.Min((long)each * count, int.MaxValue);

    /// <summary>A form field's JSON object; null when absent or not an object.</summary>
    internal static JsonObject? ReadObject(string? field)
    {
        if (string.IsNullOrEmpty(field)) return null;
        try
        {
            return JsonNode.Parse(field) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The entries of a map of decimal keys to counts; entries that do not read are left out.
    internal static List<KeyValuePair<int, int>> ReadCounts(JsonObject map)
    {
        var counts = new List<KeyValuePair<int, int>>();
        foreach (var (key, node) in map)
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && node is JsonValue value && value.TryGetValue(out int count))
                counts.Add(KeyValuePair.Create(id, count));
            else
                counts.Add(KeyValuePair.Create(-1, 0));
        return counts;
    }

    private static bool TryReadRun(JsonNode? run, out int objectId, out int count)
    {
        objectId = count = 0;
        var parts = (run is JsonValue value && value.TryGetValue(out string? text) ? text : string.Empty).Split(',');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out objectId)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1;
    }

    internal static int ReadInt(string? field) =>
        int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}

/// <summary>
/// The one write transaction of an army request: the player's city and army are read, the units
/// whose training time has passed move into the army, the decision runs, and only an accepted
/// request is written. Every answer carries the player's resources.
/// </summary>
internal sealed class ArmyWrites(ServerDatabase database, TroopRules troops, TimeProvider clock)
{
    /// <summary>
    /// The training time of one troop or spell of a kind at the player's armory level; a troop's time
    /// at the factory of <paramref name="serial"/> takes the training technologies and the training
    /// blessing over the unit's window from <paramref name="beginMs"/>, with their floor.
    /// </summary>
    public long TrainMs(PlayerArmy army, string serial, int objectId, long beginMs)
    {
        long baseMs = troops.UnitLevel(army, objectId)?.TrainMs ?? 0;
        if (troops.TroopOf(objectId) is null) return baseMs;
        int factory = army.ObjectIdOf(serial);
        return troops.TrainMs(baseMs, factory, army.Techs, troops.BlessingPercent(factory, objectId, baseMs, beginMs, army.Blessings, army.Techs));
    }

    /// <summary>Whether a training blessing of the factory's kind is out at <paramref name="nowMs"/>.</summary>
    public bool BlessedAt(PlayerArmy army, string serial, long nowMs) =>
        army.Blessings.Count > 0 && troops.IsBlessingOut(army.ObjectIdOf(serial), nowMs, army.Blessings);

    // A finished spell leaves its queue only while the spells held take less than the spell room; troops always do.
    private bool MayFinish(PlayerArmy army, int objectId) =>
        troops.SpellOf(objectId) is null || troops.StoredSpellHousing(army) < troops.SpellRoom(army);

    /// <summary>Moves the units whose training time has passed by <paramref name="nowMs"/> into the army, as every army request first does.</summary>
    public void Advance(PlayerArmy army, long nowMs) => army.Advance(nowMs, (serial, id, begin) => TrainMs(army, serial, id, begin), id => MayFinish(army, id));

    public object? Write(GameRequest request, long userId, Func<PlayerCity, PlayerArmy, long, JsonObject, int> decide)
    {
        var (status, answer) = database.Write(tx =>
        {
            var city = PlayerCity.Read(tx, userId);
            var answer = new JsonObject();
            if (city is null) return (MapObjectPaths.WrongObjectState, answer);
            var army = PlayerArmy.Read(tx, userId);
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            Advance(army, now);
            int refusal = decide(city, army, now, answer);
            if (refusal == 0)
            {
                city.Commit();
                army.Commit();
            }
            answer["user_resource"] = city.ResourceText(committed: refusal == 0);
            return (refusal, answer);
        });
        return status == 0 ? answer : MovePaths.Refused(request, userId, "status " + status.ToString(CultureInfo.InvariantCulture), status, answer);
    }
}
