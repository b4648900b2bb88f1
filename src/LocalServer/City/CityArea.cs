namespace LocalServer;

internal static class CityArea
{
    /// <summary>The city's own paths: map objects, moves, layouts, roads and walls, the command post, speed-ups and expansions.</summary>
    public static void MapCityPaths(this ServerContext server)
    {
        MapObjectPaths.Register(server);
        MovePaths.Register(server);
        LayoutPaths.Register(server);
        RoadWallPaths.Register(server);
        CityExtraPaths.Register(server);
        EnjoyBuildPaths.Register(server);
    }
}
