using System.Numerics;
using Game.World.Tags;

namespace Game.Core;

// The redraw of wall pieces around a point, shared by wall pieces and gates.
public static partial class Util
{
    // The redraw order around a point: the point itself, then +x, +y, -x, -y.
    private static readonly (int Dx, int Dy)[] s_wallTiles = { (0, 0), (1, 0), (0, 1), (-1, 0), (0, -1) };

    /// <summary>Refreshes the entities with <paramref name="tag"/> on the cell of <paramref name="origin"/> and the four around it, one footprint <paramref name="box"/> apart.</summary>
    public static void UpdateWallsAround(Vector3 origin, Vector3 box, bool force, TagEnum tag)
    {
        foreach (var (dx, dy) in s_wallTiles) UpdateWallAt(new Vector3(origin.X + box.X * dx, origin.Y + box.Y * dy, 0f), force, tag);
    }
}
