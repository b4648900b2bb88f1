using System.Collections;

namespace ZefCore.Collections;

/// <summary>
/// Thirty-two flags in one int; element i is bit i (valid indices 0 to 31). Adds union and
/// difference, and enumerates its elements from bit 0.
/// </summary>
public struct BitVectorInt : IEnumerable<bool>
{
    public const int BIT_VECTOR_INT_SIZE = 32;

    public int Data;

    public BitVectorInt(int data) => Data = data;

    /// <summary>A vector whose listed elements are set and all others clear.</summary>
    public BitVectorInt(int[] trueIndices)
    {
        Data = 0;
        foreach (int index in trueIndices) SetBits(index);
    }

    public readonly int Length => BIT_VECTOR_INT_SIZE;

    public void SetBits(int flags) => Data |= 1 << flags;

    public void UnSetBits(int flags) => Data &= ~(1 << flags);

    public bool this[int index]
    {
        readonly get => (Data & (1 << index)) != 0;
        set
        {
            if (value) SetBits(index);
            else UnSetBits(index);
        }
    }

    /// <summary>The elements set in either.</summary>
    public static BitVectorInt operator +(BitVectorInt a, BitVectorInt b) => new(a.Data | b.Data);

    /// <summary>The elements of <paramref name="a"/> that are not in <paramref name="b"/>.</summary>
    public static BitVectorInt operator -(BitVectorInt a, BitVectorInt b) => new(a.Data & ~b.Data);

    /// <summary>Walks the 32 elements of the value the vector holds now.</summary>
    public readonly Enumerator GetEnumerator() => new(Data);

    readonly IEnumerator<bool> IEnumerable<bool>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<bool>
    {
        private readonly int m_data;
        private int m_index;

        internal Enumerator(int data)
        {
            m_data = data;
            m_index = -1;
        }

        public readonly bool Current => (m_data & (1 << m_index)) != 0;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (m_index < BIT_VECTOR_INT_SIZE) m_index++;
            return m_index < BIT_VECTOR_INT_SIZE;
        }

        public readonly void Reset() => throw new NotSupportedException("A bit vector's enumeration cannot be reset.");

        public readonly void Dispose()
        {
        }
    }
}
