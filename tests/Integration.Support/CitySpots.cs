using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Support;

/// <summary>Where a test may put something new in the logged-in city.</summary>
internal static class CitySpots
{
    /// <summary>The city's live objects.</summary>
    public static List<EntityController> City(Main main) => main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    /// <summary>
    /// The first spot near the town hall, aligned for <paramref name="box"/> (an odd side centres on
    /// a whole number, an even side on a half), whose footprint cells are all on the grid, on open
    /// playable ground (no expansion land) and no entity's.
    /// </summary>
    public static Vector3 FreeNearTownHall(Main main, World world, Vector3 box)
    {
        var hall = TownHall(main);
        return FreeNear(main, world, box, new Vector3(MathF.Round(hall.X) + Shift(box.X), MathF.Round(hall.Y) + Shift(box.Y), hall.Z));
    }

    /// <summary>
    /// The same, on the grid of <paramref name="onGridOf"/>'s position (the spots a dragged ghost
    /// snaps to keep its position's fractions).
    /// </summary>
    public static Vector3 FreeNearTownHall(Main main, World world, Vector3 box, Vector3 onGridOf)
    {
        var hall = TownHall(main);
        var fraction = onGridOf - new Vector3(MathF.Floor(onGridOf.X), MathF.Floor(onGridOf.Y), MathF.Floor(onGridOf.Z));
        return FreeNear(main, world, box, new Vector3(MathF.Floor(hall.X) + fraction.X, MathF.Floor(hall.Y) + fraction.Y, hall.Z));
    }

    /// <summary>
    /// The same, the spot closest to the town hall first, so that it lies in the view a player has
    /// of the town hall.
    /// </summary>
    public static Vector3 NearestFreeNearTownHall(Main main, World world, Vector3 box, Vector3 onGridOf)
    {
        var hall = TownHall(main);
        var fraction = onGridOf - new Vector3(MathF.Floor(onGridOf.X), MathF.Floor(onGridOf.Y), MathF.Floor(onGridOf.Z));
        return FreeNear(main, world, box, new Vector3(MathF.Floor(hall.X) + fraction.X, MathF.Floor(hall.Y) + fraction.Y, hall.Z), NearestFirst);
    }

    // The offsets of the search, row by row from the far corner.
    private static readonly (int Dx, int Dy)[] RowByRow =
        Enumerable.Range(-12, 25).SelectMany(dy => Enumerable.Range(-12, 25).Select(dx => (dx, dy))).ToArray();

    // The same offsets, the nearest first.
    private static readonly (int Dx, int Dy)[] NearestFirst = RowByRow.OrderBy(o => o.Dx * o.Dx + o.Dy * o.Dy).ToArray();

    private static Vector3 TownHall(Main main) => City(main).First(e => e.entityId == TagEnum.town_hall).isobody!.position;

    private static Vector3 FreeNear(Main main, World world, Vector3 box, Vector3 origin, (int Dx, int Dy)[]? order = null)
    {
        var taken = Taken(main);
        foreach (var (dx, dy) in order ?? RowByRow)
        {
            var spot = origin + new Vector3(dx, dy, 0f);
            if (IsFree(world, taken, box, spot)) return spot;
        }
        throw new InvalidOperationException("no free spot near the town hall");
    }

    /// <summary>Whether the footprint of <paramref name="box"/> at <paramref name="spot"/> is on the grid, on open playable ground and no entity's.</summary>
    public static bool IsFree(Main main, World world, Vector3 box, Vector3 spot) => IsFree(world, Taken(main), box, spot);

    private static HashSet<(int, int)> Taken(Main main) => City(main).SelectMany(e => e.GetBlockedCoordinates()).Select(c => ((int)c.X, (int)c.Y)).ToHashSet();

    private static bool IsFree(World world, HashSet<(int, int)> taken, Vector3 box, Vector3 spot)
    {
        const World.GridCode Refused = World.GridCode.Expansion | World.GridCode.PartialExpansion | World.GridCode.Unplayable;
        if (!world.GetEntityExtents(spot, box, out int x0, out int x1, out int y0, out int y1)) return false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (taken.Contains((x, y)) || world.GetEntities(x, y) is { Count: > 0 } || !world.IsCompletelyOpenGridSquare(x, y) || world.HasCode(x, y, Refused)) return false;
        return true;
    }

    /// <summary>A spot as a stored position's text, "x,y", as the server writes it.</summary>
    public static string Text(Vector3 spot) => WirePosition.Format(spot.X, spot.Y);

    // An even side centres on a half cell.
    private static float Shift(float side) => (int)side % 2 == 0 ? 0.5f : 0f;
}
