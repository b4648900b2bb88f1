using System.Numerics;

namespace Game.Core;

// Points and distances in the map plane (x, y), as walkers at home use them.
public static partial class Util
{
    /// <summary>
    /// A random point on the box's edges from the general generator; with <paramref name="bottomHalfOnly"/>
    /// on one of the two lower edges (the low-x and the low-y side, the ones nearer the viewer).
    /// </summary>
    public static Vector3 GetRandomOnBoundsEdge(Bounds box, bool bottomHalfOnly) => OnBoundsEdge(box, bottomHalfOnly, false);

    /// <summary>The same point from the battle's generator, so a replayed battle draws the same.</summary>
    public static Vector3 GetRandomOnBoundsEdgeForBattle(Bounds box, bool bottomHalfOnly) => OnBoundsEdge(box, bottomHalfOnly, true);

    private static Vector3 OnBoundsEdge(Bounds box, bool bottomHalfOnly, bool forBattle)
    {
        var min = box.center - box.size / 2f;
        var max = box.center + box.size / 2f;
        int sides = bottomHalfOnly ? 2 : 4;
        int side = forBattle ? RandomRangeForBattle(0, sides) : RandomRange(0, sides);
        float x = forBattle ? RandomFloatBetweenForBattle(min.X, max.X) : RandomFloatBetween(min.X, max.X);
        float y = forBattle ? RandomFloatBetweenForBattle(min.Y, max.Y) : RandomFloatBetween(min.Y, max.Y);
        return side switch
        {
            0 => new Vector3(min.X, y, box.center.Z),
            1 => new Vector3(x, min.Y, box.center.Z),
            2 => new Vector3(max.X, y, box.center.Z),
            _ => new Vector3(x, max.Y, box.center.Z),
        };
    }

    /// <summary>True when the distance from <paramref name="origin"/> to <paramref name="target"/> in the map plane is at most <paramref name="range"/>.</summary>
    public static bool RangeCheck(float range, Vector3 origin, Vector3 target)
    {
        float dx = target.X - origin.X, dy = target.Y - origin.Y;
        return dx * dx + dy * dy <= range * range;
    }
}
