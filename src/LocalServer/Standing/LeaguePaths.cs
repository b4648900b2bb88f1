namespace LocalServer;

/// <summary>
/// "v1/user/league_setting_info": the league rating table of the server's rules
/// (<see cref="RankingRules"/>); it never refuses.
/// </summary>
internal static class LeaguePaths
{
    public const string SettingInfoPath = UserPaths.GameBase + "v1/user/league_setting_info";

    internal static void Register(ServerContext server)
    {
        var (game, rankings) = (server.Game, server.Rules.Rankings);
        game.MapUser(SettingInfoPath, (_, _) => new Dictionary<string, object?>
        {
            ["league_division"] = string.Empty,
            ["league_setting_info"] = new Dictionary<string, int>(rankings.Table),
        });
    }
}
