/*
 * Times the game's own priority queues against the framework's on one shared set of weighted
 * items. Setup builds the items and one instance of each queue, and these stay in fields for every
 * later invocation. Each benchmark therefore has to drain its queue before it returns, or the next
 * invocation would start with leftovers and, for the heap, could pass its capacity. The returned
 * sum keeps the pops from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Collections;
using Game.Core.Prng;
using BclQueue = System.Collections.Generic.PriorityQueue<Game.Core.Collections.IWeightedObject, int>;
using GameQueue = Game.Core.Collections.PriorityQueue<Game.Core.Collections.IWeightedObject, int>;

namespace Game.Benchmarks;

/// <summary>
/// Push and pop of 10,000 weighted items through each queue. "Interleaved" keeps at most 3,600
/// items queued (the heap's grid-sized capacity, as in a path search): it fills to 3,600, then
/// pops one and pushes one until every item went in, then drains. "Bulk" pushes all 10,000 and
/// then pops them all; the fixed-capacity heap cannot take part. The framework's own queue is the
/// baseline.
/// </summary>
[MemoryDiagnoser]
public class PriorityQueueBenchmark
{
    private const int ItemCount = 10_000;
    /// <summary>
    /// Must not exceed the heap's fixed capacity, since the interleaved runs fill up to exactly
    /// this count.
    /// </summary>
    private const int Held = 3_600;

    /// <summary>
    /// Carries only a weight, so the timings reflect queue work rather than the payload.
    /// </summary>
    private sealed class Item : IWeightedObject
    {
        private int m_weight;

        public Item(int weight) => m_weight = weight;

        public override int GetWeight() => m_weight;

        public override void SetWeight(int weight) => m_weight = weight;
    }

    private Item[] m_items = null!;
    private BinaryTreePriorityQueue m_heap = null!;
    private SkipListPriorityQueue m_skipList = null!;
    private GameQueue m_generic = null!;
    private BclQueue m_bcl = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives every run the same weights in the same order, so results stay
        // comparable.
        var random = new MersenneTwister(1);
        m_items = new Item[ItemCount];
        for (int i = 0; i < ItemCount; i++) m_items[i] = new Item(random.Next(0, 100_000));
        m_heap = BinaryTreePriorityQueue.GetOne();
        m_skipList = SkipListPriorityQueue.GetOne();
        SkipListNode.InitPool(ItemCount);
        m_generic = new GameQueue();
        // Room for all items up front, so the bulk push never has to grow the storage while it is
        // timed.
        m_bcl = new BclQueue(ItemCount);
        Util.SetGlobalRandomSeedForBattle(1);
    }

    [Benchmark(Baseline = true)]
    public int Interleaved_Bcl()
    {
        // Every item is popped once, so the sum is the total of all weights whatever the pop
        // order. With weights up to about 100,000 it stays near 1,000,000,000 at most, which fits
        // an int.
        int sum = 0;
        for (int i = 0; i < Held; i++) m_bcl.Enqueue(m_items[i], m_items[i].GetWeight());
        // Popping before pushing keeps the count from rising above 3,600: 6,400 rounds go through
        // here, and the last 3,600 items are left for the drain.
        for (int i = Held; i < ItemCount; i++)
        {
            sum += m_bcl.Dequeue().GetWeight();
            m_bcl.Enqueue(m_items[i], m_items[i].GetWeight());
        }
        while (m_bcl.Count > 0) sum += m_bcl.Dequeue().GetWeight();
        return sum;
    }

    [Benchmark]
    public int Interleaved_BinaryTree() => Interleaved(m_heap);

    [Benchmark]
    public int Interleaved_SkipList() => Interleaved(m_skipList);

    [Benchmark]
    public int Interleaved_Generic()
    {
        int sum = 0;
        for (int i = 0; i < Held; i++) m_generic.Enqueue(m_items[i], m_items[i].GetWeight());
        for (int i = Held; i < ItemCount; i++)
        {
            sum += m_generic.Dequeue()!.GetWeight();
            m_generic.Enqueue(m_items[i], m_items[i].GetWeight());
        }
        while (m_generic.Count > 0) sum += m_generic.Dequeue()!.GetWeight();
        return sum;
    }

    [Benchmark]
    public int Bulk_Bcl()
    {
        int sum = 0;
        foreach (Item item in m_items) m_bcl.Enqueue(item, item.GetWeight());
        while (m_bcl.Count > 0) sum += m_bcl.Dequeue().GetWeight();
        return sum;
    }

    [Benchmark]
    public int Bulk_SkipList()
    {
        int sum = 0;
        foreach (Item item in m_items) m_skipList.Add(item);
        while (m_skipList.Count() > 0) sum += m_skipList.PopBest()!.GetWeight();
        return sum;
    }

    [Benchmark]
    public int Bulk_Generic()
    {
        int sum = 0;
        foreach (Item item in m_items) m_generic.Enqueue(item, item.GetWeight());
        while (m_generic.Count > 0) sum += m_generic.Dequeue()!.GetWeight();
        return sum;
    }

    /// <summary>
    /// Shared by the queues that read the weight from the item itself, where the other two take it
    /// as a separate priority argument. The pop comes before the add because the heap is already
    /// full at 3,600.
    /// </summary>
    private int Interleaved(APriorityQueue queue)
    {
        int sum = 0;
        for (int i = 0; i < Held; i++) queue.Add(m_items[i]);
        for (int i = Held; i < ItemCount; i++)
        {
            sum += queue.PopBest()!.GetWeight();
            queue.Add(m_items[i]);
        }
        while (queue.Count() > 0) sum += queue.PopBest()!.GetWeight();
        return sum;
    }
}
