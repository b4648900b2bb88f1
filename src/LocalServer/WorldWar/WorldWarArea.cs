namespace LocalServer;

internal static class WorldWarArea
{
    /// <summary>The world war paths and the embassy.</summary>
    public static void MapWorldWarPaths(this ServerContext server)
    {
        WorldWarPaths.Register(server);
        EmbassyPaths.Register(server);
    }
}
