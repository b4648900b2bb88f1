namespace LocalServer;

internal static class AccountArea
{
    /// <summary>
    /// The session gate in front of every user route, and the account paths: keep-alive and
    /// logout, the full-state login, the name change, gift codes, the reward inventory's claims, the account deletion and, with the development paths on, the pass and growth-fund unlocks.
    /// </summary>
    public static void MapAccountPaths(this ServerContext server)
    {
        server.Game.UseSessions(new SessionGate(server.Database, server.Clock, server.SessionIdleLifetime));
        UserPaths.Register(server);
        FullStateLogin.Register(server);
        AccountPaths.Register(server);
        RewardInventoryPaths.Register(server);
        PassAndFundDevelopmentPaths.Register(server);
    }

    /// <summary>The login paths, which answer the server's own address: mapped once it is bound.</summary>
    public static void MapLoginPaths(this ServerContext server, string host) => LoginPaths.Register(server, host);
}
