using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The step's hooks: the volley's clock and hold on its target, the reach, the pick with the
// preferred kind, and the attack kinds (cast-on-attack, burst, volley, plain) with their cooldowns.
public sealed partial class DefensiveSoldierTroopExtendedAI
{
    protected override void CountDownOwnCooldowns()
    {
        if (mMultiAttackCooldown >= 0f) mMultiAttackCooldown -= Dt;
    }

    // A volley goes on while the attack cools down, and keeps its target to the last shot.
    protected override bool StopsWhileCooling() => !mIsMultiAttack;

    protected override bool HoldsTargetThroughAttack() => mIsMultiAttack && m_isAttacking;

    protected override bool BusyAttacking() => m_isAttacking;

    protected override void ContinueAttack()
    {
        if (mIsMultiAttack && m_isAttacking) ContinueVolley();
    }

    // A rallying unit stands only at the end of its route; otherwise an attack under way holds it too.
    protected override bool Stands(bool ready, bool attacked) => m_isRallying
        ? ready
        : attacked || m_attackCooldown >= 0f || ready || m_isAttacking || m_currentTarget is null;

    protected override float AttackRadius(EntityController target) => troop.attackRadius;

    protected override bool InReach(EntityController target, float factor) => Util.AttackerRangeCheck2D(target, ec, AttackRadius(target) * factor);

    /// <summary>
    /// With a preferred kind on defence and an attacker of that kind on the map (anywhere, ignored
    /// ones left out), the nearest of those; otherwise the nearest attacking ground unit (hovering
    /// units too, for a unit that may hit them), falling paratroopers left out. Dead units and the
    /// current target are skipped; the first of equally near ones wins.
    /// </summary>
    public override EntityController? PickTarget()
    {
        var attackers = Main.GetInstance()?.tagQuery.Get(TagEnum.player_troop);
        if (attackers is null) return null;
        var preferred = troop.preferredTargetOnDefense;
        bool prefers = preferred != TagEnum.NULL;
        bool hitsHovering = troop.canTargetAirHoverUnits;
        var from = Position(ec);
        bool anyPreferred = false;
        EntityController? bestPreferred = null, bestBase = null;
        float preferredDistance = float.MaxValue, baseDistance = float.MaxValue;
        for (int i = 0; i < attackers.Count; i++)
        {
            var candidate = attackers[i];
            bool isPreferred = prefers && !candidate.ShouldIgnoreInCombat() && IsOfKind(candidate, preferred);
            bool isBase = !candidate.IsFallingParatrooper() && (candidate.HasTag(TagEnum.ground_unit) || (hitsHovering && candidate.IsAirHoverUnit));
            anyPreferred |= isPreferred;
            if ((!isPreferred && !isBase) || !IsAlive(candidate) || ReferenceEquals(candidate, m_currentTarget)) continue;
            float d = Vector3.DistanceSquared(Position(candidate), from);
            if (isPreferred && d < preferredDistance)
            {
                bestPreferred = candidate;
                preferredDistance = d;
            }
            if (isBase && d < baseDistance)
            {
                bestBase = candidate;
                baseDistance = d;
            }
        }
        return anyPreferred ? bestPreferred : bestBase;
    }

    private static bool IsOfKind(EntityController candidate, TagEnum kind) =>
        kind == TagEnum.air_and_hover_units ? candidate.IsAirUnit || candidate.IsAirHoverUnit : candidate.HasTag(kind);

    protected override void StartAttack(EntityController target)
    {
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        if (troop.castOnAttackCount >= 1 && !mIsMultiAttack && !HasBurstAttack)
        {
            if (CheckForCastOnAttack()) troop.useCastOnAttackVariants = true;
            m_attack(m_onCastAttackDone);
        }
        else if (HasBurstAttack) StartBurstAttack();
        else if (mIsMultiAttack)
        {
            // The volley is fired at where the target stands now; its first shot follows in this step.
            mMultiAttackCount = 0;
            mVolleyTarget = Position(target);
        }
        else m_attack(m_onFinishedAttack);
        m_attackCooldown = ApplyCooldownFactors(ec, m_attackSpeed);
    }

    /// <summary>The attack interval with berserk, enraged, the alert and the conversion applied, in that order.</summary>
    public static float ApplyCooldownFactors(EntityController unit, float cooldown) => ApplyRageAlertAndConversion(unit, cooldown);

    private void StartBurstAttack()
    {
        if (BurstAttacks.Fire(troop, ref mNonBurstAttackCount, m_attack, m_onFinishedAttack)) m_isAttacking = false;
        else OnFinishedAttack();
    }

    // A shot whenever the shot delay has passed, until all are fired; the volley's end casts nothing.
    private void ContinueVolley()
    {
        if (mMultiAttackCount >= troop.GetMultiAttackCountWithBonuses())
        {
            OnFinishedAttack();
            return;
        }
        if (mMultiAttackCooldown > 0f) return;
        attackHelper.MultiAttack(mMultiAttackCount, mVolleyTarget);
        mMultiAttackCount++;
        float delay = troop.multiAttackDelay;
        if (ec.IsBerserk()) delay *= ec.BerserkAttackSpeedBonus();
        float conversion = ec.ConvertReduction();
        if (conversion > 0f) delay *= conversion + 1f;
        mMultiAttackCooldown = delay;
    }

    /// <summary>True when the next attack is a casting one: every castOnAttackCount-th attack.</summary>
    public bool CheckForCastOnAttack()
    {
        int every = troop.castOnAttackCount;
        return every >= 1 && (mAttackCount + 1) % every == 0;
    }

    /// <summary>
    /// The completion of a cast-on-attack attack: when the cast is due it goes where the target
    /// stands now, moved by the pattern offset of the attack count; a unit that has lost its target
    /// meanwhile casts nothing. The attack ends and counts either way.
    /// </summary>
    public void DoCastOnAttack()
    {
        if (CheckForCastOnAttack() && m_currentTarget is { } target && Exists(target))
        {
            var p = Position(target);
            float radius = troop.multiAttackRadius;
            if (radius > 0f) p += TroopAttackHelper.MultiPatternOffset(mAttackCount + m_patternRand, radius);
            var spell = troop.castSpell;
            if (SpellConfig.Get(spell) is { selfCast: true })
                SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, Position(ec), ec, ec, true, false);
            else SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, p, ec);
        }
        OnFinishedAttack();
        mAttackCount = troop.GetIsBlockingCastOnAttackCounting() ? 0 : mAttackCount + 1;
    }

    /// <summary>The attack is over: the casting look ends, and a moving target beyond the padded radius is given up unless the unit rallies.</summary>
    public void OnFinishedAttack()
    {
        m_isAttacking = false;
        troop.useCastOnAttackVariants = false;
        EndAttack(true);
    }
}
