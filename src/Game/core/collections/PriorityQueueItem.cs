namespace Game.Core.Collections;

/// <summary>An item of a <see cref="PriorityQueue{T, P}"/> with its priority.</summary>
public sealed class PriorityQueueItem<T, P>
{
    public PriorityQueueItem(T item, P priority)
    {
        Item = item;
        Priority = priority;
    }

    public T Item { get; }

    public P Priority { get; }
}
