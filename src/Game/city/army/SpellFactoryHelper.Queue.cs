using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The queue: adding and taking out spells, and the values derived from it (times, housing, capacity).
public partial class SpellFactoryHelper
{
    /// <summary>Adds one spell at the end of the queue; production of a first spell starts now.</summary>
    public void EnqueueSpell(TagEnum spellType)
    {
        if (EnqueuedSpellCount() == 0) m_lastProcessedTimestamp = Main.getTime();
        if (m_spellBuckets.Count > 0 && m_spellBuckets[^1].spellType == spellType) m_spellBuckets[^1].count++;
        else m_spellBuckets.Add(new SpellBucket(spellType, 1, 0));
    }

    /// <summary>
    /// Takes one spell out of the first run of that type with that server index (any run of the type
    /// for a negative index); an emptied first run restarts the timer for the next one.
    /// </summary>
    public void DequeueSpell(TagEnum spellType, int bucketServerIndex)
    {
        for (int i = 0; i < m_spellBuckets.Count; i++)
        {
            var bucket = m_spellBuckets[i];
            if (bucket.spellType != spellType || (bucketServerIndex >= 0 && bucket.ServerIndex != bucketServerIndex)) continue;
            bucket.count--;
            if (bucket.count < 1)
            {
                m_spellBuckets.RemoveAt(i);
                if (i == 0) m_lastProcessedTimestamp = Main.getTime();
            }
            return;
        }
    }

    /// <summary>Seconds of training of one spell at the player's level, after research and the tactics blessing.</summary>
    public static double BuildTime(TagEnum spell) => SpellMgr.instance.GetBuildTime(spell, 0);

    /// <summary>The first run's build time; 0 for an empty queue.</summary>
    public virtual double QueueTime
    {
        get
        {
            return m_spellBuckets.Count == 0 ? 0 : BuildTime(m_spellBuckets[0].spellType);
        }
    }

    /// <summary>What is left of the first spell's time; 0 for an empty queue, negative when past due.</summary>
    public double RemainingTimeInQueue
    {
        get
        {
            return m_spellBuckets.Count == 0 ? 0 : QueueTime - (Main.getTime() - m_lastProcessedTimestamp);
        }
    }

    /// <summary>The build times of every queued spell, added up.</summary>
    public double GetRemainingTimeInQueues()
    {
        double total = 0;
        foreach (var bucket in m_spellBuckets) total += BuildTime(bucket.spellType) * bucket.count;
        return total;
    }

    /// <summary>The whole queue's time less the part of the first spell already done.</summary>
    public virtual double GetRemainingTimeInQueuesTilCapacity()
    {
        if (m_spellBuckets.Count == 0) return 0;
        return GetRemainingTimeInQueues() - (QueueTime - RemainingTimeInQueue);
    }

    /// <summary>The crowns that finish the queue now (no free-under-threshold rule).</summary>
    public virtual int GetBuyThroughCost()
    {
        return BuyoutCalculator.ConvertTimeToGems(GetRemainingTimeInQueuesTilCapacity(), false);
    }

    /// <summary>The housing the queued spells take.</summary>
    public virtual int GetEnqueuedSpellCount() => EnqueuedSpellCount();

    private int EnqueuedSpellCount()
    {
        int total = 0;
        foreach (var bucket in m_spellBuckets) total += bucket.count * bucket.Cost;
        return total;
    }

    /// <summary>The player's spell capacity: SPELLS and BONUS_SPELLS.</summary>
    public virtual int GetQueueCapacity() => PlayerStat(TagEnum.SPELLS) + PlayerStat(TagEnum.BONUS_SPELLS);

    /// <summary>The housing the held spells take, without those exempt from the cap.</summary>
    public static int StoredSpellCount() => SpellMgr.instance.GetTotalSpellCount(false);

    /// <summary>The held spells fill the capacity.</summary>
    public bool IsAtSpellCapacity() => StoredSpellCount() >= GetQueueCapacity();

    /// <summary>The factory's own stat "UNLOCK_" + the spell's name in upper case is above 0.</summary>
    public bool IsSpellUnlocked(TagEnum type)
    {
        var stat = Tag.GetTagFromString("UNLOCK_" + Tag.GetStringFromTag(type).ToUpperInvariant());
        return stat != TagEnum.NULL && ec.m_stats.Get(stat) > 0;
    }

    /// <summary>The factory level that unlocks the spell can be reached at the highest allowed age.</summary>
    public bool IsSpellEnable(TagEnum type)
    {
        return Util.GetTempleUnlockRequirement(type) <= Util.GetMaxLevelForAge(ec.entityId);
    }

    private static int PlayerStat(TagEnum stat) => Main.GetInstance()?.pm?.GetTotalStat(stat) ?? 0;
}
