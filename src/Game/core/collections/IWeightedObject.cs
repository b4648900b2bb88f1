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

    public abstract int GetWeight();

    public abstract void SetWeight(int weight);
}
