using System.Globalization;
using System.Text;

namespace Game.Core.Collections;

/// <summary>
/// A priority queue kept as a five-level skip list in ascending weight. A new node goes in front of
/// the nodes of equal weight, so among equal weights the newest comes out first. Node heights are
/// drawn from the battle random source, so a battle's queues behave the same in its replay.
/// Queues and nodes are recycled through process-wide stacks.
/// </summary>
public sealed class SkipListPriorityQueue : APriorityQueue
{
    public const int MAX_LEVELS = 5;

    private static readonly Stack<SkipListPriorityQueue> m_pool = new();

    private readonly SkipListNode head = new();
    private int m_count;

    /// <summary>A spare queue from the pool (or a new one), cleared.</summary>
    public static SkipListPriorityQueue GetOne()
    {
        if (!m_pool.TryPop(out SkipListPriorityQueue? queue)) queue = new SkipListPriorityQueue();
        queue.Clear();
        return queue;
    }

    /// <summary>Returns a queue to the pool as it is; <see cref="GetOne"/> clears it.</summary>
    public static void PutOneBack(SkipListPriorityQueue queue) => m_pool.Push(queue);

    public static void ShowDebugCounts()
    {
    }

    public override void Add(IWeightedObject obj)
    {
        m_count++;
        SkipListNode node = SkipListNode.GetOne(obj);
        int topLevel = 0;
        while (topLevel < MAX_LEVELS - 1 && Util.RandomRangeInclusiveForBattle(0, 1) == 1) topLevel++;

        int weight = obj.GetWeight();
        SkipListLinkedListNode cursor = head.linkedListLevels[MAX_LEVELS - 1];
        for (int level = MAX_LEVELS - 1; level >= 0; level--)
        {
            cursor = cursor.owner.linkedListLevels[level];
            while (cursor.next != null && cursor.next.owner.GetWeight() < weight) cursor = cursor.next;
            if (level <= topLevel)
            {
                SkipListLinkedListNode link = node.linkedListLevels[level];
                link.next = cursor.next;
                cursor.next = link;
            }
        }
    }

    public override void UpdateOrAdd(IWeightedObject searchObj, int newWeight)
    {
        if (Unlink(searchObj, out _)) m_count--;
        searchObj.SetWeight(newWeight);
        Add(searchObj);
    }

    public override IWeightedObject? PopBest()
    {
        IWeightedObject? best = PeekBest();
        if (best != null) TryRemove(best);
        return best;
    }

    public override IWeightedObject? PeekBest() => head.linkedListLevels[0].next?.owner.weightedObj;

    public override bool Contains(IWeightedObject obj)
    {
        int weight = obj.GetWeight();
        SkipListLinkedListNode cursor = head.linkedListLevels[MAX_LEVELS - 1];
        for (int level = MAX_LEVELS - 1; level >= 0; level--)
        {
            cursor = cursor.owner.linkedListLevels[level];
            while (cursor.next != null && cursor.next.owner.GetWeight() < weight) cursor = cursor.next;
            for (SkipListLinkedListNode? run = cursor.next; run != null && run.owner.GetWeight() == weight; run = run.next)
            {
                if (ReferenceEquals(run.owner.weightedObj, obj)) return true;
            }
        }
        return false;
    }

    /// <summary>Takes <paramref name="searchObj"/> out of the queue; false when it is not queued.</summary>
    public bool TryRemove(IWeightedObject searchObj)
    {
        if (!Unlink(searchObj, out SkipListNode? node)) return false;
        SkipListNode.PutOneBack(node!);
        m_count--;
        return true;
    }

    public override int Count() => m_count;

    public override void Clear()
    {
        m_count = 0;
        SkipListLinkedListNode? link = head.linkedListLevels[0].next;
        while (link != null)
        {
            SkipListLinkedListNode? next = link.next;
            SkipListNode.PutOneBack(link.owner);
            link = next;
        }
        head.Reset();
    }

    /// <summary>Each level's weights in order, one line per level from level 0.</summary>
    public string DebugInfo()
    {
        var text = new StringBuilder();
        for (int level = 0; level < MAX_LEVELS; level++)
        {
            text.Append(level.ToString(CultureInfo.InvariantCulture)).Append(": ");
            for (SkipListLinkedListNode? link = head.linkedListLevels[level].next; link != null; link = link.next)
                text.Append(link.owner.GetWeight().ToString(CultureInfo.InvariantCulture)).Append(',');
            text.Append('\n');
        }
        return text.ToString();
    }

    // Finds the object by its current weight and unlinks it on every level it is linked on.
    // True when it was on level 0, which every queued node is; its node is handed out then.
    private bool Unlink(IWeightedObject obj, out SkipListNode? node)
    {
        node = null;
        int weight = obj.GetWeight();
        SkipListLinkedListNode cursor = head.linkedListLevels[MAX_LEVELS - 1];
        for (int level = MAX_LEVELS - 1; level >= 0; level--)
        {
            cursor = cursor.owner.linkedListLevels[level];
            while (cursor.next != null && cursor.next.owner.GetWeight() < weight) cursor = cursor.next;
            SkipListLinkedListNode previous = cursor;
            for (SkipListLinkedListNode? run = cursor.next; run != null && run.owner.GetWeight() == weight; run = run.next)
            {
                if (ReferenceEquals(run.owner.weightedObj, obj))
                {
                    previous.next = run.next;
                    if (level == 0) node = run.owner;
                    break;
                }
                previous = run;
            }
        }
        return node != null;
    }
}
