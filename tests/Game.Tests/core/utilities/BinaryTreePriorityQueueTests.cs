/*
 * Pins down the behaviour of BinaryTreePriorityQueue, in which the lowest weight is the best. The
 * tests fill a queue from GetOne with WeightedItem objects labelled A, B, C and so on, then
 * compare the labels in the order Drain pops them. They cover ties, changed weights, the capacity
 * limit, a queue not obtained from GetOne, and reuse after Clear.
 */
using Game.Core.Collections;

namespace Game.Tests.Utilities;

public sealed class BinaryTreePriorityQueueTests
{
    // Pop orders follow the tree of slot 0 (only child 1) and children 2i, 2i + 1, with an object
    // never rising above an equal weight and the left child taken on a tie. Equal weights are
    // therefore not first-in first-out: the last slot moves to the root on every pop.
    [Theory]
    [InlineData(new[] { 5, 3, 8, 3 }, "BDAC")]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, "AEDCB")]
    [InlineData(new[] { 2, 2, 1, 2, 1, 2 }, "CEBDAF")]
    [InlineData(new[] { 4, 3, 2, 1, 1, 2, 3 }, "DECFBGA")]
    [InlineData(new[] { 1, 2, 1, 2, 1, 2, 1, 2 }, "ACEGBDHF")]
    public void EqualWeightsComeOutInTheOrderTheTreeShapeGives(int[] weights, string expectedLabels)
    {
        var queue = BinaryTreePriorityQueue.GetOne();
        foreach (var item in WeightedItem.Labelled(weights)) queue.Add(item);
        // For weights 5, 3, 8, 3 the slots end up as B D C A: D rises past A but stops below B,
        // its equal. Popping B moves A to the root, where it sinks below D; popping D moves C
        // there, which sinks below A. The result is BDAC.
        Assert.Equal(expectedLabels, WeightedItem.Drain(queue));
    }

    [Fact]
    public void ManyWeightsComeOutInAscendingOrder()
    {
        var queue = BinaryTreePriorityQueue.GetOne();
        // 7919 shares no factor with 1000, so each weight from 0 to 999 occurs exactly three
        // times, in scattered order. The 3000 objects stay below the capacity, so none is dropped.
        var weights = Enumerable.Range(0, 3000).Select(i => (i * 7919) % 1000).ToArray();
        foreach (int w in weights) queue.Add(new WeightedItem("x", w));

        var popped = new List<int>();
        while (queue.Count() > 0) popped.Add(queue.PopBest()!.GetWeight());
        Assert.Equal(weights.OrderBy(w => w), popped);
    }

    /// <summary>
    /// Each row gives the object to change, its new weight and the expected pop order, starting
    /// from A to E with weights 1 to 5.
    /// </summary>
    public static TheoryData<string, int, string> Updates => new()
    {
        { "E", 0, "EABCD" }, // lower: moves up past every higher parent
        { "A", 9, "BCDEA" }, // higher: moves down
        { "C", 2, "ABCDE" }, // equal to its parent B: stays below it
        { "D", 4, "ABCDE" }, // unchanged weight
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void UpdateOrAddReordersAQueuedObject(string label, int newWeight, string expectedLabels)
    {
        var queue = BinaryTreePriorityQueue.GetOne();
        var items = WeightedItem.Labelled(1, 2, 3, 4, 5);
        foreach (var item in items) queue.Add(item);

        queue.UpdateOrAdd(items.Single(i => i.Label == label), newWeight);

        Assert.Equal(5, queue.Count());
        Assert.Equal(expectedLabels, WeightedItem.Drain(queue));
    }

    [Fact]
    public void UpdateOrAddOfAnUnqueuedObjectAddsItWithTheNewWeight()
    {
        var queue = BinaryTreePriorityQueue.GetOne();
        foreach (var item in WeightedItem.Labelled(1, 2, 3)) queue.Add(item);
        // Starts with 99 so that the checks can tell whether the new weight is written into the
        // object before it is placed: 0 puts it at the root, 99 would not.
        var extra = new WeightedItem("Z", 99);

        queue.UpdateOrAdd(extra, 0);

        Assert.Equal(0, extra.Weight);
        Assert.True(queue.Contains(extra));
        Assert.Same(extra, queue.PeekBest());
        Assert.Equal(4, queue.Count());
    }

    [Fact]
    public void AddsBeyondTheCapacityAreDropped()
    {
        var queue = BinaryTreePriorityQueue.GetOne();
        for (int i = 0; i < BinaryTreePriorityQueue.MAX_SIZE; i++) queue.Add(new WeightedItem("x", 10));
        // A weight of 0 would be the best in the queue if it were accepted, so the 10 still at the
        // top confirms the drop. The full count is 3601.
        var late = new WeightedItem("late", 0);

        queue.Add(late);

        Assert.Equal(3601, queue.Count());
        Assert.False(queue.Contains(late));
        Assert.Equal(10, queue.PeekBest()!.GetWeight());
    }

    [Fact]
    public void AQueueThatWasNeverInitialisedDropsEverything()
    {
        // Built with the constructor instead of GetOne, the queue has no room, so both ways of
        // adding are ignored without an exception.
        var queue = new BinaryTreePriorityQueue();
        var item = new WeightedItem("A", 1);
        queue.Add(item);
        queue.UpdateOrAdd(item, 2);

        Assert.Equal(0, queue.Count());
        Assert.Null(queue.PopBest());
        Assert.Null(queue.PeekBest());
        Assert.False(queue.Contains(item));
    }

    [Fact]
    public void EmptyQueueAnswersNothingAndClearEmptiesForReuse()
    {
        var queue = BinaryTreePriorityQueue.GetOne();
        Assert.Null(queue.PopBest());
        Assert.Null(queue.PeekBest());

        var items = WeightedItem.Labelled(3, 1, 2);
        foreach (var item in items) queue.Add(item);
        queue.Clear();

        Assert.Equal(0, queue.Count());
        // Clear has to end each object's membership too, not just set the count to zero.
        Assert.All(items, i => Assert.False(queue.Contains(i)));
        Assert.Null(queue.PopBest());

        foreach (var item in WeightedItem.Labelled(2, 1)) queue.Add(item);
        Assert.Equal("BA", WeightedItem.Drain(queue));
    }

    [Fact]
    public void ContainsIsByIdentityNotByWeight()
    {
        var queue = BinaryTreePriorityQueue.GetOne();
        var queued = new WeightedItem("A", 5);
        queue.Add(queued);
        Assert.True(queue.Contains(queued));
        // Same label and same weight, but another object, so it is not found.
        Assert.False(queue.Contains(new WeightedItem("A", 5)));
    }
}
