namespace LocalServer;

/// <summary>
/// "v1/user_preauth/login_vorn" on the game channel: the whole state of the session's player
/// (the session gate has checked the token and the "user_id" before this runs).
/// </summary>
internal static class FullStateLogin
{
    public const string LoginVornPath = UserPaths.GameBase + "v1/user_preauth/login_vorn";

    public static void Register(GamePathHandler game, ServerDatabase database, TimeProvider clock) =>
        game.MapUser(LoginVornPath, (_, userId) => LoginVorn(database, userId, clock));

    private static object LoginVorn(ServerDatabase database, long userId, TimeProvider clock)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var city = CityStore.LoadOrCreate(database, userId, now);
        var (home, worldWar) = database.Read((connection, transaction) => LayoutPaths.CurrentIds(connection, transaction, userId));
        var answer = LoginVornAnswer.Build(city, now, home, worldWar);
        WithArmy(answer, database.Read((connection, transaction) => PlayerArmy.Read(connection, transaction, userId)));
        return answer;
    }

    // The stored army: finished units, training queues (as stored; the client runs their clock) and armory levels.
    private static void WithArmy(System.Text.Json.Nodes.JsonObject answer, PlayerArmy army)
    {
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        answer["armory_data"] = army.LevelsJson();
    }
}
