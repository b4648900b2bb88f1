using Game.Battle;
using Game.Core.Collections;
using Game.Tests.Utilities;

namespace Game.Tests.PathSearch;

// The flood search's open list must give equal weights out in the order of the binary tree queue,
// whose tree and tie rules it keeps: the replayed battles take their routes from that order.
public sealed class FloodOpenListTests
{
    private const int Cells = 64;

    // Long runs of adds, re-weightings up, down and to the same weight, pops and clears, over a
    // few weights so that most comparisons are ties, played on both queues side by side.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 9)]
    [InlineData(4, 1000)]
    public void EveryPopMatchesTheBinaryTreeQueue(int seed, int weights)
    {
        var random = new Random(seed);
        var open = new FloodOpenList(Cells, BinaryTreePriorityQueue.MAX_SIZE);
        var reference = BinaryTreePriorityQueue.GetOne();
        var items = Enumerable.Range(0, Cells).Select(c => new WeightedItem(c.ToString(System.Globalization.CultureInfo.InvariantCulture), 0)).ToArray();
        var queued = new HashSet<int>();

        for (int step = 0; step < 20_000; step++)
        {
            int roll = random.Next(100), cell = random.Next(Cells), weight = random.Next(weights);
            if (roll < 40 && !queued.Contains(cell))
            {
                items[cell].SetWeight(weight);
                reference.Add(items[cell]);
                open.Add(cell, weight);
                queued.Add(cell);
            }
            else if (roll < 70)
            {
                reference.UpdateOrAdd(items[cell], weight);
                open.UpdateOrAdd(cell, weight);
                queued.Add(cell);
            }
            else if (roll < 99)
            {
                var best = (WeightedItem?)reference.PopBest();
                Assert.Equal(best is null ? -1 : int.Parse(best.Label, System.Globalization.CultureInfo.InvariantCulture), open.PopBest());
                if (best is not null) queued.Remove(int.Parse(best.Label, System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                reference.Clear();
                open.Clear();
                queued.Clear();
            }
            Assert.Equal(reference.Count(), open.Count);
            Assert.Equal(queued.Contains(cell), open.Contains(cell));
        }
    }

    [Fact]
    public void AnEmptyListGivesNoCell_AndAFullOneDropsFurtherCells()
    {
        var open = new FloodOpenList(4, 2);
        Assert.Equal(-1, open.PopBest());

        open.Add(0, 5);
        open.Add(1, 7);
        open.Add(2, 1);

        Assert.False(open.Contains(2));
        Assert.Equal(new[] { 0, 1, -1 }, new[] { open.PopBest(), open.PopBest(), open.PopBest() });
    }

    [Fact]
    public void AddingAQueuedCellOnlyGivesItTheNewWeight()
    {
        var open = new FloodOpenList(4, 4);
        open.Add(0, 5);
        open.Add(1, 3);

        open.Add(0, 1);

        Assert.Equal(2, open.Count);
        Assert.Equal(new[] { 0, 1, -1 }, new[] { open.PopBest(), open.PopBest(), open.PopBest() });
    }
}
