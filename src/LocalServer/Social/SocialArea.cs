namespace LocalServer;

internal static class SocialArea
{
    /// <summary>The social paths: reports, the player's alliance and its requests and chat, the blacklist, the searches, the invitations, the alliance gifts and the alliance laws.</summary>
    public static void MapSocialPaths(this ServerContext server)
    {
        ReportMessagePath.Register(server);
        AlliancePaths.Register(server);
        ChatPaths.Register(server);
        AllianceRequestPaths.Register(server);
        BlacklistPaths.Register(server);
        AllianceSearchPaths.Register(server);
        AllianceInvitePaths.Register(server);
        AllianceGiftPaths.Register(server);
        AllianceLawPaths.Register(server);
    }
}
