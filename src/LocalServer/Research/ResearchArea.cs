namespace LocalServer;

internal static class ResearchArea
{
    /// <summary>The research paths: technologies, masteries, directives and the armory.</summary>
    public static void MapResearchPaths(this ServerContext server)
    {
        ResearchPaths.Register(server);
        ArmoryPaths.Register(server);
    }
}
