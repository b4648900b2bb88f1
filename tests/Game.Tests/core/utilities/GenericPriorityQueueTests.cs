/*
 * Checks the game's priority queue with string items and int priorities, where the lowest number
 * leaves first. Items act as unique keys, so priorities are looked up, changed and removed by
 * item. The queue sorts late: Enqueue puts an item at the end and a later Peek brings the order up
 * to date, which the enumeration tests make visible. Most tests start from the Queue helper, which
 * enqueues its entries in the order given.
 */
using StringQueue = Game.Core.Collections.PriorityQueue<string, int>;

namespace Game.Tests.Utilities;

public sealed class GenericPriorityQueueTests
{
    private static StringQueue Queue(params (string Item, int Priority)[] entries)
    {
        var queue = new StringQueue();
        foreach (var (item, priority) in entries) queue.Enqueue(item, priority);
        return queue;
    }

    [Fact]
    public void DequeueTakesTheLowestPriorityFirst()
    {
        var queue = Queue(("c", 30), ("a", 10), ("d", 40), ("b", 20));
        Assert.Equal("a", queue.Peek());
        // Array elements are evaluated from left to right, so the four calls take the items in
        // this order.
        Assert.Equal(new[] { "a", "b", "c", "d" }, new[] { queue.Dequeue(), queue.Dequeue(), queue.Dequeue(), queue.Dequeue() });
        Assert.True(queue.Empty);
    }

    [Fact]
    public void EmptyQueueGivesNothingWithoutFailing()
    {
        var queue = new StringQueue();
        Assert.Null(queue.Dequeue());
        Assert.Null(queue.Peek());
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void EnqueueRejectsNullAndDuplicatesAndKeepsItsContent()
    {
        var queue = Queue(("a", 5));
        Assert.Throws<ArgumentNullException>(() => queue.Enqueue(null!, 1));
        var duplicate = Assert.Throws<ArgumentException>(() => queue.Enqueue("a", 1));
        Assert.IsNotType<ArgumentNullException>(duplicate);
        Assert.Equal(1, queue.Count);
        // Still 5 and not 1: the refused duplicate must not overwrite the priority of the queued
        // item.
        Assert.Equal(5, queue.PriorityOf("a"));
    }

    [Fact]
    public void RemoveChangePriorityAndPriorityOfRejectUnqueuedItems()
    {
        var queue = Queue(("a", 5));
        Assert.Throws<ArgumentNullException>(() => queue.Remove(null!));
        Assert.Throws<ArgumentNullException>(() => queue.PriorityOf(null!));
        // ThrowsAny would also accept a derived type; IsType then demands exactly
        // ArgumentException, which keeps an unqueued item apart from a null one.
        Assert.IsType<ArgumentException>(Assert.ThrowsAny<ArgumentException>(() => queue.Remove("x")));
        Assert.IsType<ArgumentException>(Assert.ThrowsAny<ArgumentException>(() => queue.ChangePriority("x", 1)));
        Assert.IsType<ArgumentException>(Assert.ThrowsAny<ArgumentException>(() => queue.PriorityOf("x")));
        // Unlike Remove and PriorityOf, Contains answers false for null instead of throwing.
        Assert.False(queue.Contains(null!));
        Assert.Equal(1, queue.Count);
    }

    [Fact]
    public void RemoveAndChangePriorityReorderTheQueue()
    {
        var queue = Queue(("a", 1), ("b", 2), ("c", 3));
        // Moves "a" from the front to behind "c", which has priority 3. With "b" removed, "c" and
        // then "a" remain.
        queue.ChangePriority("a", 10);
        queue.Remove("b");

        Assert.Equal(10, queue.PriorityOf("a"));
        Assert.False(queue.Contains("b"));
        Assert.Equal("c", queue.Dequeue());
        Assert.Equal("a", queue.Dequeue());
    }

    [Fact]
    public void ClearOfFiveItemsLeavesNone()
    {
        string[] items = { "a", "b", "c", "d", "e" };
        // The index serves as the priority, so "a" gets 0 and "e" gets 4.
        var queue = Queue(items.Select((s, i) => (s, i)).ToArray());
        queue.Clear();
        Assert.Equal(0, queue.Count);
        // Clearing must also empty the lookup by item, not just the count.
        Assert.All(items, s => Assert.False(queue.Contains(s)));
        Assert.Null(queue.Dequeue());
    }

    [Fact]
    public void EnumerationShowsTheLastSortedOrderWithLaterAdditionsAtTheEnd()
    {
        var queue = Queue(("c", 3), ("a", 1));
        Assert.Equal(new[] { "c", "a" }, queue.ToArray()); // not sorted yet
        // Peek sorts the content to a, c. The "b" added next stays behind "c" despite its lower
        // priority, as nothing has sorted since.
        queue.Peek();
        queue.Enqueue("b", 2);
        Assert.Equal(new[] { "a", "c", "b" }, queue.ToArray());
    }

    [Fact]
    public void EnumeratorWalksACopyAndGuardsItsEnds()
    {
        var queue = Queue(("a", 1), ("b", 2));
        queue.Peek();
        using IEnumerator<string> walk = queue.GetEnumerator();
        // With priority 0 "z" would leave the queue first, but the walk already has its copy of a,
        // b and never shows it.
        queue.Enqueue("z", 0);

        // Current has no value before the first MoveNext or after the last, and throws in both
        // places.
        Assert.Throws<InvalidOperationException>(() => walk.Current);
        Assert.True(walk.MoveNext());
        Assert.Equal("a", walk.Current);
        Assert.True(walk.MoveNext());
        Assert.Equal("b", walk.Current);
        Assert.False(walk.MoveNext());
        Assert.Throws<InvalidOperationException>(() => walk.Current);

        // Reset goes back to the start of the same copy, so "a" comes first again and not "z".
        walk.Reset();
        Assert.True(walk.MoveNext());
        Assert.Equal("a", walk.Current);
    }
}
