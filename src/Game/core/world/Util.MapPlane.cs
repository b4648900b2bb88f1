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

    /// <summary>
    /// True when the distance from the floored ground point of <paramref name="origin"/> to the
    /// floored ground point of <paramref name="target"/>'s base centre, less half the target's box
    /// width, is below <paramref name="range"/>.
    /// </summary>
    public static bool RangeCheck(float range, Vector3 origin, World.Entity.EntityController target)
    {
        var centre = target.isobody?.GetBaseBounds() ?? default;
        float dx = MathF.Floor(origin.X) - MathF.Floor(centre.center.X), dy = MathF.Floor(origin.Y) - MathF.Floor(centre.center.Y);
        return MathF.Sqrt(dx * dx + dy * dy) - centre.size.X * 0.5f < range;
    }
}
