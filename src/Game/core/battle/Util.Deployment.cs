using System.Numerics;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// True when a square of half-width <paramref name="radius"/> (truncated to whole cells) around
    /// the cell of <paramref name="origin"/> keeps off the grid's outer column and row on every side.
    /// </summary>
    public static bool IsInPlayableArea(float radius, Vector3 origin)
    {
        var world = m_world;
        if (world is null) return false;
        int a = world.GamePosToWorldPosX(origin);
        int b = world.GamePosToWorldPosY(origin);
        int k = (int)radius;
        return a - k > 0 && b - k > 0 && a + k < world.Width && b + k < world.Height;
    }
}
