using System.Numerics;

namespace Game.Core;

// Distances in the map plane (x, y), as walkers, citizens and troop auras use them.
public static partial class Util
{
    /// <summary>
    /// True when the ground distance from <paramref name="origin"/> to <paramref name="target"/>,
    /// √(dx² + dy²) in single precision, is at most <paramref name="range"/>; z is ignored.
    /// </summary>
    public static bool RangeCheck(float range, Vector3 origin, Vector3 target)
    {
        float dx = origin.X - target.X, dy = origin.Y - target.Y;
        return MathF.Sqrt(dx * dx + dy * dy) <= range;
    }
}
