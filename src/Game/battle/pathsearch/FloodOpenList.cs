namespace Game.Battle;

/// <summary>
/// The flood search's open list: a fixed-capacity binary heap of graph cells, keyed by the weight
/// of their nodes (<see cref="FloodNode.costToEnd"/>). Its tree is that of
/// <see cref="Game.Core.Collections.BinaryTreePriorityQueue"/>: slot 0 is the root and has slot 1
/// as its only child, every later slot i has the children 2i and 2i + 1, an entry never rises
/// above an equal weight and of two equal children the left one is taken. Equal weights therefore
/// come out in the same order as there, which the replayed battles depend on.
/// A slot holds the weight beside the cell, so a comparison reads no node, and every queued cell
/// knows its slot, so an update finds it at once. Only ints move: no reference is written.
/// </summary>
public sealed class FloodOpenList
{
    private struct Entry
    {
        public int Weight;
        public int Cell;
    }

    private readonly Entry[] m_heap;

    // The slot of every cell, -1 while it is not queued.
    private readonly int[] m_slotOfCell;
    private int m_count;

    public FloodOpenList(int cells, int capacity)
    {
        m_heap = new Entry[capacity];
        m_slotOfCell = new int[cells];
        Array.Fill(m_slotOfCell, -1);
    }

    public int Count => m_count;

    public bool Contains(int cell) => m_slotOfCell[cell] >= 0;

    /// <summary>Queues <paramref name="cell"/> with <paramref name="weight"/>; dropped when the list is full. A queued cell only takes the new weight.</summary>
    public void Add(int cell, int weight)
    {
        if (m_slotOfCell[cell] >= 0)
        {
            UpdateOrAdd(cell, weight);
            return;
        }
        if (m_count >= m_heap.Length) return;
        m_heap[m_count] = new Entry { Weight = weight, Cell = cell };
        UpHeap(m_count);
        m_count++;
    }

    /// <summary>Gives a queued cell its new weight and re-orders it, or queues it with that weight.</summary>
    public void UpdateOrAdd(int cell, int weight)
    {
        int slot = m_slotOfCell[cell];
        if (slot < 0)
        {
            Add(cell, weight);
            return;
        }
        int old = m_heap[slot].Weight;
        m_heap[slot].Weight = weight;
        if (weight > old) DownHeap(slot);
        else UpHeap(slot);
    }

    /// <summary>Removes and returns the cell of lowest weight; -1 when the list is empty.</summary>
    public int PopBest()
    {
        if (m_count == 0) return -1;
        int best = m_heap[0].Cell;
        m_slotOfCell[best] = -1;
        m_count--;
        if (m_count > 0)
        {
            m_heap[0] = m_heap[m_count];
            DownHeap(0);
        }
        return best;
    }

    public void Clear()
    {
        for (int i = 0; i < m_count; i++) m_slotOfCell[m_heap[i].Cell] = -1;
        m_count = 0;
    }

    // Moves the entry at slot i up past every parent of strictly higher weight.
    private void UpHeap(int i)
    {
        var heap = m_heap;
        var entry = heap[i];
        while (i > 0)
        {
            int parent = i >> 1;
            if (entry.Weight >= heap[parent].Weight) break;
            heap[i] = heap[parent];
            m_slotOfCell[heap[i].Cell] = i;
            i = parent;
        }
        heap[i] = entry;
        m_slotOfCell[entry.Cell] = i;
    }

    // Moves the entry at slot i down past every child of strictly lower weight, the left child on
    // a tie. The root's "left child" is itself, so it only ever moves to slot 1.
    private void DownHeap(int i)
    {
        var heap = m_heap;
        int count = m_count;
        var entry = heap[i];
        while (true)
        {
            int child = 2 * i;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].Weight < heap[child].Weight) child++;
            if (heap[child].Weight >= entry.Weight) break;
            heap[i] = heap[child];
            m_slotOfCell[heap[i].Cell] = i;
            i = child;
        }
        heap[i] = entry;
        m_slotOfCell[entry.Cell] = i;
    }
}
