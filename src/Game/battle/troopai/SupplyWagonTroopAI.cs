using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// The basic supply wagon: it searches for a patient on every battle step (never at the peaceful
/// home or while visiting), leaving out drones, units combat ignores and units tagged
/// improve_targeting unless they are damaged and already within its reach. A heal is one plain
/// attack. A rally at a place is walked to; a rally at a unit is not taken.
/// </summary>
public sealed class SupplyWagonTroopAI : SupplyWagonTroopAIBase
{
    // The battle grid at construction, which the node prices read.
    private WorldGrid? m_world;
    private readonly Func<EntityController, bool> m_skipsCandidate;

    public SupplyWagonTroopAI(TroopHelper troop, TroopAttackHelper attackHelper) : base(troop, attackHelper, TroopSpeed.ComputeSupplyWagon)
    {
        m_skipsCandidate = Skips;
    }

    // Kept after the troop, its entity and the attack component, before the mover and the selector are made.
    protected override void KeepWorld() => m_world = Main.GetInstance()?.GetWorld() ?? Util.m_world;

    protected override WorldGrid? World => m_world ?? base.World;

    protected override bool SearchesThisStep() => !IsPeacefulOrVisiting();

    protected override Func<EntityController, bool>? SkipsCandidate => m_skipsCandidate;

    private bool Skips(EntityController candidate)
    {
        if (candidate.IsDrone() || candidate.ShouldIgnoreInCombat()) return true;
        return candidate.HasTag(TagEnum.improve_targeting)
            && !(candidate.IsDamaged() && Util.RangeCheck(troop.attackRadius, Position(ec), candidate));
    }

    protected override void Heal(EntityController patient) => attackHelper.Attack();

    protected override void DropPatient() => Reset();

    public override void Reset() => ClearPatientAndRoute();

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    public override void Rally(Vector3 location)
    {
        Reset();
        m_isRallying = true;
        PathTo(location, null);
    }

    /// <summary>A rally at a unit is not taken; <paramref name="onComplete"/> is still called.</summary>
    public override void Rally(EntityController? target, Action? onComplete) => onComplete?.Invoke();
}
