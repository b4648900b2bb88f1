using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tools;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Drives an attacking ground unit with special attacks (see <see cref="SoldierTroopAIBase"/>): a
/// second attack chosen per target, volleys of shots spread by a fixed pattern, counted bursts of
/// attacks, and a spell cast after every n-th attack. Its pattern place is drawn from the battle's
/// generator as it enters, so that a replay repeats it. It takes attack orders only once per
/// target given, ignores forced orders and leaves its minions alone.
/// </summary>
public sealed class SoldierTroopExtendedAI : SoldierTroopAIBase
{
    private Action<Action>? m_attackDual;
    private Action<Action> m_attack;
    private float m_cachedAttackRadius;
    private readonly bool mIsMultiAttack;
    private int mMultiAttackCount;
    private float mMultiAttackCooldown;
    private Vector3 mVolleyTarget;
    private int mAttackCount;
    private int m_patternRand;
    private int mNonBurstAttackCount;

    // Cast-on-attack attacks whose completion has run, kept for reuse. A reset can start a new
    // attack while an earlier one is still in flight, so each attack carries its own aim point.
    private readonly Stack<CastAttack> m_freeCastAttacks = new();

    /// <summary>Battle-random pattern places are drawn from [0, this).</summary>
    public const int PatternRandRange = 1000;

    public SoldierTroopExtendedAI(TroopHelper troop, TroopAttackHelper attackHelper) : base(troop, attackHelper, TroopSpeed.ComputeExtended)
    {
        ChooseDualAttack();
        m_attack = m_attackNormal;
        mIsMultiAttack = ec.HasTag(TagEnum.multi_attack);
        ResetForNewTarget();
    }

    // The second attack's kind comes from the unit's second-attack record, which the troop component
    // reads only as the unit enters, once it has its level: the kind chosen at construction may be
    // the wrong attack, so the choice is made again as the unit enters.
    private void ChooseDualAttack()
    {
        if (!ec.HasTag(TagEnum.dual_attack))
        {
            m_attackDual = null;
            return;
        }
        m_attackDual = troop.dualAttackType == TagEnum.dual_attack_type_mortar ? attackHelper.MortarAttack : attackHelper.Attack;
    }

    protected override Action<Action> CurrentAttack => m_attack;

    /// <summary>True for a unit with the burst tag.</summary>
    public bool HasBurstAttack => ec.HasTag(TagEnum.has_burst_attack);

    public bool IsMultiAttack => mIsMultiAttack;

    /// <summary>Shots fired in the running volley.</summary>
    public int MultiAttackCount => mMultiAttackCount;

    /// <summary>Attacks (or volleys) counted towards the next cast.</summary>
    public int AttackCount => mAttackCount;

    /// <summary>The battle-random shift of the unit's place in the cast pattern.</summary>
    public int PatternRand => m_patternRand;

    public Vector3 VolleyTarget => mVolleyTarget;

    /// <summary>True while the second attack is the one in use.</summary>
    public bool UsesDualAttack => m_attackDual is not null && ReferenceEquals(m_attack, m_attackDual);

    public override float GetAttackRadius() => m_cachedAttackRadius;

    public override void OnAddedToSimulation()
    {
        base.OnAddedToSimulation();
        m_patternRand = Util.RandomRangeForBattle(0, PatternRandRange);
        m_cachedAttackRadius = ec.GetAttackRadius(null);
        ChooseDualAttack();
        // The troop component reads the burst counts only as the unit enters, so the refill made at
        // construction used counts of 0 and the unit would lose its first burst: a unit without
        // normal attacks between bursts starts with a full one.
        if (troop.burstOnAttackCount == 0) troop.burstAttacksRemaining = troop.numberOfBurstAttacks;
    }

