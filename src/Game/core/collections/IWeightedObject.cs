namespace Game.Core.Collections;

/// <summary>
/// Anything a priority queue holds: an object with an int weight. Queues keep references and read
/// the weight at each comparison, so a queued object's weight must only change through the queue.
/// </summary>
public abstract class IWeightedObject
{
    protected IWeightedObject()
    {
    }

    /// <summary>
    /// The heap slot a <see cref="BinaryTreePriorityQueue"/> last put the object in; only a hint,
    /// checked against the slot before it is trusted, since an object may sit in more than one queue.
    /// </summary>
    internal int heapSlot = -1;

    public abstract int GetWeight();

    public abstract void SetWeight(int weight);
}
