namespace LocalServer;

internal static class HistoryArea
{
    /// <summary>The battle history and its rewards, whose replay links name the server's own address: mapped once it is bound.</summary>
    public static void MapHistoryPaths(this ServerContext server, Uri baseAddress) => HistoryPaths.Register(server, baseAddress);
}
