namespace LocalServer;

internal static class StandingArea
{
    /// <summary>The standing paths: wonders, treaties, expeditions, the league, the quest and the achievement claims.</summary>
    public static void MapStandingPaths(this ServerContext server)
    {
        WonderPaths.Register(server);
        TreatyPaths.Register(server);
        ExpeditionPaths.Register(server);
        LeaguePaths.Register(server);
        LeaderboardPaths.Register(server);
        LeagueBoatPaths.Register(server);
        SeasonRankPaths.Register(server);
        QuestPaths.Register(server);
        AchievementPaths.Register(server);
    }
}
