using Game.World.Tags;

namespace Game.Meta;

/// <summary>Lifetime counters by tag, 64 bits each; a counter never set reads 0.</summary>
public sealed class QuestStatsHelper
{
    private readonly Dictionary<TagEnum, long> m_stats = new(TagEnumComparer.Instance);

    public long Get(TagEnum stat) => m_stats.TryGetValue(stat, out var value) ? value : 0;

    public void Set(TagEnum stat, long amount) => m_stats[stat] = amount;

    /// <summary>Adds to the counter; the result never goes below 0.</summary>
    public void Add(TagEnum stat, long amount)
    {
        long current = Get(stat);
        // Saturates instead of wrapping: a wrapped sum is negative and would be stored as 0.
        long sum = amount > 0 && current > long.MaxValue - amount ? long.MaxValue : current + amount;
        m_stats[stat] = Math.Max(0, sum);
    }

    public void Reset() => m_stats.Clear();
}
