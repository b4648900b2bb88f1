using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The spy: it goes for traps and gates marked for spies while it has disarms left, disarms them
// through the battle's deterministic wait, and while it fights anything else switches to a free
// spy target, a trap of its super-preferred kind in range, or a building it can lock down.
public sealed partial class CommandoTroopAI
{
    private readonly Action<EntityController?> m_onDisarmed;
    private readonly List<EntityController> m_ignore = new();
    private bool m_disarming;

    // The switches' tests, made once so that no step allocates them.
    private readonly Func<EntityController, bool> m_isFreeSpyTarget;
    private static readonly Func<EntityController, bool> s_isTrapSpyTargetable = Util.IsTrapSpyTargetable;
    private static readonly Func<EntityController, bool> s_canBeLockedDown =
        c => !c.IsDead() && c.HasTag(TagEnum.can_be_spy_tampered) && Util.IsBuildingSpyTargetable(c);

    private bool IsFreeSpyTarget(EntityController candidate) => !m_ignore.Contains(candidate) && Util.IsSpyTargetable(candidate);

    /// <summary>True while a started disarm has not completed.</summary>
    public bool IsDisarming => m_disarming;

    private void BehaviorSpy()
    {
        if (KeepsOrDropsTarget()) return;
        var current = m_currentTarget;
        if (current is null)
        {
            if (!m_isRallying && !m_targetSelector.IsSearching()) SearchSpyPreferred();
        }
        else if (!current.Moves() && LeavesStandingTarget(current))
        {
            return;
        }

        bool attacked = false;
        if (attackCooldown <= 0f && !m_isRallying && m_currentTarget is { } target && SpyInReach(target))
        {
            StartSpyAttack(target);
            attacked = true;
        }
        Move(attacked);
    }

    // A standing target (a moving one is followed instead): a spy target that can no longer be
    // disarmed is given up; any other, unless it is a decoy or the spy rallies, gives way to a free
    // spy target, a trap of the super-preferred kind or a building to lock down, the first found.
    // True when the step ends here.
    private bool LeavesStandingTarget(EntityController standing)
    {
        if (ec.IsSpyPreferredTargetSet())
        {
            if (Util.IsSpyTargetable(standing)) return false;
            Reset();
            return true;
        }
        if (standing.HasTag(TagEnum.defender_decoy) || m_isRallying) return false;
        if (troop.spyPreferredTargetAttackAmount >= 1 && TrySearchForSpyTarget()) return true;
        return TrySearchForTrapTarget() || TrySearchForLockdownTarget();
    }

    // As the default commando's test, with the radius itself on the ground plane.
    private bool SpyInReach(EntityController target)
    {
        float r = m_commandoAttackRadius;
        bool inReach = Util.AttackerRangeCheck2D(target, ec, r);
        if (m_waypointer.IsFinalDestinationReached() && !m_isMoving && IsAlive(target)) return !target.Moves() || inReach;
        return target.Moves() && inReach && (m_targetIsCommandoRangedUnit || Util.HasLineOfSight(Position(ec), Position(target)));
    }

    private void StartSpyAttack(EntityController target)
    {
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        if (m_targetIsCommandoRangedUnit)
        {
            attackHelper.Attack(m_onRangedAttackDone);
        }
        else if (!ec.IsSpyPreferredTargetSet())
        {
            attackHelper.Attack(s_nothing);
        }
        else if (Util.IsSpyTargetable(target))
        {
            m_disarming = true;
            attackHelper.AttackSpyDisarm(m_attackSpeed, m_onDisarmed);
        }
        attackCooldown = SoldierTroopAIBase.ApplyStateCooldownFactors(ec, m_attackSpeed);
    }

    // The disarm is done: the target gets the highlight of the first entry of the spy's display
    // record whose tag it has, and the spy starts over.
    private void OnDisarmed(EntityController? target)
    {
        m_disarming = false;
        if (target is not null && ec.c?.displayConfig?.spyDisarmHighlightType is { } highlights)
        {
            foreach (var (tag, highlight) in highlights)
            {
                if (!target.HasTag(tag)) continue;
                target.GiveSpyDisarmHighlight(highlight);
                break;
            }
        }
        Reset();
    }

