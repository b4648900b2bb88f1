namespace ZefCore.Collections;

/// <summary>Sixty-four flags in one long; element i is bit i (valid indices 0 to 63).</summary>
public struct BitVectorLong
{
    public long Data;

    public BitVectorLong(long data) => Data = data;

    public void SetBits(int flags) => Data |= 1L << flags;

    public void UnSetBits(int flags) => Data &= ~(1L << flags);

    public bool this[int index]
    {
        readonly get => (Data & (1L << index)) != 0;
        set
        {
            if (value) SetBits(index);
            else UnSetBits(index);
        }
    }
}
