using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The extended supply wagon: it searches only while its search flag is on (set as it enters a
/// battle, after a patient is given up and by a rally), and with a cast spell it casts at every
/// castOnAttackCount-th heal at the healed unit's place, moved by its place in the shot pattern.
/// A rally at a living unit keeps it where it stands.
/// </summary>
public sealed class SupplyWagonTroopExtendedAI : SupplyWagonTroopAIBase
{
    private bool m_searchForWoundedTargets;
    private int mAttackCount;
    private int m_patternRand;
    private bool m_wasRalliedInPlace;
    // Where the patient stood at the heal whose completion casts.
    private Vector3 m_castPoint;
    private readonly Action m_onHealDone;

    public SupplyWagonTroopExtendedAI(TroopHelper troop, TroopAttackHelper attackHelper) : base(troop, attackHelper, TroopSpeed.ComputeSupplyWagonExtended)
    {
        m_onHealDone = () => CastOnHeal(m_castPoint);
    }

    public bool SearchesForWoundedTargets => m_searchForWoundedTargets;

    /// <summary>Heals counted towards the next cast.</summary>
    public int AttackCount => mAttackCount;

    /// <summary>The battle-random shift of the wagon's place in the cast pattern.</summary>
    public int PatternRand => m_patternRand;

    public bool WasRalliedInPlace => m_wasRalliedInPlace;

    // The draw comes first on every entry, at home too, so that it is part of the battle's random sequence.
    public override void OnAddedToSimulation()
    {
        m_patternRand = Util.RandomRangeForBattle(0, SoldierTroopExtendedAI.PatternRandRange);
        base.OnAddedToSimulation();
    }

    protected override void OnEntered()
    {
        if (!IsPeacefulOrVisiting()) m_searchForWoundedTargets = true;
    }

    protected override bool SearchesThisStep() => m_searchForWoundedTargets;

    protected override void Heal(EntityController patient)
    {
        if (troop.castOnAttackCount >= 1)
        {
            m_castPoint = Position(patient);
            attackHelper.Attack(m_onHealDone);
        }
        else attackHelper.Attack();
    }

    /// <summary>The completion of a heal: every castOnAttackCount-th one casts the wagon's spell at <paramref name="point"/> moved by the pattern.</summary>
    public void CastOnHeal(Vector3 point)
    {
        var spell = troop.castSpell;
        if (spell == TagEnum.NULL) return;
        mAttackCount++;
        int every = troop.castOnAttackCount;
        if (every <= 0 || mAttackCount % every != 0) return;
        float radius = troop.multiAttackRadius;
        if (radius > 0f) point += TroopAttackHelper.MultiPatternOffset(mAttackCount + m_patternRand, radius);
        SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, point, ec);
    }

    protected override bool ShowsRallyWalk() => !m_wasRalliedInPlace;

    protected override void OnRallyArrived()
    {
        m_isMoving = false;
        StartIdleAnimation();
    }

    protected override void DropPatient()
    {
        SoftReset();
        m_searchForWoundedTargets = true;
    }

    /// <summary>Forgets the patient, route, rally and request, and stops searching; the heal count stays.</summary>
    public void SoftReset()
    {
        ClearPatientAndRoute();
        m_searchForWoundedTargets = false;
    }

    /// <summary>A full reset: the wagon does not search again until it enters anew or is rallied.</summary>
    public override void Reset()
    {
        SoftReset();
        mAttackCount = 0;
    }

    public override void Rally(Vector3 location)
    {
        m_wasRalliedInPlace = false;
        SoftReset();
        m_isRallying = true;
        m_searchForWoundedTargets = true;
        PathTo(location, null);
    }

    /// <summary>
    /// A rally at a dead unit walks to its place and calls <paramref name="onComplete"/> at once; at a
    /// living one the wagon rallies where it stands, without the walk display or the callback.
    /// </summary>
    public override void Rally(EntityController? target, Action? onComplete)
    {
        if (target is null || RallyAtPlaceOfDead(target, onComplete)) return;
        Rally(Position(ec));
        m_wasRalliedInPlace = true;
    }
}
