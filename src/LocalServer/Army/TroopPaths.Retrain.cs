using System.Text.Json.Nodes;

namespace LocalServer;

// Retraining from the stored retrain list: training with "is_rebuild" and the instant retraining.
public static partial class TroopPaths
{
    private sealed partial class Handlers
    {
        /// <summary>
        /// "usertroop_rebuild_immediate_complete": listed troops and tactics only, charged their training
        /// cost and the crown price of their whole training time, and only while they fit the housing.
        /// </summary>
        public object? Rebuild(GameRequest request, long userId) => writes.Write(request, userId, (city, army, _, answer) =>
        {
            if (ReadObject(request.Field("map_request_troop_rebuild")) is not { } map) return MapObjectPaths.WrongObjectState;
            var retrain = RetrainList.Read(city);
            var units = new List<(int ObjectId, int Count)>();
            long time = 0;
            bool spells = false;
            foreach (var (objectId, count) in ReadCounts(map))
            {
                if (count < 1) return MapObjectPaths.WrongObjectState;
                bool spell = troops.SpellOf(objectId) is not null;
                if (!spell && troops.TroopOf(objectId) is not { Trainable: true }) return UnknownTroop;
                if (troops.UnitLevel(army, objectId) is not { } level) return UnknownTroop;
                if (!city.TryCharge(level.TrainCostTag, Cost(level.TrainCost, count))) return MapObjectPaths.NotEnoughResources;
                time += level.TrainMs * count;
                spells |= spell;
                units.Add((objectId, count));
            }
            if (!RetrainList.TryTake(retrain, units)) return MapObjectPaths.WrongObjectState;
            int price = UpgradeRules.TimePrice(time);
            if (ReadInt(request.Field("cost_crown")) < price) return MapObjectPaths.FinishTooEarly;
            if (!city.TryCharge("GEMS", price)) return MapObjectPaths.NotEnoughResources;
            foreach (var (objectId, count) in units) army.Finished[objectId] = army.Finished.GetValueOrDefault(objectId) + count;
            if (UsedHousing(army) > Room(army)) return NoHousing;
            if (spells && troops.SpellHousing(army) > troops.SpellRoom(army)) return NoHousing;
            RetrainList.Save(city, retrain);
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_rebuild"] = RetrainList.Json(retrain);
            answer["user_lifetime_stat"] = new JsonObject();
            return 0;
        });

        // A training request that retrains from the list.
        private static bool IsRebuild(GameRequest request) => ReadInt(request.Field("is_rebuild")) == 1;

        // A request with "is_rebuild" 1 trains only units of the retrain list and takes them off it.
        private static bool TakeRetrained(GameRequest request, PlayerCity city, SortedDictionary<int, int> retrain, IEnumerable<(int ObjectId, int Count)> units)
        {
            if (!IsRebuild(request)) return true;
            if (!RetrainList.TryTake(retrain, units)) return false;
            RetrainList.Save(city, retrain);
            return true;
        }
    }
}
