namespace Game.Core.Collections;

/// <summary>One preallocated slot of a <see cref="BinaryTreePriorityQueue"/>.</summary>
public sealed class BinaryTreeNode
{
    public IWeightedObject? weightedObj;

    public void Reset() => weightedObj = null;

    public int GetWeight() => weightedObj!.GetWeight();
}
