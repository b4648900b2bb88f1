/*
 * Checks the bit vectors of 8, 16, 32 and 64 bits: building from indices, set operators,
 * enumeration, and setting or clearing single bits. The top bit gets special attention because in
 * the signed widths it is the sign bit.
 */
using ZefCore.Collections;

namespace Game.Tests.Utilities;

public sealed class BitVectorTests
{
    [Fact]
    public void IntVectorFromIndicesSetsExactlyThoseBits()
    {
        var v = new BitVectorInt(new[] { 0, 3, 31 });
        Assert.True(v[0] && v[3] && v[31]);
        Assert.False(v[1] || v[30]);
        Assert.True(v.Data < 0);
        // Bits 31, 3 and 0 give 0x80000000 + 8 + 1. The constant exceeds int.MaxValue, so the cast
        // needs unchecked.
        Assert.Equal(unchecked((int)0x80000009), v.Data);
    }

    [Fact]
    public void IntVectorUnionAndDifference()
    {
        var a = new BitVectorInt(new[] { 0, 3, 31 });
        var b = new BitVectorInt(new[] { 3, 4 });
        Assert.Equal(new BitVectorInt(new[] { 0, 3, 4, 31 }).Data, (a + b).Data);
        // Bit 4 is only in b, so removing it changes nothing; bit 3 is shared and goes.
        Assert.Equal(new BitVectorInt(new[] { 0, 31 }).Data, (a - b).Data);
        Assert.Equal(0, (a - a).Data);
    }

    [Fact]
    public void IntVectorEnumeratesThirtyTwoBitsFromACopy()
    {
        var v = new BitVectorInt(new[] { 1, 31 });
        var walk = v.GetEnumerator();
        // Set after the enumerator was taken, so bit 0 must not appear in the walk.
        v.SetBits(0);

        var bits = new List<bool>();
        while (walk.MoveNext()) bits.Add(walk.Current);

        Assert.Equal(32, v.Length);
        Assert.Equal(32, bits.Count);
        Assert.Equal(new[] { 1, 31 }, bits.Select((b, i) => (b, i)).Where(t => t.b).Select(t => t.i));
        Assert.Throws<NotSupportedException>(() => walk.Reset());
    }

    [Fact]
    public void EveryWidthSetsAndClearsItsTopBit()
    {
        var b = new BitVectorByte(0);
        var s = new BitVectorShort(0);
        var l = new BitVectorLong(0);
        var i = new BitVectorInt(0);

        b[7] = true;
        s[15] = true;
        i[31] = true;
        l[63] = true;
        Assert.Equal((byte)0x80, b.Data);
        Assert.Equal(short.MinValue, s.Data);
        Assert.Equal(int.MinValue, i.Data);
        Assert.Equal(long.MinValue, l.Data);
        Assert.True(b[7] && s[15] && i[31] && l[63]);

        // A low bit is set before the top one is cleared, to show that clearing leaves the other
        // bits alone.
        b.SetBits(0);
        b[7] = false;
        s.SetBits(0);
        s.UnSetBits(15);
        // Bit 40 lies beyond 32 bits, so it is kept only if the mask is shifted as a long.
        l.SetBits(40);
        l[63] = false;
        Assert.Equal((byte)1, b.Data);
        Assert.Equal((short)1, s.Data);
        Assert.Equal(1L << 40, l.Data);
    }
}