    /// <summary>
    /// The spy's own search: a free spy target while it has disarms left (walked up to in melee),
    /// else a target of its preferred kind in range, else the best target; with none nothing is asked.
    /// </summary>
    public void SearchSpyPreferred()
    {
        troop.attackRadius = troop.rangedAttackRadius;
        var ignore = OtherSpiesTargets();
        EntityController? target = null;
        if (troop.spyPreferredTargetAttackAmount >= 1)
        {
            target = Util.PickPreferredTarget(ec, ignore, TagEnum.spy_preferred_target, -1f);
            if (target is not null) troop.attackRadius = troop.meleeAttackRadius;
        }
        var preferred = ec.GetPreferredTarget();
        if (target is null && preferred != TagEnum.defender) target = Util.PickPreferredTarget(ec, ignore, preferred, troop.preferredTargetAttackRange);
        target ??= Util.PickTarget(ec, null);
        if (target is null) return;
        m_targetSelector.Reset();
        m_waypointer.ClearWaypoints();
        m_targetSelector.UseDefaultStrategy();
        m_targetSelector.FindTargetAndPath(target, m_onTargetSelectionComplete);
    }

    /// <summary>Switches to the nearest spy target no other spy is heading for that can still be disarmed; true when it asked for a route.</summary>
    public bool TrySearchForSpyTarget()
    {
        OtherSpiesTargets();
        var target = Nearest(TagEnum.spy_preferred_target, m_isFreeSpyTarget, float.MaxValue);
        if (target is null || IsCurrentGoal(target)) return false;
        troop.attackRadius = 0f;
        m_targetSelector.FindTargetAndPath(target, m_onTargetSelectionComplete);
        return true;
    }

    /// <summary>Switches to the nearest trap of the super-preferred kind within its range; true when it asked for a route.</summary>
    public bool TrySearchForTrapTarget()
    {
        var target = Nearest(troop.GetSuperPreferredTarget(), s_isTrapSpyTargetable, troop.superPreferredTargetAttackRange);
        if (target is null || IsCurrentGoal(target)) return false;
        m_targetSelector.FindTargetAndPath(target, m_onTargetSelectionComplete);
        return true;
    }

    /// <summary>Switches to the nearest building of the preferred kind it can still lock down; true when it asked for a route.</summary>
    public bool TrySearchForLockdownTarget()
    {
        var target = Nearest(troop.GetPreferredTarget(), s_canBeLockedDown, float.MaxValue);
        if (target is null || IsCurrentGoal(target)) return false;
        m_targetSelector.FindTargetAndPath(target, m_onTargetSelectionComplete);
        return true;
    }

    // The target now, or the one whose route made the wall on the way the target: asking for that
    // route again would only make the same wall the target again, and the spy would never move.
    private bool IsCurrentGoal(EntityController candidate) =>
        ReferenceEquals(candidate, m_currentTarget) || (m_currentTarget?.IsWall() == true && ReferenceEquals(candidate, m_goalBehindWall));

    // The nearest entity with the tag (centre to centre, at most maxRange away) that passes the
    // test; the first of equals in tag-list order.
    private EntityController? Nearest(TagEnum tag, Func<EntityController, bool> accepts, float maxRange)
    {
        if (tag == TagEnum.NULL) return null;
        var tagged = Main.GetInstance()?.tagQuery.Get(tag);
        if (tagged is null) return null;
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < tagged.Count; i++)
        {
            var candidate = tagged[i];
            if (!Exists(candidate) || !accepts(candidate)) continue;
            float d = Vector3.Distance(Position(candidate), Position(ec));
            if (d > maxRange || d >= bestDistance) continue;
            bestDistance = d;
            best = candidate;
        }
        return best;
    }

    // The targets other living spies go for as their preferred kind, in tag-list order.
    private List<EntityController> OtherSpiesTargets()
    {
        m_ignore.Clear();
        var spies = Main.GetInstance()?.tagQuery.Get(TagEnum.event_spy);
        if (spies is null) return m_ignore;
        for (int i = 0; i < spies.Count; i++)
        {
            var spy = spies[i];
            if (ReferenceEquals(spy, ec) || !IsAlive(spy) || !spy.IsSpyPreferredTargetSet()) continue;
            if (spy.GetCurrentTarget() is { } taken) m_ignore.Add(taken);
        }
        return m_ignore;
    }
}
