using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The displayed fill price of a charged defense: a missile silo's is lowered by its owner's rearm research.
public static partial class Util
{
    /// <summary>The displayed price of filling <paramref name="entity"/> at its current level.</summary>
    public static int GetActivationCost(EntityController entity) => GetActivationCost(entity, entity.m_stats.Get(TagEnum.ACTIVATION_COST));

    /// <summary>The displayed price of filling <paramref name="entity"/> at its next level.</summary>
    public static int GetNextActivationCost(EntityController entity) => GetActivationCost(entity, entity.GetNextLevelAmount(nameof(TagEnum.ACTIVATION_COST)));

    /// <summary>(100 − b) / 100 × <paramref name="baseCost"/>, truncated, b being the owner's silo rearm research for a silo and 0 otherwise.</summary>
    public static int GetActivationCost(EntityController entity, int baseCost)
    {
        int bonus = entity.entityId == TagEnum.tower_silo ? entity.pm?.GetTotalStat(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_REARM_COST_BONUS) ?? 0 : 0;
        return (int)((100f - bonus) / 100f * baseCost);
    }
}
