using Game.World.Tags;

namespace Game.Meta;

/// <summary>Lifetime quest and achievement counters by tag, in a persistent and a non-persistent part of 64 bits each.</summary>
public sealed class QuestStatsHelper
{
    private readonly Dictionary<TagEnum, long> m_persistent = new(TagEnumComparer.Instance);
    private readonly Dictionary<TagEnum, long> m_nonPersistent = new(TagEnumComparer.Instance);

    /// <summary>Persistent plus non-persistent value; 0 for a counter never set.</summary>
    public long Get(TagEnum stat) =>
        (m_persistent.TryGetValue(stat, out var persistent) ? persistent : 0) +
        (m_nonPersistent.TryGetValue(stat, out var nonPersistent) ? nonPersistent : 0);

    public void Set(TagEnum stat, long amount) => m_persistent[stat] = amount;

    /// <summary>Adds to the persistent part; the result never goes below 0.</summary>
    public void Add(TagEnum stat, long amount)
    {
        long current = m_persistent.TryGetValue(stat, out var value) ? value : 0;
        long sum = amount > 0 && current > long.MaxValue - amount ? long.MaxValue : current + amount;
        m_persistent[stat] = Math.Max(0, sum);
    }

    public void Reset()
    {
        m_persistent.Clear();
        m_nonPersistent.Clear();
    }
}
