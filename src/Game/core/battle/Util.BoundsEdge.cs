using System.Numerics;
using Game.Core.Prng;

namespace Game.Core;

// Random points on the edge of a box, and on the edge of the battle world.
public static partial class Util
{
    /// <summary>
    /// A point on an edge of <paramref name="box"/> from the general generator, its free coordinate
    /// kept a quarter of the box's x size away from both corners (for both kinds of edge). With
    /// <paramref name="bottomHalfOnly"/> only the low-x and low-y edges, the two nearer the viewer.
    /// </summary>
    public static Vector3 GetRandomOnBoundsEdge(Bounds box, bool bottomHalfOnly) =>
        RandomOnBoundsEdge(m_random, box, bottomHalfOnly, box.size.X * 0.25f);

    /// <summary>As <see cref="GetRandomOnBoundsEdge"/> from the battle generator and without the inset, so it may return a corner.</summary>
    public static Vector3 GetRandomOnBoundsEdgeForBattle(Bounds box, bool bottomHalfOnly) =>
        RandomOnBoundsEdge(m_randomForBattle, box, bottomHalfOnly, 0f);

    /// <summary>A point on the battle world's edge from the battle generator: a side in [0, 3], then t in [−20, 20).</summary>
    public static Vector3 GetRandomPointOnWorldEdgeForBattle()
    {
        int side = RandomRangeInclusiveForBattle(0, 3);
        int t = RandomRangeForBattle(-20, 20);
        return side switch
        {
            0 => new Vector3(-20.5f, t, 0f),
            1 => new Vector3(20.5f, t, 0f),
            2 => new Vector3(t, -20.5f, 0f),
            _ => new Vector3(t, 20.5f, 0f),
        };
    }

    // The side is drawn first, then the one free coordinate: two draws in all. z is always 0.
    private static Vector3 RandomOnBoundsEdge(MersenneTwister random, Bounds box, bool bottomHalfOnly, float inset)
    {
        var min = box.center - box.size / 2f;
        var max = box.center + box.size / 2f;
        if (bottomHalfOnly)
        {
            return random.NextInclusive(0, 1) == 1
                ? new Vector3(FloatBetween(random, min.X + inset, max.X - inset), min.Y, 0f)
                : new Vector3(min.X, FloatBetween(random, min.Y + inset, max.Y - inset), 0f);
        }
        return random.NextInclusive(0, 3) switch
        {
            0 => new Vector3(max.X, FloatBetween(random, min.Y + inset, max.Y - inset), 0f),
            1 => new Vector3(min.X, FloatBetween(random, min.Y + inset, max.Y - inset), 0f),
            2 => new Vector3(FloatBetween(random, min.X + inset, max.X - inset), max.Y, 0f),
            _ => new Vector3(FloatBetween(random, min.X + inset, max.X - inset), min.Y, 0f),
        };
    }
}
