/*
 * Pins the exact results of Util's random helpers for fixed seeds, so a change in the generator,
 * the scaling or the number of draws shows up as a different value. Three sources are involved:
 * the general generator, the battle generator and GlobalRandom, which drives ShuffleList. Tests
 * seed the source they need, then draw in a fixed order, because a result depends on how many
 * draws came before it.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Prng;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Utilities;

/// <summary>
/// Expected draws come from the first outputs of the reference generator: for seed 5489 the double
/// draws are 0.8147236863931789, 0.9057919370756192, 0.12698681629350606, ...
/// </summary>
public sealed class UtilRandomTests
{
    public enum RangeKind
    {
        Exclusive,
        Inclusive,
    }

    /// <summary>
    /// The result is min + floor(r * span) with r = 0.8147, where span is max - min, plus 1 for
    /// inclusive ranges. For 100 to 1000 that is 100 + floor(733.25) = 833, and for 1 to 6
    /// inclusive 1 + floor(4.89) = 5. The full int range has a span of 4294967295, or one more when
    /// inclusive, which does not fit an int; the two rows differ by 1 because of that extra value.
    /// </summary>
    [Theory]
    [InlineData(RangeKind.Exclusive, 0, 10, 8)]
    [InlineData(RangeKind.Exclusive, -5, 5, 3)]
    [InlineData(RangeKind.Exclusive, 100, 1000, 833)]
    [InlineData(RangeKind.Exclusive, int.MinValue, int.MaxValue, 1351727939)]
    [InlineData(RangeKind.Inclusive, 1, 6, 5)]
    [InlineData(RangeKind.Inclusive, 0, int.MaxValue, 1749605794)]
    [InlineData(RangeKind.Inclusive, int.MinValue, int.MaxValue, 1351727940)]
    public void RangeDrawsOfBothGeneratorsFollowTheDoubleDraw(RangeKind kind, int min, int max, int expected)
    {
        Util.SetGlobalRandomSeed(5489);
        Util.SetGlobalRandomSeedForBattle(5489);
        int general = kind == RangeKind.Exclusive ? Util.RandomRange(min, max) : Util.RandomRangeInclusive(min, max);
        int battle = kind == RangeKind.Exclusive ? Util.RandomRangeForBattle(min, max) : Util.RandomRangeInclusiveForBattle(min, max);
        Assert.Equal(expected, general);
        Assert.Equal(expected, battle);
    }

    /// <summary>
    /// Equal bounds hold no value when the maximum is excluded, so 3 to 3 throws just as reversed
    /// bounds do.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    [InlineData(0, int.MinValue)]
    public void AnEmptyExclusiveRangeFails(int min, int max)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.RandomRange(min, max));
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.RandomRangeForBattle(min, max));
    }

    /// <summary>
    /// Only a maximum below the minimum fails here; equal bounds are a valid range of one value.
    /// </summary>
    [Fact]
    public void AnInclusiveRangeBelowItsMinimumFails()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.RandomRangeInclusive(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.RandomRangeInclusiveForBattle(5, 4));
    }

    /// <summary>
    /// Skipping the draw keeps the sequence in place. If any of the fifteen calls consumed one, the
    /// last line would not get 8, the value of r = 0.8147 scaled by 10.
    /// </summary>
    [Fact]
    public void SingleValueRangesGiveTheirValueWithoutADraw()
    {
        Util.SetGlobalRandomSeed(5489);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(0, Util.RandomRangeInclusive(0, 0));
            Assert.Equal(0, Util.RandomRange(0, 1));
            Assert.Equal(5, Util.RandomRangeInclusive(5, 5));
        }
        Assert.Equal(8, Util.RandomRange(0, 10)); // still the first draw of the seed
    }

    [Fact]
    public void FloatBetweenScalesTheSingleDraw()
    {
        Util.SetGlobalRandomSeed(5489);
        Util.SetGlobalRandomSeedForBattle(5489);
        // 2 + 0.8147 * (4 - 2) = 3.6294. The third check gets the second output of the seed, so
        // one float costs one draw.
        Assert.Equal(3.6294474601745605f, Util.RandomFloatBetween(2f, 4f));
        Assert.Equal(3.6294474601745605f, Util.RandomFloatBetweenForBattle(2f, 4f));
        Assert.Equal((float)0.9057919370756192, Util.RandomFloatBetween(0f, 1f));
    }

    [Fact]
    public void ReseedingTheBattleGeneratorRepeatsItsSequence()
    {
        // Mixes the integer, inclusive and float helpers, so a repeat holds only if each of them
        // takes its draws from the reseeded battle generator.
        static int[] Draws() => new[]
        {
            Util.RandomRangeForBattle(0, 100),
            Util.RandomRangeInclusiveForBattle(-3, 3),
            (int)(Util.RandomFloatBetweenForBattle(0f, 1000f) * 1000f),
            Util.RandomRangeForBattle(10, 20),
        };

        Util.SetGlobalRandomSeedForBattle(77);
        int[] first = Draws();
        Util.SetGlobalRandomSeedForBattle(77);
        Assert.Equal(first, Draws());
    }

    [Fact]
    public void TheGeneratorsDoNotShareASequence()
    {
        Util.SetGlobalRandomSeed(5489);
        Util.SetGlobalRandomSeedForBattle(5489);
        // These three general draws must not advance the battle sequence, which still yields its
        // first three outputs scaled by 100: 81, 90 and 12.
        for (int i = 0; i < 3; i++) Util.RandomRange(0, 100);
        Assert.Equal(new[] { 81, 90, 12 }, new[] { Util.RandomRangeForBattle(0, 100), Util.RandomRangeForBattle(0, 100), Util.RandomRangeForBattle(0, 100) });
    }

    [Fact]
    public void InitPRNGSeedsTheBattleGeneratorWithZero()
    {
        Util.InitPRNG();
        int[] draws = Enumerable.Range(0, 5).Select(_ => Util.RandomRangeForBattle(0, 100)).ToArray();
        // Each number is floor(r * 100) for the first five outputs of seed 0, so 54 stands for an
        // r from 0.54 up to 0.55.
        Assert.Equal(new[] { 54, 71, 60, 54, 42 }, draws);
    }

    // Seed 5489 gives r = 0.8147, 0.9058, 0.1270, 0.9134, ... For six elements:
    // i=0: j = 0 + floor(0.8147 * 6) = 4; i=1: j = 1 + floor(0.9058 * 5) = 5; i=2: j = 2 + floor(0.1270 * 4) = 2;
    // i=3: j = 3 + floor(0.9134 * 3) = 5; i=4: j = 5; i=5: j = 5.
    [Theory]
    [InlineData(5489, new[] { 4, 5, 2, 1, 3, 0 })]
    [InlineData(1, new[] { 2, 4, 0, 3, 1, 5 })]
    [InlineData(7, new[] { 0, 8, 5, 1, 9, 7, 3, 2, 6, 4 })]
    public void ShuffleSwapsEachPositionWithOneAtOrAfterIt(int seed, int[] expectedOrder)
    {
        // expectedOrder lists original indices by final position. For seed 5489 the order goes
        // from 0 1 2 3 4 5 to 4 1 2 3 0 5, then 4 5 2 3 0 1, then 4 5 2 1 0 3 and last 4 5 2 1 3
        // 0. The shuffle works in place, so a copy of the original order is taken first.
        var entities = Enumerable.Range(0, expectedOrder.Length).Select(_ => new EntityController().WithStats()).ToList();
        var original = entities.ToList();
        GlobalRandom.InitState(seed);
        Util.ShuffleList(entities);
        Assert.Equal(expectedOrder.Select(i => original[i]), entities);

        var configs = Enumerable.Range(0, expectedOrder.Length).Select(_ => new RandomBuildingConfig()).ToList();
        var originalConfigs = configs.ToList();
        GlobalRandom.InitState(seed);
        Util.ShuffleList(configs);
        Assert.Equal(expectedOrder.Select(i => originalConfigs[i]), configs);
    }

    [Fact]
    public void ShufflesOfEmptyAndSingleListsChangeNothingAndLeaveTheSeededGeneratorsAlone()
    {
        Util.SetGlobalRandomSeed(5489);
        Util.SetGlobalRandomSeedForBattle(5489);
        var empty = new List<EntityController>();
        var single = new List<EntityController> { new() };
        var only = single[0];
        var many = Enumerable.Range(0, 20).Select(_ => new EntityController().WithStats()).ToList();

        Util.ShuffleList(empty);
        Util.ShuffleList(single);
        Util.ShuffleList(many);

        Assert.Empty(empty);
        Assert.Same(only, Assert.Single(single));
        // Both generators still give the first draw of their seed even after a shuffle of twenty
        // items, so shuffles cannot shift battle results.
        Assert.Equal(8, Util.RandomRange(0, 10));
        Assert.Equal(8, Util.RandomRangeForBattle(0, 10));
    }
}
