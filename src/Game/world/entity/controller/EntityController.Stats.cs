namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>The entity's current stats (level, stored resources, bonuses). Its components read and write this store directly.</summary>
    public readonly StatsHelper2 m_stats = new();

    /// <summary>The entity's capacities.</summary>
    public readonly StatsHelper2 m_maxStats = new();

    public StatsHelper2 GetStats() => m_stats;

    public StatsHelper2 GetMaxStats() => m_maxStats;
}
