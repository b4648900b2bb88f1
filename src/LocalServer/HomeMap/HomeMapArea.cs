namespace LocalServer;

internal static class HomeMapArea
{
    /// <summary>The home map's paths: debris, hunts and gathering.</summary>
    public static void MapHomeMapPaths(this ServerContext server)
    {
        DebrisPaths.Register(server);
        HuntPaths.Register(server);
        GatherPaths.Register(server);
    }
}
