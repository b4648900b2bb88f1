/*
 * Steps a position through a private copy of the given list, in that list's order, so adding or
 * removing items there during a walk does not affect it.
 */
using System.Collections;

namespace Game.Core.Collections;

/// <summary>Walks a copy of a <see cref="PriorityQueue{T, P}"/>'s items taken when the walk starts.</summary>
public sealed class PriorityQueueItemEnumerator<T, P> : IEnumerator<T>
{
    private List<PriorityQueueItem<T, P>>? priorityQueueItems;
    private int position = -1;

    public PriorityQueueItemEnumerator(List<PriorityQueueItem<T, P>> items) => priorityQueueItems = new List<PriorityQueueItem<T, P>>(items);

    public T Current
    {
        get
        {
            if (priorityQueueItems == null || position < 0 || position >= priorityQueueItems.Count)
                throw new InvalidOperationException("The enumerator is not on an item.");
            return priorityQueueItems[position].Item;
        }
    }

    object? IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (priorityQueueItems == null) return false;
        // Stops at Count, so repeated calls past the end stay false; two items give positions 0,
        // 1, 2.
        if (position < priorityQueueItems.Count) position++;
        return position < priorityQueueItems.Count;
    }

    public void Reset() => position = -1;

    /// <summary>
    /// With the list gone, MoveNext returns false and Current throws, even after Reset.
    /// </summary>
    public void Dispose() => priorityQueueItems = null;
}
