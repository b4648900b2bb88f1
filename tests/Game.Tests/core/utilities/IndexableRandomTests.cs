/*
 * Checks that IndexableRandom gives at index i the output number i, counted from 0, of the
 * Mersenne Twister sequence for its seed, in whatever order the indexes are read.
 */
using Game.Core.Prng;

namespace Game.Tests.Utilities;

public sealed class IndexableRandomTests
{
    [Theory]
    [InlineData(0, 3499211612u)]
    [InlineData(9, 1323567403u)]
    [InlineData(9999, 4123659995u)]
    public void IndexReadsTheGeneratorsOutputSequence(int index, uint expected)
    {
        Assert.Equal(expected, new IndexableRandom(5489)[index]);
    }

    [Fact]
    public void GoingBackRestartsFromTheSeedAndRereadingIsStable()
    {
        var random = new IndexableRandom(5489);
        uint five = random[5];
        // Index 2 lies behind the 5 just read and must still give the third output of the seed.
        Assert.Equal(3890346734u, random[2]);
        Assert.Equal(five, random[5]);
        Assert.Equal(five, random[5]);
        Assert.Equal(4161255391u, five);
    }

    [Fact]
    public void ANegativeIndexFails()
    {
        var random = new IndexableRandom(1);
        Assert.Throws<IndexOutOfRangeException>(() => random[-1]);
    }

    [Fact]
    public void ResetSwitchesSeedsAndResetIfNewSeedKeepsTheSame()
    {
        var random = new IndexableRandom(5489);
        Assert.Equal(581869302u, random[1]);

        random.ResetIfNewSeed(5489);
        Assert.Equal(3890346734u, random[2]);

        // Seed 0 differs from the current 5489, so index 0 now belongs to another sequence.
        random.ResetIfNewSeed(0);
        Assert.Equal(2357136044u, random[0]);

        random.Reset(5489);
        Assert.Equal(3499211612u, random[0]);
    }
}
