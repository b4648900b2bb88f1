using Game.Battle;
using Game.World.Tags;

namespace Game.World.Entity;

// What the battle, the spies and the info windows ask of a trap, a decoy trap and a building that
// reduces troop damage; each answers its default on any other entity.
public partial class EntityController
{
    /// <summary>The trap stays hidden from reveals.</summary>
    public bool DoesTrapIgnoreReveal() => m_trap != null && m_trap.DoesIgnoreReveal();

    public bool IsTrapSpent() => m_trap != null && m_trap.IsTrapSpent();

    public bool IsTrapFired() => m_trap != null && m_trap.IsTrapFired();

    public bool ShouldDamageReduction() => m_trap != null && m_trap.ShouldDamageReduction();

    public bool IsTrapDisarmed() => m_trap != null && m_trap.IsTrapDisarmed();

    public int GetDamageReduction() => m_trap != null ? m_trap.GetDamageReduction() : 0;

    /// <summary>What rearming the trap costs, in <see cref="GetRearmKey"/>.</summary>
    public int GetRearmCost() => m_trap != null ? m_trap.GetRearmCost() : 0;

    /// <summary>The resource the rearm cost is paid in; NULL without a trap.</summary>
    public TagEnum GetRearmKey() => m_trap != null ? m_trap.GetRearmKey() : TagEnum.NULL;

    public void RecalculateRearmCost() => m_trap?.RecalculateRearmCost();

    public void RearmTrap() => m_trap?.RearmTrap();

    public void ResetRearmCost() => m_trap?.ResetRearmCost();

    /// <summary>Puts the trap to sleep or wakes it.</summary>
    public void SleepTrap(bool onOff) => m_trap?.Sleep(onOff);

    /// <summary>Called by a killed decoy on the trap that spawned it, which always has a trap.</summary>
    public void NotifyDecoyKilled() => m_trap!.CleanupDecoy();

    /// <summary>Lets the decoy trap spawn its decoy for <paramref name="parent"/>.</summary>
    public void ActivateDecoy(EntityController? parent) => m_decoyTrap?.ActivateDecoy(parent);

    /// <summary>The entity reduces the damage of some troops.</summary>
    public bool HasTroopDamageReduction() => m_troopDamageReductionHelper != null;

    /// <summary>The share by which damage of <paramref name="troop"/> is reduced; 0 without a reducing component.</summary>
    public float GetPercentReduction(TagEnum troop) => m_troopDamageReductionHelper != null ? m_troopDamageReductionHelper.GetPercentReduction(troop) : 0f;
}
