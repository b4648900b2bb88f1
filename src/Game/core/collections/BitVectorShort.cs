namespace ZefCore.Collections;

/// <summary>Sixteen flags in one short; element i is bit i (valid indices 0 to 15).</summary>
public struct BitVectorShort
{
    public short Data;

    public BitVectorShort(short data) => Data = data;

    public void SetBits(int flags) => Data = unchecked((short)((ushort)Data | (1 << flags)));

    public void UnSetBits(int flags) => Data = unchecked((short)(Data & ~(1 << flags)));

    public bool this[int index]
    {
        readonly get => (Data & (1 << index)) != 0;
        set
        {
            if (value) SetBits(index);
            else UnSetBits(index);
        }
    }
}
