using System.Buffers.Binary;

namespace Game.Tests.Core;

/// <summary>
/// Writes LZMA-alone streams that expand enormously: one zero literal, then matches of the longest
/// length (273) at distance one, with no end marker. Each match costs a fraction of a bit once the
/// coder's probabilities have settled, so a few dozen kilobytes stand for hundreds of megabytes; an
/// encoder would take a minute to find the same stream. Properties lc 3, lp 0, pb 2.
/// </summary>
internal static class LzmaBombWriter
{
    private const int MatchLength = 273;
    private const int States = 12;
    private const int PosStates = 4;

    /// <summary>
    /// A stream that decodes to <c>1 + 273 × <paramref name="matches"/></c> zero bytes, with the
    /// given dictionary size and stated size (−1: unknown, the data just ends).
    /// </summary>
    public static byte[] Write(int matches, long statedSize = -1, uint dictionary = 1 << 16)
    {
        var output = new List<byte>(64 * 1024);
        var header = new byte[13];
        header[0] = 0x5D;
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(1), dictionary);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(5), statedSize);
        output.AddRange(header);

        var coder = new RangeEncoder(output);
        var isMatch = Probabilities(States * PosStates);
        var isRep = Probabilities(States);
        var isRepG0 = Probabilities(States);
        var isRep0Long = Probabilities(States * PosStates);
        var literal = Probabilities(0x300);
        var choice = Probabilities(2);
        var high = Probabilities(256);

        // The first byte: a literal 0 in state 0 with a previous byte of 0.
        coder.Encode(isMatch, 0, 0);
        for (int symbol = 1; symbol < 0x100; symbol <<= 1) coder.Encode(literal, symbol, 0);

        int state = 0;
        long position = 1;
        for (int i = 0; i < matches; i++)
        {
            int posState = (int)(position & (PosStates - 1));
            coder.Encode(isMatch, state * PosStates + posState, 1);
            coder.Encode(isRep, state, 1);
            coder.Encode(isRepG0, state, 0);
            coder.Encode(isRep0Long, state * PosStates + posState, 1);
            // Length 273: past the low and middle ranges, then the eight high bits all set.
            coder.Encode(choice, 0, 1);
            coder.Encode(choice, 1, 1);
            for (int symbol = 1; symbol < 0x100; symbol = symbol * 2 + 1) coder.Encode(high, symbol, 1);
            state = state < 7 ? 8 : 11;
            position += MatchLength;
        }
        coder.Flush();
        return output.ToArray();
    }

    /// <summary>The number of bytes <see cref="Write"/> decodes to for <paramref name="matches"/>.</summary>
    public static long DecodedLength(int matches) => 1 + (long)MatchLength * matches;

    /// <summary>The fewest matches that decode to more than <paramref name="bytes"/>.</summary>
    public static int MatchesBeyond(long bytes) => (int)(bytes / MatchLength) + 1;

    private static ushort[] Probabilities(int count)
    {
        var probabilities = new ushort[count];
        Array.Fill(probabilities, (ushort)1024);
        return probabilities;
    }

    // The LZMA range coder: 11-bit probabilities adapted by a shift of 5, carries kept back in a cache.
    private sealed class RangeEncoder
    {
        private readonly List<byte> m_output;
        private ulong m_low;
        private uint m_range = 0xFFFFFFFF;
        private byte m_cache;
        private long m_cacheSize = 1;

        public RangeEncoder(List<byte> output) => m_output = output;

        public void Encode(ushort[] probabilities, int index, int bit)
        {
            uint probability = probabilities[index];
            uint bound = (m_range >> 11) * probability;
            if (bit == 0)
            {
                m_range = bound;
                probabilities[index] = (ushort)(probability + ((2048 - probability) >> 5));
            }
            else
            {
                m_low += bound;
                m_range -= bound;
                probabilities[index] = (ushort)(probability - (probability >> 5));
            }
            while (m_range < 1u << 24)
            {
                m_range <<= 8;
                ShiftLow();
            }
        }

        public void Flush()
        {
            for (int i = 0; i < 5; i++) ShiftLow();
        }

        private void ShiftLow()
        {
            if (m_low < 0xFF000000UL || m_low > 0xFFFFFFFFUL)
            {
                byte carry = (byte)(m_low >> 32);
                byte pending = m_cache;
                do
                {
                    m_output.Add((byte)(pending + carry));
                    pending = 0xFF;
                }
                while (--m_cacheSize != 0);
                m_cache = (byte)(m_low >> 24);
            }
            m_cacheSize++;
            m_low = (m_low & 0x00FFFFFF) << 8;
        }
    }
}
