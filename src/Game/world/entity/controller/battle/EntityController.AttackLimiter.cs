namespace Game.World.Entity;

// The attack limiter spreads troops over targets: each troop adds its estimated damage per attack
// to its target's tally, which the troop AI reads before piling onto a moving target.
public partial class EntityController
{
    /// <summary>
    /// Registers this troop's attack on <paramref name="_target"/>, moving its share off the previous
    /// target when that one is another, still living entity (a dead target keeps its tally).
    /// </summary>
    public void AttackLimiterStartAttack(EntityController _target)
    {
        ArgumentNullException.ThrowIfNull(_target);
        var previous = myCurrentTroopTarget;
        if (previous != null && previous != _target && !previous.IsDead())
            previous.troopDamageBeingDoneToMe -= GetApproximateDamageDoneToTarget_FAST(previous);
        _target.troopDamageBeingDoneToMe += GetApproximateDamageDoneToTarget_FAST(_target);
        myCurrentTroopTarget = _target;
    }

    /// <summary>Takes this troop's share off its current target's tally; the target stays registered.</summary>
    public void AttackLimiterReset()
    {
        var target = myCurrentTroopTarget;
        if (target != null) target.troopDamageBeingDoneToMe -= GetApproximateDamageDoneToTarget_FAST(target);
    }
}
