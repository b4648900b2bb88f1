namespace LocalServer;

internal static class WorldWarArea
{
    /// <summary>The world war paths, the embassy and the command post.</summary>
    public static void MapWorldWarPaths(this ServerContext server, Uri baseAddress)
    {
        WorldWarPaths.Register(server, baseAddress);
        EmbassyPaths.Register(server);
        CommandPostPaths.Register(server);
    }
}
