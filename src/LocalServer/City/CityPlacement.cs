using System.Globalization;

namespace LocalServer;

/// <summary>
/// The client's placement rule, applied on the server to everything a request places or moves
/// at once: each body's position reads as a grid cell (numbers, not texts, so "12,12" and
/// "12.0,12" are one cell), its whole footprint lies on open land (the open middle or a cleared
/// plot, which also keeps it off the grid's outer rows and columns), and no cell of it is taken
/// by a standing object, tile or blessing that takes its cells, nor by an earlier body of the same
/// request that takes its cells. Objects being moved leave their old cells, so a batch may swap two objects.
/// </summary>
internal static class CityPlacement
{
    /// <summary>A body to place: the name a refusal gives it, its object index (0 for a tile) and its position text.</summary>
    public readonly record struct Placing(string Name, int ObjectId, string Position);

    /// <summary>The name a standing map object goes by, for a move to leave it out.</summary>
    public static string ObjectName(string serial) => "map object " + serial;

    /// <summary>The name a placed blessing goes by: its object index.</summary>
    public static string BlessingName(int objectId) => "blessing " + objectId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name a tile goes by: its kind and stored number.</summary>
    public static string TileName(string kind, long seq) => kind + " " + seq.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Empty when every body of <paramref name="placing"/> may stand where it is named, with the
    /// standing objects named in <paramref name="moving"/> taken off the ground; else the refusal.
    /// </summary>
    public static string Check(StoreTransaction tx, long userId, BlessingRules rules, int expansionId,
        IReadOnlyList<Placing> placing, IReadOnlySet<string>? moving = null)
    {
        var plots = PlayerCity.ReadPlots(tx, userId, expansionId);
        var bodies = new List<(Placing Body, (int X, int Y) First, (int X, int Y) Side)>(placing.Count);
        foreach (var body in placing)
        {
            if (!MovePaths.TryReadGridCell(body.Position, out var at)) return body.Name + " is not at a position on the grid";
            var side = rules.Footprint(body.ObjectId);
            var first = (PlayerBlessings.FirstCell(at.X, side.X), PlayerBlessings.FirstCell(at.Y, side.Y));
            if (!CityExtraPaths.IsOnOpenLand(first, side, plots)) return body.Name + " at " + ServerLog.Clean(body.Position) + " is not on open land";
            bodies.Add((body, first, side));
        }

        // The cells the standing objects take, each with who takes it.
        var taken = new Dictionary<(int, int), string>();
        foreach (var (name, objectId, x, y) in Standing(tx, userId))
        {
            if (moving?.Contains(name) == true || !rules.TakesCells(objectId)) continue;
            var side = rules.Footprint(objectId);
            foreach (var cell in Cells((PlayerBlessings.FirstCell(x, side.X), PlayerBlessings.FirstCell(y, side.Y)), side))
                taken.TryAdd(cell, name);
        }
        // The bodies of the request are set down in their order, as the client places them one after
        // another: a body may not share a cell with an earlier one that takes its cells, while one
        // that takes none (a flag) is no obstacle to those after it.
        var placed = new Dictionary<(int, int), string>();
        foreach (var (body, first, side) in bodies)
        {
            bool takes = rules.TakesCells(body.ObjectId);
            foreach (var cell in Cells(first, side))
            {
                if (taken.TryGetValue(cell, out string? other))
                    return body.Name + " at " + ServerLog.Clean(body.Position) + " would stand on " + other;
                if (placed.TryGetValue(cell, out string? earlier))
                    return body.Name + " at " + ServerLog.Clean(body.Position) + " would share a cell with " + earlier;
                if (takes) placed[cell] = body.Name;
            }
        }
        return string.Empty;
    }

    private static IEnumerable<(int X, int Y)> Cells((int X, int Y) first, (int X, int Y) side)
    {
        for (int x = first.X; x < first.X + side.X; x++)
            for (int y = first.Y; y < first.Y + side.Y; y++)
                yield return (x, y);
    }

    // Every placed map object, tile and blessing of the city, by name, with its object index (tiles 0) and centre.
    // An expansion plot is ground, not a body: it has no position, only its fixed place.
    private static List<(string Name, int ObjectId, double X, double Y)> Standing(StoreTransaction tx, long userId)
    {
        var standing = new List<(string, int, double, double)>();
        foreach (var (serial, objectId, position) in CityStore.PlacedObjects(tx, userId))
            if (WirePosition.TryRead(position, out var at)) standing.Add((ObjectName(serial), objectId, at.X, at.Y));
        foreach (var (kind, seq, position) in CityStore.PlacedTiles(tx, userId))
            if (WirePosition.TryRead(position, out var at)) standing.Add((TileName(kind, seq), 0, at.X, at.Y));
        foreach (var (objectId, position) in PlayerBlessings.Positions(tx, userId))
            if (WirePosition.TryRead(position, out var at)) standing.Add((BlessingName(objectId), objectId, at.X, at.Y));
        return standing;
    }
}
