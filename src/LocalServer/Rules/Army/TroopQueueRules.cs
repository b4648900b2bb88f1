using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rule of the troop paths (<see cref="TroopPaths"/>) over the troop and spell factories'
/// queues: training queued, queued and finished units removed, queues finished for crowns, the
/// instant retraining and a drone bought. Each operation runs inside the army request's write
/// (<see cref="ArmyWrites.Write"/>), after the units whose time has passed moved into the army, and
/// gives 0 or the refusal status; a refusal is written nowhere.
/// </summary>
internal sealed partial class TroopQueueRules(ArmyWrites writes, UpgradeRules buildings, TroopRules troops)
{
    /// <summary>The event pass the units put into training count towards.</summary>
    public EventPassRules Pass { get; init; } = EventPassRules.Empty;

    /// <summary>
    /// Queues the runs of <paramref name="map"/> (the factories' serials to their runs; null when the
    /// field does not read) in the player's factories; with <paramref name="rebuild"/> only units of
    /// the retrain list, which are taken off it.
    /// </summary>
    public int Add(PlayerCity city, PlayerArmy army, long now, JsonObject answer, long userId, JsonObject? map, bool rebuild)
    {
        if (map is null) return MapObjectPaths.WrongObjectState;
        var added = new List<(PlayerArmy.Queue Queue, int ObjectId, int Count)>();
        int spellHousing = 0;
        foreach (var (serial, node) in map)
        {
            if (Factory(army, serial) is not { } factory) return MapObjectPaths.WrongObjectState;
            if (node?["list_production_troop"] is not JsonArray runs) return MapObjectPaths.WrongObjectState;
            // Drones are bought one at a time on the drone path, never queued.
            if (troops.IsDroneFactory(factory.Kind)) return city.Refuse(TroopPaths.UnknownTroop, "a drone factory queues nothing");
            // The client opens a factory's training only once its first level stands and while no step of it runs.
            if (!army.IsFinished(serial, factory.Level)) return city.Refuse(MapObjectPaths.WrongObjectState, factory.Kind + " " + serial + " is not finished");
            var queue = army.Production.TryGetValue(serial, out var held) ? held : army.Production[serial] = new PlayerArmy.Queue();
            foreach (var run in runs)
            {
                if (!TryReadRun(run, out int objectId, out int count)) return MapObjectPaths.WrongObjectState;
                if (factory.Spells)
                {
                    if (troops.SpellOf(objectId) is not { } spell || !troops.Unlocks(factory.Kind, factory.Level, spell.Name)
                        || spell.At(army.LevelOf(objectId)) is not { } spellLevel) return TroopPaths.UnknownTroop;
                    if (!city.TryCharge(spellLevel.TrainCostTag, Cost(spellLevel.TrainCost, count))) return MapObjectPaths.NotEnoughResources;
                    spellHousing += spell.Housing * count;
                    added.Add((queue, objectId, count));
                    continue;
                }
                if (troops.TroopOf(objectId) is not { Trainable: true } troop || troop.At(army.LevelOf(objectId)) is not { } level) return TroopPaths.UnknownTroop;
                // A factory trains only the kinds its configuration lists, an oil barracks only those its level allows there.
                if (!troops.Trains(factory.Kind, troop) || !troops.IsAvailableHere(army.ObjectIdOf(serial), factory.Kind, factory.Level, troop))
                    return city.Refuse(TroopPaths.UnknownTroop, factory.Kind + " at level " + factory.Level.ToString(CultureInfo.InvariantCulture) + " does not train " + troop.Name);
                // A retraining takes back units the player had, whatever unlocked them; training by hand needs the kind unlocked.
                if (!rebuild && !troops.IsUnlocked(army, buildings, troop)) return city.Refuse(TroopPaths.UnknownTroop, troop.Name + " is not unlocked");
                if (!city.TryCharge(level.TrainCostTag, Cost(level.TrainCost, count))) return MapObjectPaths.NotEnoughResources;
                added.Add((queue, objectId, count));
            }
        }
        var retrain = RetrainList.Read(city);
        if (!TakeRetrained(rebuild, city, retrain, added.Select(a => (a.ObjectId, a.Count)))) return MapObjectPaths.WrongObjectState;
        int housing = 0;
        foreach (var (_, objectId, count) in added) housing += Housing(army, objectId) * count;
        if (UsedHousing(army) + housing > Room(army)) return TroopPaths.NoHousing;
        if (spellHousing > 0 && troops.SpellHousing(army) + spellHousing > troops.SpellRoom(army)) return TroopPaths.NoHousing;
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
        if (rebuild) answer["user_troop_rebuild"] = RetrainList.Json(retrain);
        return 0;
    }

    /// <summary>
    /// Removes units from the queue of the factory <paramref name="serial"/>: <paramref name="map"/>
    /// gives the 1-based runs and the counts taken off them, whose training cost comes back.
    /// </summary>
    public int Remove(PlayerCity city, PlayerArmy army, JsonObject answer, string? serial, JsonObject? map)
    {
        if (serial is null || Factory(army, serial) is null || !army.Production.TryGetValue(serial, out var queue)) return MapObjectPaths.WrongObjectState;
        if (map is null) return MapObjectPaths.WrongObjectState;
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
    }

    /// <summary>Removes finished units: <paramref name="map"/> gives the kinds and counts, none of them more than held.</summary>
    public int CompleteRemove(PlayerArmy army, JsonObject answer, JsonObject? map)
    {
        if (map is not { Count: > 0 }) return MapObjectPaths.WrongObjectState;
        foreach (var (objectId, count) in ReadCounts(map))
        {
            if (objectId >= 0 && troops.TroopOf(objectId) is null && troops.SpellOf(objectId) is null) return TroopPaths.UnknownTroop;
            int held = army.Finished.GetValueOrDefault(objectId);
            if (count < 1 || count > held) return MapObjectPaths.WrongObjectState;
            army.Finished[objectId] = held - count;
        }
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["user_lifetime_stat"] = new JsonObject();
        return 0;
    }

    /// <summary>
    /// Finishes the queues of <paramref name="map"/> (the factories' serials to the crowns offered)
    /// at once, each for the crown price of its training time left.
    /// </summary>
    public int Update(PlayerCity city, PlayerArmy army, long now, JsonObject answer, JsonObject? map)
    {
        if (map is null) return MapObjectPaths.WrongObjectState;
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
    }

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

    /// <summary>The finished units and queues after a change.</summary>
    internal static void AnswerArmy(PlayerArmy army, JsonObject answer)
    {
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["user_lifetime_stat"] = new JsonObject();
    }

    internal static int Cost(int each, int count) => (int)Math.Min((long)each * count, int.MaxValue);

    /// <summary>The entries of a map of decimal keys to counts; an entry that does not read is kept as kind -1 of count 0.</summary>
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
}
