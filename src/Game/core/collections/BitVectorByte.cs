namespace ZefCore.Collections;

/// <summary>Eight flags in one byte; element i is bit i (valid indices 0 to 7).</summary>
public struct BitVectorByte
{
    public byte Data;

    public BitVectorByte(byte data) => Data = data;

    public void SetBits(int flags) => Data = (byte)(Data | (1 << flags));

    public void UnSetBits(int flags) => Data = (byte)(Data & ~(1 << flags));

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
