namespace Game.Core.Prng;

/// <summary>
/// The MT19937 Mersenne Twister: 624 words of state, seeded from one 32-bit value, with the
/// standard tempering. The bounded draws are built on the 53-bit double draw, so
/// the same seed gives the same numbers on every device; battle replays depend on that.
/// </summary>
public sealed class MersenneTwister
{
    private const int N = 624;
    private const int M = 397;
    private const uint MATRIX_A = 0x9908b0dfU;
    private const uint UPPER_MASK = 0x80000000U;
    private const uint LOWER_MASK = 0x7fffffffU;

    /// <summary>The seed a generator built without one starts from.</summary>
    public const uint DEFAULT_SEED = 5489U;

    private readonly uint[] _mt = new uint[N];
    private int _mti;

    public MersenneTwister() => InitGenrand(DEFAULT_SEED);

    /// <summary>Seeds with the seed's 32 bits (a negative int counts as its unsigned pattern).</summary>
    public MersenneTwister(int seed) => InitGenrand(unchecked((uint)seed));

    /// <summary>How many 32-bit outputs were drawn since the seed.</summary>
    public long Draws { get; private set; }

    /// <summary>The next 32-bit output.</summary>
    public uint NextUInt32()
    {
        Draws++;
        if (_mti >= N) Twist();
        uint y = _mt[_mti++];
        y ^= y >> 11;
        y ^= (y << 7) & 0x9d2c5680U;
        y ^= (y << 15) & 0xefc60000U;
        y ^= y >> 18;
        return y;
    }

    /// <summary>A double in [0, 1) with 53 random bits, made from two outputs.</summary>
    public double NextDouble()
    {
        uint a = NextUInt32() >> 5;
        uint b = NextUInt32() >> 6;
        return (a * 67108864.0 + b) * (1.0 / 9007199254740992.0);
    }

    /// <summary>The double draw rounded to single precision; rounding can give exactly 1.</summary>
    public float NextSingle() => (float)NextDouble();

    /// <summary>An integer in [0, <paramref name="maxValue"/>); 0 without a draw when it is 1 or less.</summary>
    public int Next(int maxValue)
    {
        if (maxValue <= 1)
        {
            if (maxValue < 0) throw new ArgumentOutOfRangeException(nameof(maxValue), maxValue, "maxValue must not be negative.");
            return 0;
        }
        return (int)(NextDouble() * maxValue);
    }

    /// <summary>An integer in [<paramref name="minValue"/>, <paramref name="maxValue"/>); an empty range is an error.</summary>
    public int Next(int minValue, int maxValue) => NextInRange(minValue, maxValue);

    /// <summary>An integer in [<paramref name="minValue"/>, <paramref name="maxValue"/>]: the range draw up to max + 1.</summary>
    public int NextInclusive(int minValue, int maxValue) => NextInRange(minValue, (long)maxValue + 1);

    // The width is taken in 64 bits so that ranges wider than int.MaxValue (or ending at it) draw
    // like the others instead of overflowing into an empty range.
    private int NextInRange(int minValue, long maxExclusive)
    {
        long width = maxExclusive - minValue;
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "The range must not be empty.");
        if (width == 1) return minValue;
        return (int)(minValue + (long)(NextDouble() * width));
    }

    private void InitGenrand(uint seed)
    {
        _mt[0] = seed;
        for (int i = 1; i < N; i++)
            _mt[i] = unchecked(1812433253U * (_mt[i - 1] ^ (_mt[i - 1] >> 30)) + (uint)i);
        _mti = N;
    }

    // Regenerates all 624 words at once.
    private void Twist()
    {
        uint y;
        int kk = 0;
        for (; kk < N - M; kk++)
        {
            y = (_mt[kk] & UPPER_MASK) | (_mt[kk + 1] & LOWER_MASK);
            _mt[kk] = _mt[kk + M] ^ (y >> 1) ^ ((y & 1U) * MATRIX_A);
        }
        for (; kk < N - 1; kk++)
        {
            y = (_mt[kk] & UPPER_MASK) | (_mt[kk + 1] & LOWER_MASK);
            _mt[kk] = _mt[kk + (M - N)] ^ (y >> 1) ^ ((y & 1U) * MATRIX_A);
        }
        y = (_mt[N - 1] & UPPER_MASK) | (_mt[0] & LOWER_MASK);
        _mt[N - 1] = _mt[M - 1] ^ (y >> 1) ^ ((y & 1U) * MATRIX_A);
        _mti = 0;
    }
}
