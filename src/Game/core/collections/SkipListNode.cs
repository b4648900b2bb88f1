namespace Game.Core.Collections;

/// <summary>
/// One entry of a <see cref="SkipListPriorityQueue"/>: the object and its link on each level.
/// Nodes are recycled through a process-wide stack.
/// </summary>
public sealed class SkipListNode
{
    private static readonly Stack<SkipListNode> m_nodePool = new();

    /// <summary>Nodes created because the pool was empty.</summary>
    public static int debugCounter;

    public IWeightedObject? weightedObj;
    public readonly SkipListLinkedListNode[] linkedListLevels = new SkipListLinkedListNode[SkipListPriorityQueue.MAX_LEVELS];

    public SkipListNode()
    {
        for (int i = 0; i < linkedListLevels.Length; i++) linkedListLevels[i] = new SkipListLinkedListNode(this);
    }

    /// <summary>Creates <paramref name="num"/> spare nodes ahead of use.</summary>
    public static void InitPool(int num)
    {
        for (int i = 0; i < num; i++) m_nodePool.Push(new SkipListNode());
    }

    public static SkipListNode GetOne(IWeightedObject obj)
    {
        if (!m_nodePool.TryPop(out SkipListNode? node))
        {
            node = new SkipListNode();
            debugCounter++;
        }
        node.Reset();
        node.weightedObj = obj;
        return node;
    }

    public static void PutOneBack(SkipListNode node) => m_nodePool.Push(node);

    /// <summary>Clears the links on every level.</summary>
    public void Reset()
    {
        foreach (SkipListLinkedListNode link in linkedListLevels) link.next = null;
    }

    public int GetWeight() => weightedObj!.GetWeight();

    public void SetWeight(int weight) => weightedObj!.SetWeight(weight);
}
