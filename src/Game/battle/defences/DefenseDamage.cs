using Game.World.Entity;

namespace Game.Battle;

/// <summary>What the shooting buildings' damage shares: the target's own reductions against the weapon.</summary>
public static class DefenseDamage
{
    /// <summary>
    /// <paramref name="damage"/> less the percent of every damage reduction of <paramref name="target"/>'s
    /// level whose attacker tag <paramref name="weapon"/> carries; a target without a troop keeps it all.
    /// </summary>
    public static float AfterReductions(float damage, EntityController target, EntityController weapon)
    {
        if (target.m_troop is not { } troop) return damage;
        int reduction = 0;
        foreach (var r in troop.GetDamageReductions())
            if (weapon.HasTag(r.AttackerTag)) reduction += r.Bonus;
        return damage * (100 - reduction) / 100f;
    }
}
