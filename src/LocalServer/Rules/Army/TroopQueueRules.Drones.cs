using System.Text.Json.Nodes;

namespace LocalServer;

// "drone_factory/drone_add": one drone from the player's drone factory, for its kind's cost at the
// factory's level (the server's own price: the client's "oil" is not trusted), into the drone room.
// Refusals: 11103 no finished drone factory of the player or no drone kind it builds; 11101 the cost is not
// held; 11106 the drone would not fit the drone room.
internal sealed partial class TroopQueueRules
{
    /// <summary>Buys one drone at the player's finished drone factory of the highest level.</summary>
    public int DroneAdd(PlayerCity city, PlayerArmy army, JsonObject answer)
    {
        (TroopRules.Troop Drone, int Level)? made = null;
        // Only a finished drone factory builds: the client opens its window once its first level stands and while no step runs.
        foreach (var (serial, objectId, level) in army.Buildings)
            if (army.IsFinished(serial, level) && buildings.KindOf(objectId) is { } kind && troops.IsDroneFactory(kind) && troops.DroneOf(kind) is { } drone
                && (made is null || level > made.Value.Level))
                made = (drone, level);
        if (made is not { } factory || factory.Drone.At(factory.Level) is not { } record) return MapObjectPaths.WrongObjectState;
        int housing = ArmyHousing.Housing(army, troops, factory.Drone.ObjectId);
        if (troops.DroneHousing(army) + housing > troops.DroneRoom(army, buildings)) return TroopPaths.NoHousing;
        if (!city.TryCharge(record.TrainCostTag, record.TrainCost)) return MapObjectPaths.NotEnoughResources;
        army.Finished[factory.Drone.ObjectId] = army.Finished.GetValueOrDefault(factory.Drone.ObjectId) + 1;
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(city));
        answer["user_lifetime_stat"] = new JsonObject();
        return 0;
    }
}
