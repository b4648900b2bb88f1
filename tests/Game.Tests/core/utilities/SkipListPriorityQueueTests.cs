/*
 * Pins how the skip-list priority queue orders, finds, moves and recycles its items. Each test
 * seeds the battle generator before the first add, because node heights are drawn from that shared
 * state and decide the text of DebugInfo. Pop order rests on weight, lowest first, and among equal
 * weights on age, newest first, so Drain gives the same letters whatever the heights are. The
 * queue and its nodes come from static pools, which the last two tests check.
 */
using Game.Core;
using Game.Core.Collections;
using Game.Core.Prng;

namespace Game.Tests.Utilities;

/// <summary>
/// Node heights come from the battle generator: each level draw is RandomRangeInclusiveForBattle(0, 1),
/// which is 1 when the double draw is at least 0.5. For seed 5489 the first eight adds get the top
/// levels 2, 2, 0, 3, 2, 1, 0, 4 using 3, 3, 1, 4, 3, 2, 1, 4 draws.
/// </summary>
public sealed class SkipListPriorityQueueTests
{
    [Fact]
    public void LevelsFollowTheBattleDrawsAndEqualWeightsStandNewestFirst()
    {
        Util.SetGlobalRandomSeedForBattle(5489);
        var queue = SkipListPriorityQueue.GetOne();
        // Labels run from A in argument order, so D is the second item of weight 3 and stands
        // before B.
        var items = WeightedItem.Labelled(5, 3, 8, 3);
        foreach (var item in items) queue.Add(item);

        Assert.Equal("0: 3,3,5,8,\n1: 3,3,5,\n2: 3,3,5,\n3: 3,\n4: \n", queue.DebugInfo());
        Assert.Equal("DBAC", WeightedItem.Drain(queue));
    }

    [Fact]
    public void EachAddDrawsUntilAZeroOrTheFourthOne()
    {
        Util.SetGlobalRandomSeedForBattle(5489);
        var queue = SkipListPriorityQueue.GetOne();
        foreach (int w in new[] { 10, 20, 30, 40, 50, 60, 70, 80 }) queue.Add(new WeightedItem("x", w));

        Assert.Equal(
            "0: 10,20,30,40,50,60,70,80,\n1: 10,20,40,50,60,80,\n2: 10,20,40,50,80,\n3: 40,80,\n4: 80,\n",
            queue.DebugInfo());

        // A second generator with the same seed skips the 21 draws the adds should have used; the
        // next numbers agree only if the queue drew exactly that many. Level 4 is the cap, so it
        // needs no closing zero.
        var reference = new MersenneTwister(5489);
        for (int i = 0; i < 3 + 3 + 1 + 4 + 3 + 2 + 1 + 4; i++) reference.NextDouble();
        Assert.Equal(reference.Next(0, 1000000), Util.RandomRangeForBattle(0, 1000000));
    }

    [Fact]
    public void ManyWeightsComeOutInAscendingOrderAndCountTracks()
    {
        Util.SetGlobalRandomSeedForBattle(3);
        var queue = SkipListPriorityQueue.GetOne();
        // 7919 leaves 419 modulo 500, which shares no factor with 500, so each run of 500 indexes
        // hits every weight from 0 to 499 once. The queue thus holds each weight four times, added
        // in scattered order.
        var weights = Enumerable.Range(0, 2000).Select(i => (i * 7919) % 500).ToArray();
        foreach (int w in weights) queue.Add(new WeightedItem("x", w));
        Assert.Equal(2000, queue.Count());

        var popped = new List<int>();
        while (queue.PopBest() is { } best) popped.Add(best.GetWeight());
        Assert.Equal(weights.OrderBy(w => w), popped);
        Assert.Equal(0, queue.Count());
    }

    [Fact]
    public void ContainsAndTryRemoveFindTheVeryObjectAmongEqualWeights()
    {
        Util.SetGlobalRandomSeedForBattle(5489);
        var queue = SkipListPriorityQueue.GetOne();
        var items = WeightedItem.Labelled(4, 4, 4, 1, 9);
        foreach (var item in items) queue.Add(item);
        // Weighs the same as A, B and C but is another object, so a lookup by weight alone would
        // accept it.
        var stranger = new WeightedItem("Z", 4);

        Assert.All(items, i => Assert.True(queue.Contains(i)));
        Assert.False(queue.Contains(stranger));
        Assert.False(queue.TryRemove(stranger));

        Assert.True(queue.TryRemove(items[1]));
        Assert.False(queue.TryRemove(items[1]));
        Assert.False(queue.Contains(items[1]));
        Assert.Equal(4, queue.Count());
        Assert.Equal("DCAE", WeightedItem.Drain(queue));
    }

    [Fact]
    public void UpdateOrAddMovesAQueuedObjectOrAddsANewOne()
    {
        Util.SetGlobalRandomSeedForBattle(5489);
        var queue = SkipListPriorityQueue.GetOne();
        var items = WeightedItem.Labelled(1, 2, 3);
        foreach (var item in items) queue.Add(item);
        var extra = new WeightedItem("Z", 50);

        queue.UpdateOrAdd(items[2], 0);
        queue.UpdateOrAdd(items[0], 2); // now equal to B and newer, so ahead of it
        queue.UpdateOrAdd(extra, 1);

        Assert.Equal(4, queue.Count());
        // The new weight is written into the object itself, replacing the 50 it was built with.
        Assert.Equal(1, extra.Weight);
        Assert.Equal("CZAB", WeightedItem.Drain(queue));
    }

    [Fact]
    public void ClearEmptiesEveryLevelAndPooledQueuesComeBackCleared()
    {
        Util.SetGlobalRandomSeedForBattle(5489);
        var queue = SkipListPriorityQueue.GetOne();
        var items = WeightedItem.Labelled(1, 2, 3, 4);
        foreach (var item in items) queue.Add(item);

        queue.Clear();
        Assert.Equal(0, queue.Count());
        Assert.Null(queue.PeekBest());
        Assert.Null(queue.PopBest());
        Assert.Equal("0: \n1: \n2: \n3: \n4: \n", queue.DebugInfo());

        // One item is left inside on purpose, to show that a trip through the pool empties the
        // queue.
        queue.Add(items[0]);
        SkipListPriorityQueue.PutOneBack(queue);
        var again = SkipListPriorityQueue.GetOne();
        Assert.Same(queue, again);
        Assert.Equal(0, again.Count());
        Assert.False(again.Contains(items[0]));
    }

    [Fact]
    public void NodesAreRecycledThroughThePool()
    {
        Util.SetGlobalRandomSeedForBattle(5489);
        var queue = SkipListPriorityQueue.GetOne();
        SkipListNode.InitPool(8);
        // Read once the queue and the pooled nodes exist, so only nodes made during the rounds
        // would raise it. Each round holds eight nodes at once, and the next can reuse them only
        // if draining gave them back.
        int created = SkipListNode.debugCounter;

        for (int round = 0; round < 3; round++)
        {
            foreach (var item in WeightedItem.Labelled(3, 1, 2, 5, 4, 6, 7, 8)) queue.Add(item);
            Assert.Equal("BCAEDFGH", WeightedItem.Drain(queue));
        }

        Assert.Equal(created, SkipListNode.debugCounter);
    }
}
