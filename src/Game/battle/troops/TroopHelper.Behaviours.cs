/*
 * Passes a unit's orders on to two behaviour helpers, one for home and one for battle, and
 * converts a defender to the attacker's side. SetAttackMode chooses which helper is current;
 * stepping, PathTo and the path-cost queries go to that one. Targeting, rallying, rerouting and
 * minion calls go to the battle helper in either mode, while SetTroopHome and the salute check go
 * to the home helper. Salute and DoConvert are the methods here with logic of their own, and both
 * decide mostly by the tags on the entity.
 */
using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The commands the component hands to its home and battle behaviours: orders, targets, paths,
// minions, saluting and changing sides.
public partial class TroopHelper
{
    // Seconds a salute plays.
    private const float SaluteSeconds = 1f;


    public TroopHelper_AwayHelper GetAtackStateMachineHelper() => m_attackStateMachineHelper;

    public TroopHelper_HomeHelper GetHomeStateMachineHelper() => m_homeStateMachineHelper;

    public TroopAuraHelper? GetTroopAuraHelper() => m_troopAuraHelper;

    /// <summary>The battle behaviour when on, the home behaviour when off.</summary>
    public void SetAttackMode(bool onOff)
    {
        // Only the reference changes here: neither helper is reset or told of the switch, so a
        // target held by the battle helper is still there after a spell in home mode.
        m_currentStateMachineHelper = onOff ? m_attackStateMachineHelper : m_homeStateMachineHelper;
    }

    /// <summary>Forgets the current target: the battle behaviour's reset.</summary>
    public void ClearTarget()
    {
        m_attackStateMachineHelper.Reset();
    }

    public virtual void SetTarget(EntityController? target)
    {
        // The empty callback is passed because this order has nothing to run once the approach is
        // complete.
        m_attackStateMachineHelper.ApproachTarget(target, s_doNothing);
    }

    private static readonly Action s_doNothing = () => { };

    public void SetTroopHome(EntityController? home)
    {
        m_homeStateMachineHelper.SetTroopHome(home);
    }

    public virtual void PathTo(Vector3 location, Action? onComplete)
    {
        // Depends on the mode, unlike the rally and reroute orders below: the same call is handled
        // by the home helper until SetAttackMode(true) has been called.
        m_currentStateMachineHelper.PathTo(location, onComplete);
    }

    public virtual void RallyToTarget(EntityController? target, Action? OnComplete)
    {
        m_attackStateMachineHelper.Rally(target, OnComplete);
    }

    public virtual void RallyToLocation(Vector3 target)
    {
        m_attackStateMachineHelper.Rally(target);
    }

    public virtual void RerouteToLocation(Vector3 target)
    {
        m_attackStateMachineHelper.Reroute(target);
    }

    public virtual void RerouteToTarget(EntityController? target)
    {
        m_attackStateMachineHelper.Reroute(target);
    }

    public void SetTargetLocation(Vector3 target)
    {
        m_attackStateMachineHelper.SetTargetLocation(target);
    }

    public void ForceAttackTarget(EntityController? target)
    {
        m_attackStateMachineHelper.ForceAttackTarget(target);
    }

    public virtual void ShootAtTarget(EntityController? target)
    {
        m_attackStateMachineHelper.ShootAtTarget(target);
    }

    public bool ShootCurrentTarget() =>
        m_attackStateMachineHelper.ShootCurrentTarget();

    public virtual void AttackType(TagEnum pref)
    {
        m_attackStateMachineHelper.AttackType(pref);
    }

    public virtual bool IsRallying() =>
        m_attackStateMachineHelper.IsRallying();

    public bool IsAllPathIsWall() =>
        m_attackStateMachineHelper.IsAllPathIsWall();

    public bool IsAttacking(TagEnum tag) =>
        m_attackStateMachineHelper.IsAttacking(tag);

    public bool CanSalute() =>
        m_homeStateMachineHelper.CanSalute();

    /// <summary>The salute of a unit that salutes, for 1 s, frozen on its last frame when <paramref name="freeze"/>.</summary>
    public void Salute(bool freeze)
    {
        // The pattern fails both for a null GameObject and for an inactive one, so a hidden unit
        // gets no animation.
        if (ec.GameObject is not { ActiveSelf: true }) return;
        // The last test keeps a salute that is already playing from starting again, so repeated
        // calls do not hold the unit on the first frames.
        if (!ec.HasTag(TagEnum.salutes) || !m_homeStateMachineHelper.CanSalute() || ec.currentDisplayAction == TagEnum.salute) return;
        if (freeze) ec.DoInteruptingAnimation_FreezeAtEnd(TagEnum.salute, SaluteSeconds);
        else ec.DoInteruptingAnimation(TagEnum.salute, SaluteSeconds);
    }

    public void OnMinionDeath(EntityController? _ec)
    {
        m_attackStateMachineHelper.OnMinionDeath(_ec);
    }

    public void OnMinionSpawn(EntityController? ec)
    {
        m_attackStateMachineHelper.OnMinionSpawn(ec);
    }

    public void DirectMinionsToAttack(EntityController? ec)
    {
        m_attackStateMachineHelper.DirectMinionsToAttack(ec);
    }

    public void OnDirectiveBoostsUpdated()
    {
        m_attackStateMachineHelper.OnDirectiveBoostsUpdated();
    }

    /// <summary>
    /// Grid and node costs come from the current helper, so the same unit can be given different
    /// path costs at home and in battle.
    /// </summary>
    public virtual int GetFloodSearchGridCost(GridCostParameters _gridParams) =>
        m_currentStateMachineHelper.GetFloodSearchGridCost(_gridParams);

