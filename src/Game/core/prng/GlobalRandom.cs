using System.Numerics;

namespace Game.Core.Prng;

/// <summary>
/// The process-wide random source that the list shuffles draw from, kept apart from the seeded
/// general and battle generators of <see cref="Util"/> so that shuffling never moves their sequences.
/// It starts from an arbitrary seed; <see cref="InitState"/> fixes it.
/// </summary>
public static class GlobalRandom
{
    private static MersenneTwister s_source = new(System.Random.Shared.Next());

    /// <summary>Restarts the source from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => s_source = new MersenneTwister(seed);

    /// <summary>A uniform float in [0, 1]; 1 itself can come out.</summary>
    public static float Value => s_source.NextSingle();

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int minInclusive, int maxExclusive) => s_source.Next(minInclusive, maxExclusive);

    /// <summary>A uniform point inside the unit sphere: points of the cube round it are drawn until one falls within.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Value * 2f - 1f, Value * 2f - 1f, Value * 2f - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
