/*
 * Checks that a simple pool reuses returned items last in, first out, allocates when it is empty,
 * and rejects null or negative input without changing its contents. NewPool numbers the items it
 * allocates, so an item's Value tells when it was made. The last test covers ReleasableList, which
 * passes itself to a callback on disposal.
 */
using Game.Core.Pooling;

namespace Game.Tests.Core;

public sealed class SimplePoolTests
{
    private sealed class Item
    {
        public int Value;
        public bool WasReset;
    }

    /// <summary>
    /// Counts the factory's allocations in the current test, starting from 0. The first item made
    /// by the pool therefore has Value 1.
    /// </summary>
    private int m_allocated;

    private SimplePool<Item> NewPool() => new(() => new Item { Value = ++m_allocated }, i => i.WasReset = true);

    [Fact]
    public void AcquireTakesTheLastReturnedThenAllocates()
    {
        var pool = NewPool();
        // Made by hand, so these two do not advance the counter and the first item the pool
        // allocates still gets Value 1.
        var a = new Item();
        var b = new Item();
        pool.Return(a);
        pool.Return(b);

        Assert.Same(b, pool.Acquire());
        Assert.Same(a, pool.Acquire());
        var fresh = pool.Acquire();
        Assert.Equal(1, fresh.Value);
        Assert.True(a.WasReset && b.WasReset);
        // The reset callback touches items that went through Return, not newly allocated ones.
        Assert.False(fresh.WasReset);
        Assert.Equal(0, pool.AvailableCount);
    }

    [Fact]
    public void ReturningNullIsLoggedAndChangesNothing()
    {
        using var log = new LogCapture();
        var pool = NewPool();
        pool.Return(null);
        Assert.Equal(0, pool.AvailableCount);
        log.AssertError("Attempting to release a null object.");
    }

    [Fact]
    public void MakeAvailableAllocatesAheadAndResetForgets()
    {
        var pool = NewPool();
        pool.MakeAvailable(3);
        pool.MakeAvailable(0);
        Assert.Equal(3, pool.AvailableCount);
        // Three items were numbered 1 to 3 and the last one comes out first. Reset drops the other
        // two, so the next Acquire allocates number 4.
        Assert.Equal(3, pool.Acquire().Value);

        pool.Reset();
        Assert.Equal(0, pool.AvailableCount);
        Assert.Equal(4, pool.Acquire().Value);
    }

    [Fact]
    public void NegativeCountFailsAsTheListDoesAndLeavesThePoolAlone()
    {
        var pool = NewPool();
        pool.MakeAvailable(3);
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.MakeAvailable(-1));
        Assert.Equal(3, pool.AvailableCount);
        // The unchanged counter shows that the negative count was refused before any item was
        // built.
        Assert.Equal(3, m_allocated);
    }

    [Fact]
    public void ReleasableListGivesItselfBackWhenDisposed()
    {
        var released = new List<ReleasableList<int>>();
        ReleasableList<int> handle;
        // The variable is declared outside the using statement so that its identity can be
        // compared after disposal has run the callback.
        using (handle = new ReleasableList<int>(new List<int>(40), released.Add))
        {
            handle.List.Add(7);
        }
        Assert.Same(handle, Assert.Single(released));
    }
}
