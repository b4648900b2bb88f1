namespace LocalServer;

/// <summary>
/// The leaderboard's rankings (<see cref="RankingRules"/>): "v1/user/leader_board_user" (the top
/// players), "v1/user/leader_board_alliance" (the top alliances) and "v1/user/league_data_get"
/// (the players of the session player's league and division this season, with "league_division"
/// as "L_D"). Reads only; they never refuse.
/// </summary>
internal static class LeaderboardPaths
{
    public const string UserPath = UserPaths.GameBase + "v1/user/leader_board_user";
    public const string AlliancePath = UserPaths.GameBase + "v1/user/leader_board_alliance";
    public const string LeagueDataPath = UserPaths.GameBase + "v1/user/league_data_get";

    internal static void Register(ServerContext server)
    {
        var (game, database, rankings, clock) = (server.Game, server.Database, server.Rules.Rankings, server.Clock);
        game.MapUser(UserPath, (_, _) => new Dictionary<string, object?>
        {
            ["leader_board_user_data"] = database.Read(tx => rankings.TopPlayers(tx, clock.GetUtcNow().ToUnixTimeMilliseconds())),
        });
        game.MapUser(AlliancePath, (_, _) => new Dictionary<string, object?>
        {
            ["leader_board_alliance_data"] = database.Read(RankingRules.TopAlliances),
        });
        game.MapUser(LeagueDataPath, (_, userId) =>
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            return database.Read(tx =>
            {
                var (league, division) = rankings.CurrentPlacement(tx, userId, now);
                return new Dictionary<string, object?>
                {
                    ["league_division"] = RankingRules.DivisionKey(league, division),
                    ["league_data"] = rankings.DivisionPlayers(tx, now, league, division),
                };
            });
        });
    }
}
