using Game.Core;

namespace Game.Tests.Utilities;

/// <summary>
/// Lucky draws use the general generator's single draw. Seed 5489 gives 0.8147, 0.9058, 0.1270,
/// 0.9134, ...; seed 30 gives 0.6441, 0.3807, ...
/// </summary>
public sealed class MarbleBagTests
{
    private static MarbleBag Bag(int lucky, int size)
    {
        var bag = new MarbleBag();
        bag.SetNumLuckyMarbles(lucky);
        bag.SetBagSize(size);
        return bag;
    }

    // Draws as the player model does: refill as soon as the bag is empty.
    private static bool[] Draw(MarbleBag bag, int count)
    {
        var draws = new bool[count];
        for (int i = 0; i < count; i++)
        {
            draws[i] = bag.CheckForLuckymarble();
            if (bag.IsBagEmpty()) bag.RefillBag();
        }
        return draws;
    }

    [Fact]
    public void NewBagHasTheDefaults()
    {
        var bag = new MarbleBag();
        Assert.Equal(0, bag.GetNumLuckyMarbles());
        Assert.Equal(1, bag.GetBagSize());
        Assert.False(bag.IsBagEmpty());
    }

    [Fact]
    public void TheLastLuckyMarbleIsForcedWithoutADraw()
    {
        Util.SetGlobalRandomSeed(5489);
        var bag = Bag(1, 3);
        Assert.Equal(new[] { false, false, true }, Draw(bag, 3));
        Assert.Equal(12, Util.RandomRange(0, 100)); // the third draw of the seed: two were used
    }

    [Fact]
    public void AfterTheLuckyMarbleTheRestOfTheBagIsUnlucky()
    {
        Util.SetGlobalRandomSeed(5489);
        var bag = Bag(1, 4);
        Assert.Equal(new[] { false, false, true, false, false, false, true, false }, Draw(bag, 8));
    }

    [Fact]
    public void TheChanceIsTheWholeBagsRatio()
    {
        // 2 lucky of 6: ratio 1/3. The second draw (0.3807) is above 1/3 though below 2/5, the
        // ratio of what is left, so it is not lucky.
        Util.SetGlobalRandomSeed(30);
        Assert.Equal(new[] { false, false, false, true, false, true }, Draw(Bag(2, 6), 6));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, 5)]
    [InlineData(3, 7)]
    public void EveryFullBagGivesExactlyItsLuckyCount(int lucky, int size)
    {
        Util.SetGlobalRandomSeed(99);
        var bag = Bag(lucky, size);
        bool[] draws = Draw(bag, size * 20);
        for (int b = 0; b < 20; b++) Assert.Equal(lucky, draws.Skip(b * size).Take(size).Count(d => d));
    }

    [Fact]
    public void RefillKeepsTheSizes()
    {
        var bag = Bag(2, 2);
        bag.CheckForLuckymarble();
        bag.CheckForLuckymarble();
        Assert.True(bag.IsBagEmpty());
        bag.RefillBag();
        Assert.False(bag.IsBagEmpty());
        Assert.Equal(2, bag.GetNumLuckyMarbles());
        Assert.Equal(2, bag.GetBagSize());
        Assert.Equal(0, bag.m_data.numTotalMarblesRemoved);
        Assert.Equal(0, bag.m_data.numLuckyMarblesRemoved);
    }
}
