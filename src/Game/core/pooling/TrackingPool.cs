using Game.Core.Logging;

namespace Game.Core.Pooling;

/// <summary>
/// A pool that keeps track of the objects it hands out: <see cref="Acquire"/> moves an object to
/// the used list, <see cref="Return"/> resets it and makes it available again, and
/// <see cref="ReturnAll"/> takes back everything still handed out.
/// </summary>
public sealed class TrackingPool<T> where T : class
{
    public delegate T Allocator();

    public delegate void Resetter(T t);

    private readonly List<T> mUsed = new();
    private readonly List<T> mAvailable = new();
    private readonly Allocator mAllocator;
    private readonly Resetter mResetter;

    public TrackingPool(Allocator allocator, Resetter resetter)
    {
        ArgumentNullException.ThrowIfNull(allocator);
        ArgumentNullException.ThrowIfNull(resetter);
        mAllocator = allocator;
        mResetter = resetter;
    }

    /// <summary>The number of objects handed out.</summary>
    public int UsedCount => mUsed.Count;

    public int AvailableCount => mAvailable.Count;

    /// <summary>Creates <paramref name="count"/> objects ahead of use.</summary>
    public void MakeAvailable(int count)
    {
        for (int i = 0; i < count; i++) mAvailable.Add(mAllocator());
    }

    /// <summary>The most recently made available object, or a new one when none is left.</summary>
    public T Acquire()
    {
        T t;
        int last = mAvailable.Count - 1;
        if (last >= 0)
        {
            t = mAvailable[last];
            mAvailable.RemoveAt(last);
        }
        else
        {
            t = mAllocator();
        }
        mUsed.Add(t);
        return t;
    }

    /// <summary>Resets a handed-out object and makes it available; refuses none and objects not handed out.</summary>
    public void Return(T? t)
    {
        if (t is null)
        {
            Report.LogError("Attempting to release a null object.");
            return;
        }
        int index = IndexOfUsed(t);
        if (index < 0)
        {
            Report.LogError("Attempting to release an object not in the used list.");
            return;
        }
        mResetter(t);
        int last = mUsed.Count - 1;
        mUsed[index] = mUsed[last];
        mUsed.RemoveAt(last);
        mAvailable.Add(t);
    }

    /// <summary>Resets every handed-out object and makes them all available, in used-list order.</summary>
    public void ReturnAll()
    {
        for (int i = 0; i < mUsed.Count; i++)
        {
            mResetter(mUsed[i]);
            mAvailable.Add(mUsed[i]);
        }
        mUsed.Clear();
    }

    // Identity, not equality: two distinct handles may compare equal.
    private int IndexOfUsed(T t)
    {
        for (int i = 0; i < mUsed.Count; i++)
            if (ReferenceEquals(mUsed[i], t)) return i;
        return -1;
    }
}
