namespace TestSupport;

/// <summary>
/// What calls allocate on the calling thread. The thread's count can rise by a few thousand bytes
/// during a call that allocates nothing, when the thread has allocated since the last collection
/// and another thread of the process sets one off meanwhile: the part of the thread's allocation
/// buffer it had not yet used is then counted as allocated. Each measured window here starts from
/// a collection on the calling thread, which leaves it no buffer under way, so only what the calls
/// themselves allocate is counted. A collection of the youngest generation is enough, as any
/// collection retires every thread's buffer, and it costs a fraction of a full one while another
/// thread keeps much memory alive.
/// </summary>
public static class Allocations
{
    /// <summary>The bytes <paramref name="call"/> allocates on this thread.</summary>
    public static long Of(Action call)
    {
        GC.Collect(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        call();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The bytes <paramref name="call"/> allocates on this thread, and what it returns.</summary>
    public static (T Result, long Bytes) Of<T>(Func<T> call)
    {
        GC.Collect(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        T result = call();
        return (result, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The calls among <paramref name="count"/> calls of <paramref name="call"/> that allocate, by
    /// index. A call that allocated leaves the thread a buffer under way, so the next window starts
    /// from a fresh collection.
    /// </summary>
    public static List<(int Call, long Bytes)> Allocating(int count, Action call)
    {
        var allocating = new List<(int Call, long Bytes)>();
        GC.Collect(0);
        for (int i = 0; i < count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            call();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            allocating.Add((i, bytes));
            GC.Collect(0);
        }
        return allocating;
    }
}
