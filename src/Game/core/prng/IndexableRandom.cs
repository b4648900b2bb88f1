namespace Game.Core.Prng;

/// <summary>
/// The 32-bit output sequence of a seeded MT19937 generator, read by index: the same seed and
/// index always give the same number. Reading indices in rising order costs one draw each;
/// going back restarts from the seed.
/// </summary>
public sealed class IndexableRandom
{
    private MersenneTwister m_random;
    private uint m_lastValue;
    private int m_lastIndex;
    private int m_seed;

    public IndexableRandom(int seed)
    {
        m_seed = seed;
        m_random = new MersenneTwister(seed);
        m_lastIndex = -1;
    }

    public void Reset(int seed)
    {
        m_seed = seed;
        m_random = new MersenneTwister(seed);
        m_lastIndex = -1;
    }

    public void ResetIfNewSeed(int seed)
    {
        if (seed != m_seed) Reset(seed);
    }

    /// <summary>Output number <paramref name="i"/> after seeding (0 is the first).</summary>
    public uint this[int i]
    {
        get
        {
            if (i < 0) throw new IndexOutOfRangeException("IndexableRandom: negative index " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (i < m_lastIndex)
            {
                m_random = new MersenneTwister(m_seed);
                m_lastIndex = -1;
            }
            if (i == m_lastIndex) return m_lastValue;
            while (m_lastIndex < i)
            {
                m_lastValue = m_random.NextUInt32();
                m_lastIndex++;
            }
            return m_lastValue;
        }
    }
}
