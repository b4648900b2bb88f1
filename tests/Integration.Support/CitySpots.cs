using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>Where a test may put something new in the logged-in city.</summary>
internal static class CitySpots
{
    /// <summary>The city's live objects.</summary>
    public static List<EntityController> City(Main main) => main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    /// <summary>The first spot near the town hall whose footprint cells (of <paramref name="box"/>) are all on the grid and no entity's.</summary>
    public static Vector3 FreeNearTownHall(Main main, World world, Vector3 box) =>
        FreeNearTownHall(main, world, box, City(main).First(e => e.entityId == TagEnum.town_hall).isobody!.position);

    /// <summary>
    /// The first free spot near the town hall on the grid of <paramref name="onGridOf"/>'s position
    /// (the spots a dragged ghost snaps to keep its position's fractions).
    /// </summary>
    public static Vector3 FreeNearTownHall(Main main, World world, Vector3 box, Vector3 onGridOf)
    {
        var city = City(main);
        var townHall = city.First(e => e.entityId == TagEnum.town_hall).isobody!.position;
        var fraction = onGridOf - new Vector3(MathF.Floor(onGridOf.X), MathF.Floor(onGridOf.Y), MathF.Floor(onGridOf.Z));
        var hall = new Vector3(MathF.Floor(townHall.X), MathF.Floor(townHall.Y), townHall.Z) + new Vector3(fraction.X, fraction.Y, 0f);
        var taken = city.SelectMany(e => e.GetBlockedCoordinates()).Select(c => ((int)c.X, (int)c.Y)).ToHashSet();
        for (int dy = -12; dy <= 12; dy++)
        {
            for (int dx = -12; dx <= 12; dx++)
            {
                var spot = hall + new Vector3(dx, dy, 0f);
                if (!world.GetEntityExtents(spot, box, out int x0, out int x1, out int y0, out int y1)) continue;
                bool free = true;
                for (int y = y0; y <= y1 && free; y++)
                    for (int x = x0; x <= x1 && free; x++)
                        free = !taken.Contains((x, y)) && world.GetEntities(x, y) is not { Count: > 0 };
                if (free) return spot;
            }
        }
        throw new InvalidOperationException("no free spot near the town hall");
    }
}
