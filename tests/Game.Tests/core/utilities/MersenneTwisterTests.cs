/*
 * Pins MersenneTwister to known 32-bit outputs and to the way its other draws are derived from
 * them. A double uses up two outputs, and the float and bounded integer draws are cut from that
 * double. Drawing advances the generator, so each test makes its own and may read the next raw
 * output to see how much was used.
 */
using Game.Core.Prng;

namespace Game.Tests.Utilities;

public sealed class MersenneTwisterTests
{
    [Fact]
    public void Seed5489GivesTheReferenceOutputs()
    {
        uint[] expected = { 3499211612, 581869302, 3890346734, 3586334585, 545404204, 4161255391, 3922919429, 949333985, 2715962298, 1323567403 };
        var mt = new MersenneTwister(5489);
        Assert.Equal(expected, expected.Select(_ => mt.NextUInt32()).ToArray());
    }

    [Fact]
    public void The10000thOutputForSeed5489IsTheReferenceValue()
    {
        var mt = new MersenneTwister(5489);
        // Skips 9,999 outputs so that the next one is the 10,000th.
        for (int i = 0; i < 9999; i++) mt.NextUInt32();
        Assert.Equal(4123659995u, mt.NextUInt32());
    }

    [Fact]
    public void DefaultSeedIs5489()
    {
        var mt = new MersenneTwister();
        Assert.Equal(3499211612u, mt.NextUInt32());
    }

    [Theory]
    [InlineData(0, 2357136044u, 2546248239u)]
    [InlineData(1, 1791095845u, 4282876139u)]
    [InlineData(-1, 419326371u, 479346978u)] // a negative seed counts as its unsigned bit pattern
    public void IntSeedsUseTheirThirtyTwoBits(int seed, uint first, uint second)
    {
        var mt = new MersenneTwister(seed);
        Assert.Equal(first, mt.NextUInt32());
        Assert.Equal(second, mt.NextUInt32());
    }

    [Fact]
    public void DoubleDrawUsesTwoOutputsWith53Bits()
    {
        // (3499211612 >> 5) * 2^26 + (581869302 >> 6), over 2^53.
        var mt = new MersenneTwister(5489);
        // The shifts leave 109350362 (27 bits) and 9091707 (26 bits), which together make the
        // 53-bit fraction; the next double uses the third and fourth outputs.
        Assert.Equal(0.8147236863931789, mt.NextDouble());
        Assert.Equal(0.9057919370756192, mt.NextDouble());
        Assert.Equal(0.12698681629350606, mt.NextDouble());
    }

    [Fact]
    public void SingleDrawIsTheDoubleDrawRounded()
    {
        var mt = new MersenneTwister(5489);
        Assert.Equal((float)0.8147236863931789, mt.NextSingle());
    }

    [Theory]
    [InlineData(10, 8)]
    [InlineData(100, 81)]
    [InlineData(2, 1)]
    public void NextBelowCutsTheDoubleDrawTowardZero(int n, int expected)
    {
        // The first double is about 0.8147, so the bounds 10, 100 and 2 give 8.147, 81.47 and 1.63
        // before the cut.
        Assert.Equal(expected, new MersenneTwister(5489).Next(n));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void NextBelowOneOrLessIsZeroWithoutADraw(int n)
    {
        var mt = new MersenneTwister(5489);
        Assert.Equal(0, mt.Next(n));
        // Still the first output of the seed, so Next used none.
        Assert.Equal(3499211612u, mt.NextUInt32());
    }

    [Fact]
    public void NextBelowANegativeBoundFails()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MersenneTwister(5489).Next(-1));
    }
}
