namespace Game.Core;

/// <summary>Two 16-bit values packed into one int: <see cref="Data1"/> high, <see cref="Data2"/> low.</summary>
public struct UshortPair
{
    public ushort Data1;
    public ushort Data2;

    public UshortPair(ushort data1, ushort data2)
    {
        Data1 = data1;
        Data2 = data2;
    }

    public UshortPair(int data)
    {
        Data1 = unchecked((ushort)(data >> 16));
        Data2 = unchecked((ushort)data);
    }

    /// <summary>The packed int; every int survives the round trip through the int constructor.</summary>
    public readonly int ToInt() => unchecked((Data1 << 16) | Data2);
}
