using System.Collections;

namespace Game.Core.Collections;

/// <summary>
/// A queue of distinct items, lowest priority first. Sorting is lazy: the items are sorted only
/// when the front is read after a change, and the sort is not stable, so equal priorities come
/// out in no defined order.
/// </summary>
public sealed class PriorityQueue<T, P> : IEnumerable<T>
    where T : notnull
    where P : IComparable<P>
{
    private static readonly Comparison<PriorityQueueItem<T, P>> s_byPriority = (a, b) => a.Priority.CompareTo(b.Priority);

    private readonly List<PriorityQueueItem<T, P>> _items = new();
    private readonly Dictionary<T, PriorityQueueItem<T, P>> _dictionary = new();
    private bool _dirty;

    public int Count => _items.Count;

    public bool Empty => Count == 0;

    /// <summary>Queues <paramref name="item"/>; null throws, an item already queued throws and changes nothing.</summary>
    public void Enqueue(T item, P priority)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_dictionary.ContainsKey(item)) throw new ArgumentException("The item is already queued.", nameof(item));
        var entry = new PriorityQueueItem<T, P>(item, priority);
        _items.Add(entry);
        _dictionary.Add(item, entry);
        _dirty = true;
    }

    /// <summary>Removes and returns the lowest-priority item; the default value when empty.</summary>
    public T? Dequeue()
    {
        SortIfDirty();
        if (_items.Count == 0) return default;
        PriorityQueueItem<T, P> first = _items[0];
        _items.RemoveAt(0);
        _dictionary.Remove(first.Item);
        return first.Item;
    }

    /// <summary>The lowest-priority item, left in place; the default value when empty.</summary>
    public T? Peek()
    {
        SortIfDirty();
        return _items.Count == 0 ? default : _items[0].Item;
    }

    public void Remove(T item)
    {
        PriorityQueueItem<T, P> entry = EntryOf(item);
        _items.Remove(entry);
        _dictionary.Remove(item);
        _dirty = true;
    }

    public void ChangePriority(T item, P priority)
    {
        if (!Contains(item)) throw new ArgumentException("The item is not queued.", nameof(item));
        Remove(item);
        Enqueue(item, priority);
    }

    public P PriorityOf(T item) => EntryOf(item).Priority;

    public bool Contains(T item) => item is not null && _dictionary.ContainsKey(item);

    public void Clear()
    {
        _items.Clear();
        _dictionary.Clear();
    }

    /// <summary>The items in their present order: as of the last sort, with later additions at the end.</summary>
    public IEnumerator<T> GetEnumerator() => new PriorityQueueItemEnumerator<T, P>(_items);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private PriorityQueueItem<T, P> EntryOf(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_dictionary.TryGetValue(item, out PriorityQueueItem<T, P>? entry)) throw new ArgumentException("The item is not queued.", nameof(item));
        return entry;
    }

    private void SortIfDirty()
    {
        if (!_dirty) return;
        _items.Sort(s_byPriority);
        _dirty = false;
    }
}
