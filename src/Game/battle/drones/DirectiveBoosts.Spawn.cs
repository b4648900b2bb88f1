using Game.World.Entity;

namespace Game.Battle;

// What a spawning building's directives hand on: a faster spawn rate and the share of health a
// new defender loses at once. No directive reaches a structure, so both stay 0.
public sealed partial class DirectiveBoosts
{
    /// <summary>Percent taken off a spawner's interval.</summary>
    public float spawningRateSpeedPercentage { get; private set; }

    /// <summary>
    /// A defender released by <paramref name="building"/> takes over the building's non-zero
    /// <see cref="maxHealthPercentDamageAtSpawnTime"/> into its own boosts.
    /// </summary>
    public static void CopySpawnTimeDamage(EntityController building, EntityController defender)
    {
        float share = building.m_building?.DirectiveBoosts.maxHealthPercentDamageAtSpawnTime ?? 0f;
        if (share != 0f && defender.m_troop is { } troop) troop.DirectiveBoosts.maxHealthPercentDamageAtSpawnTime = share;
    }
}
