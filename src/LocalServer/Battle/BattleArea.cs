namespace LocalServer;

internal static class BattleArea
{
    /// <summary>The battle paths: matchmaking, the battle and its end, campaigns, the campaign-map event and visits.</summary>
    public static void MapBattlePaths(this ServerContext server)
    {
        BattlePaths.Register(server);
        CampaignPaths.Register(server);
        CampaignEventPaths.Register(server);
        VisitPaths.Register(server);
    }
}
