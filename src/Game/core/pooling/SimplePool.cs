using Game.Core.Logging;

namespace Game.Core.Pooling;

/// <summary>
/// A list-backed pool of plain objects. <see cref="Acquire"/> takes the most recently returned
/// object, or a new one from the allocator when none is left; <see cref="Return"/> resets an
/// object and makes it available again.
/// </summary>
public sealed class SimplePool<T> where T : class
{
    public delegate T Allocator();

    public delegate void Resetter(T t);

    private readonly List<T> mAvailable = new();
    private readonly Allocator mAllocator;
    private readonly Resetter mResetter;

    public SimplePool(Allocator allocator, Resetter resetter)
    {
        mAllocator = allocator;
        mResetter = resetter;
    }

    public int AvailableCount => mAvailable.Count;

    public T Acquire()
    {
        int last = mAvailable.Count - 1;
        if (last < 0) return mAllocator();
        var t = mAvailable[last];
        mAvailable.RemoveAt(last);
        return t;
    }

    public void Return(T? t)
    {
        if (t is null)
        {
            Report.LogError("Attempting to release a null object.");
            return;
        }
        mResetter(t);
        mAvailable.Add(t);
    }

    /// <summary>Allocates <paramref name="count"/> objects ahead of use.</summary>
    public void MakeAvailable(int count)
    {
        mAvailable.Capacity = mAvailable.Count + count;
        for (int i = 0; i < count; i++) mAvailable.Add(mAllocator());
    }

    /// <summary>Forgets every available object (they are not reset).</summary>
    public void Reset() => mAvailable.Clear();
}