    public override void OnDirectiveBoostsUpdated() => m_cachedAttackRadius = ec.GetAttackRadius(null);

    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, BlessingBuffEffects.ExtendedSoldierShows);

    public override void Reset()
    {
        ResetForNewTarget();
        mAttackCount = 0;
        m_apcHelper?.Reset();
    }

    public override void ResetForNewTarget()
    {
        base.ResetForNewTarget();
        if (troop.burstOnAttackCount == 0) troop.burstAttacksRemaining = troop.numberOfBurstAttacks;
    }

    // The unit stays on its target's attack limiter until the limiter is started on a new target.
    protected override void LeaveAttackLimiter()
    {
    }

    protected override bool IgnoresAnswers() => ec.IsDead();

    protected override void OnTargetTaken(EntityController target)
    {
        troop.CheckSetShouldUseDualAttack(target);
        m_attack = troop.ShouldUseDualAttack() && m_attackDual is not null ? m_attackDual : m_attackNormal;
    }

    /// <summary>An order renews the route even to the current target; once given, later orders wait for a reset.</summary>
    public override void SetAttackTarget(EntityController? target)
    {
        if (RejectsOrder(target) || m_isRallying || m_attackTargetSet) return;
        TakeAttackTarget(target!);
    }

    /// <summary>After a knock-back: a target out of reach is given again, which asks for a new route to it.</summary>
    public override void OnKnockbackWakeup()
    {
        if (m_currentTarget is { } target && IsAlive(target) && !Util.AttackerRangeCheck2D(target, ec, m_cachedAttackRadius))
        {
            m_attackTargetSet = false;
            m_isAttacking = false;
            SetAttackTarget(target);
        }
        m_isMoving = false;
    }

    protected override void CountDownOwnCooldowns()
    {
        if (mMultiAttackCooldown >= 0f) mMultiAttackCooldown -= Dt;
    }

    protected override bool StopsWhileCooling() => !mIsMultiAttack;

    protected override bool DrawsPathToTarget => false;

    protected override bool HoldsTargetThroughAttack() => mIsMultiAttack && m_isAttacking;

    protected override bool BusyAttacking() => m_isAttacking;

    // A rallying unit keeps walking while its attack runs.
    protected override bool Stands(bool attacked, bool reached)
    {
        if ((!m_isRallying && (attacked || attackCooldown >= 0f || m_isAttacking)) || reached) return true;
        return m_currentTarget is null && !m_isRallying;
    }

    protected override void StartAttack(EntityController target)
    {
        m_isAttacking = true;
        var p = Position(target);
        attackHelper.SetAttackTarget(target);
        if (troop.castOnAttackCount > 0 && !mIsMultiAttack && !HasBurstAttack)
        {
            if (CheckForCastOnAttack()) troop.useCastOnAttackVariants = true;
            var cast = m_freeCastAttacks.Count > 0 ? m_freeCastAttacks.Pop() : new CastAttack(this);
            cast.Aim(p);
            m_attack(cast.done);
        }
        else if (HasBurstAttack) StartBurstAttack();
        else if (mIsMultiAttack)
        {
            mMultiAttackCount = 0;
            mVolleyTarget = p;
        }
        else m_attack(m_onFinishedAttack);
        attackCooldown = ApplyStateCooldownFactors(ec, troop.GetAttackSpeedWithBonuses());
    }

    private void StartBurstAttack()
    {
        if (BurstAttacks.Fire(troop, ref mNonBurstAttackCount, m_attack, m_onFinishedAttack)) m_isAttacking = false;
        else OnFinishedAttack();
    }

    // The volley: a shot whenever the shot delay has passed, until all are fired; then the cast of
    // every n-th volley, and the attack is over.
    protected override void ContinueAttack()
    {
        if (!mIsMultiAttack || !m_isAttacking) return;
        if (mMultiAttackCount < troop.GetMultiAttackCountWithBonuses())
        {
            if (mMultiAttackCooldown > 0f) return;
            attackHelper.MultiAttack(mMultiAttackCount, mVolleyTarget);
            mMultiAttackCount++;
            mMultiAttackCooldown = ApplyStateCooldownFactors(ec, troop.multiAttackDelay);
            return;
        }
        if (troop.castSpell != TagEnum.NULL && troop.castOnAttackCount > 0)
        {
            mAttackCount++;
            if (mAttackCount % troop.castOnAttackCount == 0)
            {
                mVolleyTarget = PatternPoint(mVolleyTarget);
                SpellMgr.instance.CastUnitSpell(troop.castSpell, troop.spellLevel, mVolleyTarget, ec);
            }
        }
        OnFinishedAttack();
    }

    /// <summary>True when the next attack is a casting one: every castOnAttackCount-th attack.</summary>
    public bool CheckForCastOnAttack()
    {
        int every = troop.castOnAttackCount;
        return every > 0 && (mAttackCount + 1) % every == 0;
    }

    /// <summary>The completion of a cast-on-attack attack aimed at <paramref name="p"/>: the cast when it is due, then the count.</summary>
    public void DoCastOnAttack(Vector3 p)
    {
        if (CheckForCastOnAttack())
        {
            p = PatternPoint(p);
            var spell = troop.castSpell;
            if (SpellConfig.Get(spell) is { selfCast: true })
                SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, Position(ec), ec, ec, true, false);
            else SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, p, ec);
        }
        OnFinishedAttack();
        mAttackCount = troop.GetIsBlockingCastOnAttackCounting() ? 0 : mAttackCount + 1;
    }

    // The cast point moved by the unit's place in the offset pattern, scaled by its volley radius.
    private Vector3 PatternPoint(Vector3 p)
    {
        float radius = troop.multiAttackRadius;
        return radius > 0f ? p + TroopAttackHelper.MultiPatternOffset(mAttackCount + m_patternRand, radius) : p;
    }

    /// <summary>The attack is over: the casting look ends, and a moving target beyond the padded radius is given up.</summary>
    protected override void OnFinishedAttack()
    {
        using var scope = new EngineProfileScope("SoldierTroopExtendedAI.OnFinishedAttack", true);
        m_isAttacking = false;
        troop.useCastOnAttackVariants = false;
        DropTargetThatGotAway();
    }

    // One cast-on-attack attack under way: the point it was aimed at as it started, and its
    // completion, which casts there and hands the record back for the next attack.
    private sealed class CastAttack
    {
        private readonly SoldierTroopExtendedAI m_ai;
        private Vector3 m_point;
        private bool m_pending;
        public readonly Action done;

        public CastAttack(SoldierTroopExtendedAI ai)
        {
            m_ai = ai;
            done = Complete;
        }

        public void Aim(Vector3 point)
        {
            m_point = point;
            m_pending = true;
        }

        private void Complete()
        {
            if (!m_pending) return;
            m_pending = false;
            var point = m_point;
            m_ai.m_freeCastAttacks.Push(this);
            m_ai.DoCastOnAttack(point);
        }
    }
}
