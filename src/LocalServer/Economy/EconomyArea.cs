namespace LocalServer;

internal static class EconomyArea
{
    /// <summary>The economy paths: harvests, the vault, the museum and resources bought with crowns.</summary>
    public static void MapEconomyPaths(this ServerContext server)
    {
        HarvestPaths.Register(server);
        VaultPaths.Register(server);
        MuseumPaths.Register(server);
        ChargeResourceRules.Register(server);
    }
}
