namespace LocalServer;

internal static class EconomyArea
{
    /// <summary>The economy paths: harvests, the vault, the museum, its coupon exchange, its artifacts' upgrades, crafts and rerolls, the museum chest purchase, resources bought with crowns, real-money and crown purchases, and the event pass and growth fund claims.</summary>
    public static void MapEconomyPaths(this ServerContext server)
    {
        HarvestPaths.Register(server);
        VaultPaths.Register(server);
        MuseumPaths.Register(server);
        MysteryBoxPaths.Register(server);
        CouponExchangePaths.Register(server);
        ArtifactUpgradePaths.Register(server);
        ArtifactPaths.Register(server);
        ArtifactCraftPaths.Register(server);
        ArtifactRerollPaths.Register(server);
        ChargeResourcePaths.Register(server);
        PurchasePaths.Register(server);
        EventPassPaths.Register(server);
    }
}
