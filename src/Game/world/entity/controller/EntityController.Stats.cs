/*
 * Hands out the live stat stores, so callers' writes change the entity.
 */
namespace Game.World.Entity;

public partial class EntityController
{
    public StatsHelper2 GetStats() => m_stats;

    public StatsHelper2 GetMaxStats() => m_maxStats;
}
