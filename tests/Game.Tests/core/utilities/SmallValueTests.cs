/*
 * Pins two small value types: an int split into two ushorts and joined again, and a pair of old
 * and new value that reports a change and matches a probe against either side.
 */
using Game.Core;

namespace Game.Tests.Utilities;

public sealed class SmallValueTests
{
    /// <summary>
    /// The high half comes first: 65538 is 0x10002, so it splits into 1 and 2. Negative values keep
    /// their bit pattern.
    /// </summary>
    [Theory]
    [InlineData(65538, 1, 2)]
    [InlineData(-1, 0xFFFF, 0xFFFF)]
    [InlineData(int.MinValue, 0x8000, 0)]
    [InlineData(-123456789, 0xF8A4, 0x32EB)]
    public void UshortPairRoundTripsEveryInt(int data, int high, int low)
    {
        var pair = new UshortPair(data);
        Assert.Equal((ushort)high, pair.Data1);
        Assert.Equal((ushort)low, pair.Data2);
        Assert.Equal(data, pair.ToInt());
        Assert.Equal(data, new UshortPair((ushort)high, (ushort)low).ToInt());
    }

    [Theory]
    [InlineData(3, 3, false, 3, true)]
    [InlineData(3, 4, true, 4, true)]
    [InlineData(3, 4, true, 3, true)]
    [InlineData(3, 4, true, 5, false)]
    public void ChangedValueComparesWithTheTypesEquality(int oldValue, int newValue, bool changed, int probe, bool touches)
    {
        var value = new ChangedValue<int>(oldValue, newValue);
        Assert.Equal(changed, value.HasChanged);
        Assert.Equal(touches, value.TouchesValue(probe));
    }

    [Fact]
    public void ChangedValueUsesValueEqualityForReferenceTypes()
    {
        // Concat builds a new string object at run time, so comparing references would report a
        // change.
        var value = new ChangedValue<string>("gold", string.Concat("go", "ld"));
        Assert.False(value.HasChanged);
    }
}
