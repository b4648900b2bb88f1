using Game.World.Entity;

namespace Game.Battle;

/// <summary>
/// A unit's summed offensive and defensive directive boosts. No directive hands its boosts to a
/// unit, so every sum stays 0 and there is no boost to time out.
/// </summary>
public sealed partial class DirectiveBoosts
{
    public float range { get; private set; }
    public float attackSpeedPercentage { get; private set; }
    public float maxHealthPercentage { get; private set; }
    public float healingPercentage { get; private set; }
    public float maxHealthPercentDamageAtSpawnTime { get; internal set; }
    public float damagePercentage { get; private set; }
    public float damageTakenWhenAtackingWalls { get; private set; }
    public float minionDamagePercentage { get; private set; }
    public float movementSpeedPercentage { get; private set; }

    /// <summary>Advances the boost timers; no boost runs, so there is nothing to advance.</summary>
    public void Tick(EntityController? entity)
    {
    }

    /// <summary>A unit a trap spawns takes over the trap building's share of maximum health lost at spawn time.</summary>
    public void SetMaxHealthPercentDamageAtSpawnTime(float percent) => maxHealthPercentDamageAtSpawnTime = percent;

    /// <summary>Clears every boost.</summary>
    public void ClearAll(EntityController? entity)
    {
        range = attackSpeedPercentage = maxHealthPercentage = healingPercentage = 0f;
        maxHealthPercentDamageAtSpawnTime = damagePercentage = damageTakenWhenAtackingWalls = minionDamagePercentage = movementSpeedPercentage = 0f;
    }
}
