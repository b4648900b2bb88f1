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
}
