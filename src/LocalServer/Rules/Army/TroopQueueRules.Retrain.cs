using System.Text.Json.Nodes;

namespace LocalServer;

// Retraining from the stored retrain list: training with "is_rebuild" and the instant retraining.
internal sealed partial class TroopQueueRules
{
    /// <summary>
    /// "usertroop_rebuild_immediate_complete": listed troops and tactics only, charged their training
    /// cost and the crown price of their whole training time (<paramref name="offered"/> covers it),
    /// and only while they fit the housing. <paramref name="map"/> gives the kinds and counts; null
    /// when the field does not read.
    /// </summary>
    public int Rebuild(PlayerCity city, PlayerArmy army, JsonObject answer, JsonObject? map, int offered)
    {
        if (map is null) return MapObjectPaths.WrongObjectState;
        var retrain = RetrainList.Read(city);
        var units = new List<(int ObjectId, int Count)>();
        long time = 0;
        bool spells = false;
        foreach (var (objectId, count) in ReadCounts(map))
        {
            if (count < 1) return MapObjectPaths.WrongObjectState;
            bool spell = troops.SpellOf(objectId) is not null;
            if (!spell && troops.TroopOf(objectId) is not { Trainable: true }) return TroopPaths.UnknownTroop;
            if (troops.UnitLevel(army, objectId) is not { } level) return TroopPaths.UnknownTroop;
            if (!city.TryCharge(level.TrainCostTag, Cost(level.TrainCost, count))) return MapObjectPaths.NotEnoughResources;
            time += level.TrainMs * count;
            spells |= spell;
            units.Add((objectId, count));
        }
        if (!RetrainList.TryTake(retrain, units)) return MapObjectPaths.WrongObjectState;
        int price = UpgradeRules.TimePrice(time);
        if (offered < price) return MapObjectPaths.FinishTooEarly;
        if (!city.TryCharge("GEMS", price)) return MapObjectPaths.NotEnoughResources;
        foreach (var (objectId, count) in units) army.Finished[objectId] = army.Finished.GetValueOrDefault(objectId) + count;
        if (UsedHousing(army) > Room(army)) return TroopPaths.NoHousing;
        if (spells && troops.SpellHousing(army) > troops.SpellRoom(army)) return TroopPaths.NoHousing;
        RetrainList.Save(city, retrain);
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_rebuild"] = RetrainList.Json(retrain);
        answer["user_lifetime_stat"] = new JsonObject();
        return 0;
    }

    // A training that retrains from the list trains only units of the list and takes them off it.
    private static bool TakeRetrained(bool rebuild, PlayerCity city, SortedDictionary<int, int> retrain, IEnumerable<(int ObjectId, int Count)> units)
    {
        if (!rebuild) return true;
        if (!RetrainList.TryTake(retrain, units)) return false;
        RetrainList.Save(city, retrain);
        return true;
    }
}
