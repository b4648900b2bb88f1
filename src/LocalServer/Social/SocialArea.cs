namespace LocalServer;

internal static class SocialArea
{
    /// <summary>The social paths: reports, alliance requests and the blacklist.</summary>
    public static void MapSocialPaths(this ServerContext server)
    {
        ReportMessagePath.Register(server);
        AllianceRequestPaths.Register(server);
        BlacklistPaths.Register(server);
    }
}
