namespace LocalServer;

internal static class TradeArea
{
    /// <summary>The trade paths: shipments, exchanges and the blessing trade.</summary>
    public static void MapTradePaths(this ServerContext server)
    {
        TradePaths.Register(server);
        BlessTradePaths.Register(server);
    }
}