    public virtual UnitNodeCostData GetUnitNodeCostData() =>
        m_currentStateMachineHelper.GetUnitNodeCostData();

    /// <summary>Makes <paramref name="target"/> the battle AI's target.</summary>
    public void SetAttackTarget(EntityController? target)
    {
        m_attackStateMachineHelper.SetAttackTarget(target);
    }

    /// <summary>The unit's current battle target, as its battle AI holds it.</summary>
    public virtual EntityController? GetCurrentTarget() =>
        m_attackStateMachineHelper.GetCurrentTarget();

    /// <summary>The unit becomes a defender (defender spawners, minions of converted units).</summary>
    public virtual void SwitchToDefense()
    {
        m_attackStateMachineHelper.SwitchToDefense();
    }

    /// <summary>
    /// Brings a defender over to the attacker's side with its health cut to the given share of its
    /// maximum; false, and nothing changed, for a unit that is no attackable defender or whose AI
    /// is of no defensive soldier class.
    /// </summary>
    public virtual bool DoConvert(float convertReductionAttackSpeed, float convertReductionHealth, float convertBonusAttack)
    {
        // Both tags are needed, and both are removed below, so a second call on a converted unit
        // stops here unless something has tagged it again.
        if (!(ec.HasTag(TagEnum.defender) && ec.HasTag(TagEnum.attackable))) return false;
        // This has to stay ahead of the first assignment, because a false result promises the
        // caller an unchanged unit.
        if (!m_attackStateMachineHelper.CanConvert()) return false;
        isOnDefense = false;
        isOnOffense = true;
        m_isConverted = true;
        ec.SyncLayouts();
        if (m_master is { } master)
        {
            // The old master is told of the loss as if the minion had died, and then the link is
            // cut, so the unit no longer belongs to a defender's group.
            master.OnMinionDeath(ec);
            m_master = null;
        }
        var tags = Main.GetInstance()?.tagQuery;
        // The unit leaves the tag query before its tags change and goes back in after the last
        // change, so the query never holds it under a half-changed set. Tag changes added to the
        // conversion belong between these two calls.
        tags?.RemoveTag(ec.m_tag);
        m_convertReductionAttackSpeed = convertReductionAttackSpeed;
        m_convertReductionHealth = convertReductionHealth;
        m_convertAttackBonus = convertBonusAttack;
        ec.RemoveTag(TagEnum.defender);
        ec.RemoveTag(TagEnum.attackable);
        ec.AddTag(TagEnum.player_troop);
        ec.AddTag(TagEnum.can_rally);
        ec.AddTag(TagEnum.retarget_to_attacking_defender);
        m_attackStateMachineHelper.DoConvert();
        // Defender class tags are traded for rally speeds: infantry becomes high and cavalry low.
        // The two checks that follow give the same speeds to units tagged with a barracks kind,
        // such as archer (high) or rangedcav (low).
        ReplaceTag(TagEnum.defender_infantry, TagEnum.rally_speed_high);
        ReplaceTag(TagEnum.defender_cavalry, TagEnum.rally_speed_low);
        if (ec.HasTag(TagEnum.soldier) || ec.HasTag(TagEnum.archer) || ec.HasTag(TagEnum.batteringram) || ec.HasTag(TagEnum.rangedsiege) || ec.HasTag(TagEnum.supplywagon))
            ec.AddTag(TagEnum.rally_speed_high);
        if (ec.HasTag(TagEnum.cavalry) || ec.HasTag(TagEnum.rangedcav)) ec.AddTag(TagEnum.rally_speed_low);
        tags?.AddTag(ec.m_tag);
        // Health is read before the maximum changes, so the comparison below uses what the unit
        // had when it was converted.
        float health = m_health;
        // The cast drops the fraction: a maximum of 255 with a share of 0.5 gives 127. A unit with
        // 200 health then loses 73, while one with 100 keeps its 100, since health is only cut
        // down to the new maximum and never raised.
        int max = (int)(GetMaxHealth() * convertReductionHealth);
        ec.SetMaxHealth(max);
        if (health > max) ec.UpdateHealth(-(health - max));
        var main = Main.GetInstance();
        // In a replay the owner is the recorded attacker's model from the battle manager;
        // otherwise it is the home player.
        ec.pm = main is not null && main.IsInReplay() ? main.battleMgr.GetAttackerModel() : main?.pm;
        // Effects gained as a defender end here, apart from those CheckAndStopAllBuffs leaves
        // alone. The colour is set afterwards so that the attacker's colour is the last one
        // applied.
        CheckAndStopAllBuffs();
        ec.SetEntityColor(Util.GetAttackerColor());
        return true;
    }

    private void ReplaceTag(TagEnum from, TagEnum to)
    {
        // A unit without the old tag is left alone, so the new tag is only ever given in exchange.
        if (!ec.HasTag(from)) return;
        ec.RemoveTag(from);
        ec.AddTag(to);
    }

    // The battle behaviour's movement-speed cache: nothing while it has no AI.
    private void ResetMovementSpeedCache() => m_attackStateMachineHelper?.ResetMovementSpeedCache();

    private void OnKnockbackWakeup() => m_attackStateMachineHelper.OnKnockbackWakeup();

    /// <summary>
    /// Only the current helper is stepped; the other one stands still until SetAttackMode selects
    /// it.
    /// </summary>
    private void StepCurrentBehaviour() => m_currentStateMachineHelper.FixedUpdate();

    /// <summary>
    /// The aura is stepped apart from the behaviours, so it does not depend on the mode; a unit
    /// without an aura helper does nothing here.
    /// </summary>
    private void StepAura() => m_troopAuraHelper?.FixedUpdate();
}
