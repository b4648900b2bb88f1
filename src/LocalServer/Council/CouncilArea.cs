namespace LocalServer;

internal static class CouncilArea
{
    /// <summary>The council paths: the collection milestones' rewards.</summary>
    public static void MapCouncilPaths(this ServerContext server) => CouncilPaths.Register(server);
}
