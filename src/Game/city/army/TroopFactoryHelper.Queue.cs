using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The queue: adding and taking out units, and what is derived from it (population, counts,
// generals, the queue's room).
public partial class TroopFactoryHelper
{
    /// <summary>One more unit at the end: merged into the last run of the same kind, else a new run. A first unit of an empty queue starts training now.</summary>
    public void EnqueueTroopProduction(TagEnum troopType)
    {
        m_dirty = true;
        if (EnqueuedPopulation() == 0) m_lastProcessedTimestamp = Main.getTime();
        if (m_troopBuckets.Count > 0 && m_troopBuckets[^1].Type == troopType) m_troopBuckets[^1].Count++;
        else m_troopBuckets.Add(new TroopBucket { Type = troopType, Count = 1 });
    }

    /// <summary>One unit out of the first run of the kind.</summary>
    public virtual void DequeueTroopProduction(TagEnum troopType)
    {
        Dequeue(troopType, -1);
    }

    /// <summary>One unit out of the first run of the kind with that server index (any run of the kind for a negative index).</summary>
    public virtual void DequeueTroopProduction(TagEnum troopType, int bucketServerIndex)
    {
        Dequeue(troopType, bucketServerIndex);
    }

    // An emptied run leaves the queue; an emptied head run restarts the clock for the next one.
    private void Dequeue(TagEnum troopType, int bucketServerIndex)
    {
        m_dirty = true;
        for (int i = 0; i < m_troopBuckets.Count; i++)
        {
            var bucket = m_troopBuckets[i];
            if (bucket.Type != troopType || (bucketServerIndex >= 0 && bucket.ServerIndex != bucketServerIndex)) continue;
            bucket.Count--;
            if (bucket.Count <= 0)
            {
                m_troopBuckets.RemoveAt(i);
                if (i == 0) m_lastProcessedTimestamp = Main.getTime();
            }
            return;
        }
    }

    /// <summary>The queue itself, head first (callers read it, never change it).</summary>
    public virtual List<TroopBucket>? GetTroopBuckets() => m_troopBuckets;

    /// <summary>The factory's configuration, from its entity's kind.</summary>
    public TroopFactoryHelperConfig? Config() => ec.c?.troopFactoryHelperConfig;

    /// <summary>The troop kinds the factory trains.</summary>
    public virtual List<TagEnum>? GetTroopTypes() => Config()?.troopTypes;

    private TagEnum CapStat => Config()?.capStat ?? TagEnum.TROOPS;

    /// <summary>The building's maximum of QUEUE.</summary>
    public virtual int GetQueueCapacity() => ec.GetMaxStats().Get(TagEnum.QUEUE);

    /// <summary>The housing the queued units take.</summary>
    public virtual int GetEnqueuedTroopPopulation() => EnqueuedPopulation();

    private int EnqueuedPopulation()
    {
        int total = 0;
        for (int i = 0; i < m_troopBuckets.Count; i++) total += m_troopBuckets[i].Count * m_troopBuckets[i].Population;
        return total;
    }

    /// <summary>The queued units of the kind.</summary>
    public int GetEnqueuedTroopCount(TagEnum troopId)
    {
        int total = 0;
        foreach (var bucket in m_troopBuckets)
            if (bucket.Type == troopId) total += bucket.Count;
        return total;
    }

    /// <summary>The queue's head run has units.</summary>
    public bool InTroopProduction() => m_troopBuckets.Count > 0 && m_troopBuckets[0].Count > 0;

    /// <summary>Some run with units holds a general.</summary>
    public bool IsGeneralQueued()
    {
        for (int i = 0; i < m_troopBuckets.Count; i++)
            if (m_troopBuckets[i].Count > 0 && TroopConfig.GetTroopType(m_troopBuckets[i].Type) == TagEnum.general) return true;
        return false;
    }

    /// <summary>The state asked for last is BUSY.</summary>
    public virtual bool IsTraining() => m_stateMachine.nextState == Share.E_FSM_STATE.BUSY;

    /// <summary>No effect: blessings shorten training through <see cref="GetBuildTime"/>.</summary>
    public void ScaleTrainingTime()
    {
    }

    /// <summary>No effect, as <see cref="ScaleTrainingTime"/>.</summary>
    public void UnscaleTrainingTime()
    {
    }
}
