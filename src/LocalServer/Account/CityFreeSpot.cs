namespace LocalServer;

/// <summary>
/// The first free spot of a kind's footprint in a stored city: on open land (the open middle or a
/// cleared plot), meeting no other object by the client's footprint rule, ring by ring from the
/// centre; an even side stands on half cells.
/// </summary>
internal static class CityFreeSpot
{
    // How far from the centre, in cells, a free spot is looked for.
    private const int Reach = 28;

    public static string? Find(StoreTransaction tx, PlayerCity city, long userId, int objectId, BlessingRules footprints, UpgradeRules upgrades)
    {
        var (sideX, sideY) = footprints.Footprint(objectId);
        var plots = city.Plots(CityExtraPaths.ExpansionIdOf(upgrades));
        double shiftX = sideX % 2 == 0 ? 0.5 : 0, shiftY = sideY % 2 == 0 ? 0.5 : 0;
        for (int ring = 0; ring <= Reach; ring++)
            for (int x = -ring; x <= ring; x++)
                for (int y = -ring; y <= ring; y++)
                {
                    if (Math.Max(Math.Abs(x), Math.Abs(y)) != ring) continue;
                    var first = (PlayerBlessings.FirstCell(x + shiftX, sideX), PlayerBlessings.FirstCell(y + shiftY, sideY));
                    if (!CityExtraPaths.IsOnOpenLand(first, (sideX, sideY), plots)) continue;
                    string position = WirePosition.Format(x + shiftX, y + shiftY);
                    if (PlayerBlessings.IsFree(tx, userId, objectId, position, footprints)) return position;
                }
        return null;
    }
}
