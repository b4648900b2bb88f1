namespace LocalServer;

/// <summary>The room of the player's troop buildings and the housing their units take.</summary>
internal static class ArmyHousing
{
    /// <summary>The room of every troop factory the player has, at its level.</summary>
    public static int Room(PlayerArmy army, UpgradeRules buildings, TroopRules troops)
    {
        int room = 0;
        foreach (var (_, objectId, level) in army.Buildings)
            if (buildings.KindOf(objectId) is { } kind && troops.IsFactory(kind)) room += troops.Room(kind, level);
        return room;
    }

    /// <summary>The housing one unit of a kind takes at the player's armory level.</summary>
    public static int Housing(PlayerArmy army, TroopRules troops, int objectId) => troops.TroopOf(objectId)?.At(army.LevelOf(objectId))?.Housing ?? 0;

    /// <summary>
    /// The housing of the finished and the queued units; drones live in their own room, and
    /// mercenaries in the mercenary camp within its cap, as the client's camps hold them.
    /// </summary>
    public static int Used(PlayerArmy army, TroopRules troops)
    {
        int used = 0;
        foreach (var (objectId, count) in army.Finished)
            if (!troops.IsDrone(objectId) && troops.TroopOf(objectId) is not { IsMercenary: true }) used += Housing(army, troops, objectId) * count;
        foreach (var queue in army.Production.Values)
            foreach (var (objectId, count) in queue.Runs) used += Housing(army, troops, objectId) * count;
        return used;
    }
}
