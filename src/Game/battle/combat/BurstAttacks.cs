namespace Game.Battle;

/// <summary>The burst rule the extended soldier and the extended defender share.</summary>
internal static class BurstAttacks
{
    /// <summary>
    /// One attack of a unit that fires bursts: a burst's attacks do not hold the unit (each ends its
    /// part at once, the next follows a cooldown later), and after <c>burstOnAttackCount</c> normal
    /// attacks the burst refills. With no normal attacks between bursts this cooldown passes without
    /// an attack and the burst refills: false, and the caller finishes the attack itself.
    /// </summary>
    public static bool Fire(TroopHelper troop, ref int nonBurstAttackCount, Action<Action> attack, Action onDone)
    {
        if (troop.burstAttacksRemaining >= 1)
        {
            attack(onDone);
            troop.burstAttacksRemaining--;
            if (troop.burstAttacksRemaining == 0) nonBurstAttackCount = 0;
            return true;
        }
        if (troop.burstOnAttackCount != 0)
        {
            attack(onDone);
            if (++nonBurstAttackCount == troop.burstOnAttackCount)
            {
                troop.burstAttacksRemaining = troop.numberOfBurstAttacks;
                nonBurstAttackCount = 0;
            }
            return true;
        }
        troop.burstAttacksRemaining = troop.numberOfBurstAttacks;
        nonBurstAttackCount = 0;
        return false;
    }
}
