namespace Game.Core.Collections;

/// <summary>
/// A fixed-capacity binary heap of weighted objects: one slot per cell of the 60 × 60 grid and
/// one more; the flood search's open list. Slot 0 is the root and has slot 1 as its only child; every later slot i has the
/// children 2i and 2i + 1. An object never rises above an equal weight, and of two equal
/// children the left one is taken, which fixes the order in which equal weights come out.
/// The slots are made once; adding and removing only move references between them.
/// </summary>
public sealed class BinaryTreePriorityQueue : APriorityQueue
{
    public const int MAX_SIZE = 3601;

    private BinaryTreeNode[]? m_nodes;
    private int m_nextIndex;

    public static BinaryTreePriorityQueue GetOne()
    {
        var queue = new BinaryTreePriorityQueue();
        queue.Init();
        return queue;
    }

    public void Init()
    {
        m_nodes = new BinaryTreeNode[MAX_SIZE];
        for (int i = 0; i < MAX_SIZE; i++) m_nodes[i] = new BinaryTreeNode();
        m_nextIndex = 0;
    }

    /// <summary>Adds <paramref name="obj"/>; when the queue is full or was never initialised the object is dropped.</summary>
    public override void Add(IWeightedObject obj)
    {
        if (m_nodes == null || m_nextIndex >= MAX_SIZE) return;
        Place(m_nextIndex, obj);
        PerformUpHeap(m_nextIndex);
        m_nextIndex++;
    }

    public override void UpdateOrAdd(IWeightedObject searchObj, int newWeight)
    {
        int slot = IndexOf(searchObj);
        if (slot < 0)
        {
            searchObj.SetWeight(newWeight);
            Add(searchObj);
            return;
        }
        int oldWeight = searchObj.GetWeight();
        searchObj.SetWeight(newWeight);
        if (newWeight > oldWeight) PerformDownHeap(slot);
        else PerformUpHeap(slot);
    }

    public override IWeightedObject? PopBest()
    {
        if (m_nodes == null || m_nextIndex == 0) return null;
        IWeightedObject? best = m_nodes[0].weightedObj;
        int last = m_nextIndex - 1;
        Place(0, m_nodes[last].weightedObj);
        m_nodes[last].Reset();
        m_nextIndex--;
        PerformDownHeap(0);
        return best;
    }

    public override IWeightedObject? PeekBest() => m_nodes == null || m_nextIndex == 0 ? null : m_nodes[0].weightedObj;

    public override bool Contains(IWeightedObject obj) => IndexOf(obj) >= 0;

    public override int Count() => m_nextIndex;

    public override void Clear()
    {
        if (m_nodes != null)
        {
            for (int i = 0; i < m_nextIndex; i++) m_nodes[i].Reset();
        }
        m_nextIndex = 0;
    }

    public static int GetParent(int i) => i / 2;

    public static int GetLeftChild(int i) => 2 * i;

    public static int GetRightChild(int i) => 2 * i + 1;

    /// <summary>The child of slot <paramref name="i"/> with the lower weight (left on a tie), or -1 when it has none.</summary>
    public int GetMinChild(int i)
    {
        int left = GetLeftChild(i);
        int right = GetRightChild(i);
        if (left >= m_nextIndex) return -1;
        if (right >= m_nextIndex) return left;
        return m_nodes![right].GetWeight() < m_nodes[left].GetWeight() ? right : left;
    }

    /// <summary>Moves the object at slot <paramref name="i"/> up past every parent of strictly higher weight.</summary>
    public void PerformUpHeap(int i)
    {
        BinaryTreeNode[]? nodes = m_nodes;
        IWeightedObject? obj = nodes?[i].weightedObj;
        if (nodes == null || obj == null) return;
        int weight = obj.GetWeight();
        while (i > 0)
        {
            int p = GetParent(i);
            if (weight >= nodes[p].GetWeight()) break;
            Place(i, nodes[p].weightedObj);
            i = p;
        }
        Place(i, obj);
    }

    /// <summary>Moves the object at slot <paramref name="i"/> down past every child of strictly lower weight.</summary>
    public void PerformDownHeap(int i)
    {
        BinaryTreeNode[]? nodes = m_nodes;
        IWeightedObject? obj = nodes?[i].weightedObj;
        if (nodes == null || obj == null) return;
        int weight = obj.GetWeight();
        while (true)
        {
            int c = GetMinChild(i);
            if (c < 0 || nodes[c].GetWeight() >= weight) break;
            Place(i, nodes[c].weightedObj);
            i = c;
        }
        Place(i, obj);
    }

    private void Place(int slot, IWeightedObject? obj)
    {
        m_nodes![slot].weightedObj = obj;
    }

    // A linear scan by identity over the filled slots.
    private int IndexOf(IWeightedObject obj)
    {
        if (m_nodes == null) return -1;
        for (int i = 0; i < m_nextIndex; i++)
        {
            if (ReferenceEquals(m_nodes[i].weightedObj, obj)) return i;
        }
        return -1;
    }
}
