namespace LocalServer;

internal static class ArmyArea
{
    /// <summary>The army paths: training, removing and rebuilding troops, heroes, drones, slots and guards.</summary>
    public static void MapArmyPaths(this ServerContext server)
    {
        ArmyPaths.Register(server);
        TroopPaths.Register(server);
    }
}
