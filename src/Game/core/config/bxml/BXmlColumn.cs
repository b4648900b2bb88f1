using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Game.Core.Config;

/// <summary>
/// One of the node table's int lists, held as narrow as its entries allow: 16 bits an entry while
/// every entry fits, or, for a list of links in which every entry is 0 or the next id (as the
/// attribute chains of a written file are), one bit an entry. A loaded document so holds its
/// largest lists in a fraction of their int size. An entry the narrow form cannot hold widens the
/// list to ints first; reads answer the same in every form.
/// </summary>
internal struct BXmlColumn
{
    private int[]? m_wide;
    private ushort[]? m_narrow;
    private ulong[]? m_nextBits;
    private int m_length;

    /// <summary>A list of ints kept in <paramref name="values"/> itself.</summary>
    public static BXmlColumn Wide(int[] values) => new() { m_wide = values, m_length = values.Length };

    /// <summary>
    /// A copy of <paramref name="values"/>, whose largest entry is <paramref name="max"/>: one bit
    /// an entry when <paramref name="linksToNext"/> (every entry i is 0 or i + 1), else 16 bits
    /// when the largest fits, else ints.
    /// </summary>
    public static BXmlColumn Narrowest(ReadOnlySpan<int> values, uint max, bool linksToNext)
    {
        var column = new BXmlColumn { m_length = values.Length };
        if (linksToNext) column.m_nextBits = PackLinks(values);
        else if (max <= ushort.MaxValue) column.m_narrow = Narrow(values);
        else column.m_wide = values.ToArray();
        return column;
    }

    public readonly int Length => m_length;

    public readonly int this[int i]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (m_narrow is { } narrow) return narrow[i];
            if (m_nextBits is { } bits)
            {
                if ((uint)i >= (uint)m_length) ThrowIndex();
                return (bits[i >> 6] >> i & 1) != 0 ? i + 1 : 0;
            }
            return m_wide![i];
        }
    }

    public void Set(int i, int value)
    {
        if (m_narrow is { } narrow)
        {
            if ((uint)value <= ushort.MaxValue)
            {
                narrow[i] = (ushort)value;
                return;
            }
            Widen();
        }
        else if (m_nextBits is { } bits)
        {
            if ((uint)i >= (uint)m_length) ThrowIndex();
            if (value == 0 || value == i + 1)
            {
                ulong bit = 1UL << i;
                bits[i >> 6] = value == 0 ? bits[i >> 6] & ~bit : bits[i >> 6] | bit;
                return;
            }
            Widen();
        }
        m_wide![i] = value;
    }

    /// <summary>Grows or shrinks the list to <paramref name="length"/> entries; new entries are 0.</summary>
    public void Resize(int length)
    {
        if (m_narrow is not null) Array.Resize(ref m_narrow, length);
        else if (m_nextBits is not null)
        {
            // Bits past the old end are clear already; on shrinking, the kept last word is cleared past the end.
            Array.Resize(ref m_nextBits, (length + 63) >> 6);
            if ((length & 63) != 0 && length < m_length) m_nextBits[^1] &= (1UL << length) - 1;
        }
        else Array.Resize(ref m_wide, length);
        m_length = length;
    }

    /// <summary>The first <paramref name="count"/> entries as ints: the list itself when it is wide, else written into <paramref name="scratch"/>.</summary>
    public readonly ReadOnlySpan<int> AsInts(int count, Span<int> scratch)
    {
        if (m_wide is { } wide) return wide.AsSpan(0, count);
        var target = scratch[..count];
        for (int i = 0; i < count; i++) target[i] = this[i];
        return target;
    }

    private void Widen()
    {
        var wide = new int[m_length];
        for (int i = 0; i < wide.Length; i++) wide[i] = this[i];
        m_wide = wide;
        m_narrow = null;
        m_nextBits = null;
    }

    // Run once per load, so compiled fully optimised from the first call, as the load's other loops are.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ushort[] Narrow(ReadOnlySpan<int> values)
    {
        var narrow = GC.AllocateUninitializedArray<ushort>(values.Length);
        var source = MemoryMarshal.Cast<int, uint>(values);
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i <= source.Length - 2 * Vector256<uint>.Count; i += 2 * Vector256<uint>.Count)
            {
                var low = Vector256.Create(source.Slice(i, Vector256<uint>.Count));
                var high = Vector256.Create(source.Slice(i + Vector256<uint>.Count, Vector256<uint>.Count));
                Vector256.Narrow(low, high).CopyTo(narrow.AsSpan(i));
            }
        }
        for (; i < source.Length; i++) narrow[i] = (ushort)source[i];
        return narrow;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ulong[] PackLinks(ReadOnlySpan<int> values)
    {
        var bits = new ulong[(values.Length + 63) >> 6];
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Sixty-four entries at a time, eight to a vector, each giving its eight bits.
            ref int first = ref MemoryMarshal.GetReference(values);
            for (; i <= values.Length - 64; i += 64)
            {
                ulong word = 0;
                for (int lane = 0; lane < 64; lane += Vector256<int>.Count)
                {
                    var linked = ~Vector256.Equals(Vector256.LoadUnsafe(ref first, (nuint)(i + lane)), Vector256<int>.Zero);
                    word |= (ulong)linked.ExtractMostSignificantBits() << lane;
                }
                bits[i >> 6] = word;
            }
        }
        for (; i < values.Length; i++)
        {
            if (values[i] != 0) bits[i >> 6] |= 1UL << i;
        }
        return bits;
    }

    private static void ThrowIndex() => throw new IndexOutOfRangeException();
}
