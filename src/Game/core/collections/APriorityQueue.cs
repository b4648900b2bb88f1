namespace Game.Core.Collections;

/// <summary>A queue of weighted objects whose best entry is the one of lowest weight.</summary>
public abstract class APriorityQueue
{
    public abstract void Add(IWeightedObject obj);

    /// <summary>Gives a queued object a new weight and re-orders it, or adds it with that weight when it is not queued.</summary>
    public abstract void UpdateOrAdd(IWeightedObject searchObj, int newWeight);

    /// <summary>Removes and returns the lowest-weight object; null when empty.</summary>
    public abstract IWeightedObject? PopBest();

    /// <summary>The lowest-weight object, left in place; null when empty.</summary>
    public abstract IWeightedObject? PeekBest();

    /// <summary>Whether this very object is queued.</summary>
    public abstract bool Contains(IWeightedObject obj);

    public abstract int Count();

    public abstract void Clear();
}
