using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Alerting the defenders that the defending buildings spawn.
public static partial class Util
{
    /// <summary>
    /// Has every defender spawner within <paramref name="radius"/> cells of <paramref name="ec"/>
    /// spawn, for each listed building tag it carries, the matching number of extra defenders, and
    /// alerts them all for <paramref name="duration"/> seconds: the attack cooldown is multiplied by
    /// (<c>MOVEMENT_SPEED</c> + 100) / 100 and the speed by (100 − <c>ATTACK_SPEED</c>) / 100,
    /// both read from <paramref name="ec"/>'s own stats. Then <paramref name="particle"/> plays on
    /// <paramref name="ec"/> when it is not NULL. Nothing without the entity or either list.
    /// </summary>
    public static void DoAlertTroops(EntityController? ec, int radius, TagEnum particle, double duration,
        List<TagEnum>? targetBuildings, List<int>? targetAmounts)
    {
        if (ec is null || targetBuildings is null || targetAmounts is null) return;
        var position = ec.isobody?.position ?? default;
        using (var alerted = AllocateSelection())
        {
            using (var spawners = GetEntitiesInIsoAreaOfType(position, radius, TagEnum.defender_spawner))
            {
                foreach (var spawner in spawners.List)
                {
                    for (int i = 0; i < targetBuildings.Count; i++)
                    {
                        if (i >= targetAmounts.Count || !spawner.HasTag(targetBuildings[i])) continue;
                        alerted.List.AddRange(spawner.SpawnExtraDefenders(targetAmounts[i]));
                    }
                }
            }
            float attackSpeedFactor = (ec.m_stats.Get(TagEnum.MOVEMENT_SPEED) + 100) / 100f;
            float movementSpeedFactor = (100 - ec.m_stats.Get(TagEnum.ATTACK_SPEED)) / 100f;
            foreach (var defender in alerted.List) defender.SetAlerted(duration, attackSpeedFactor, movementSpeedFactor);
        }
        if (particle != TagEnum.NULL) ParticleEffectsMgr.Play(particle, ec);
    }
}
