using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The commands the component hands to its home and battle behaviours: orders, targets, paths,
// minions, saluting and changing sides. A component a test made with a stand-in leaves them to it.
public sealed partial class TroopHelper
{
    // Seconds a salute plays.
    private const float SaluteSeconds = 1f;

    private readonly TroopAuraHelper? m_troopAuraHelper;
    private readonly TroopHelper_HomeHelper m_homeStateMachineHelper;
    private readonly TroopHelper_AwayHelper m_attackStateMachineHelper;
    private ITroopHelperHelper m_currentStateMachineHelper;

    public TroopHelper_AwayHelper GetAtackStateMachineHelper() => m_attackStateMachineHelper;

    public TroopHelper_HomeHelper GetHomeStateMachineHelper() => m_homeStateMachineHelper;

    public TroopAuraHelper? GetTroopAuraHelper() => m_troopAuraHelper;

    /// <summary>The behaviour that gets the fixed step and the path requests.</summary>
    public ITroopHelperHelper CurrentBehaviour => m_currentStateMachineHelper;

    // Stand-in calls, made only on a component a test built with one, so the game's calls allocate nothing.
    private bool StandInTakes(object? arg, [System.Runtime.CompilerServices.CallerMemberName] string operation = "") =>
        m_standIn is not null && HelperStandIn.Intercepts(m_standIn, nameof(TroopHelper), new[] { arg }, operation);

    private bool StandInTakes(object? arg1, object? arg2, [System.Runtime.CompilerServices.CallerMemberName] string operation = "") =>
        m_standIn is not null && HelperStandIn.Intercepts(m_standIn, nameof(TroopHelper), new[] { arg1, arg2 }, operation);

    private bool StandInTakesCall([System.Runtime.CompilerServices.CallerMemberName] string operation = "") =>
        m_standIn is not null && HelperStandIn.Intercepts(m_standIn, nameof(TroopHelper), null, operation);

    /// <summary>The battle behaviour when on, the home behaviour when off.</summary>
    public void SetAttackMode(bool onOff)
    {
        if (StandInTakes(onOff)) return;
        m_currentStateMachineHelper = onOff ? m_attackStateMachineHelper : m_homeStateMachineHelper;
    }

    /// <summary>Forgets the current target: the battle behaviour's reset.</summary>
    public void ClearTarget()
    {
        if (StandInTakesCall()) return;
        m_attackStateMachineHelper.Reset();
    }

    public void SetTarget(EntityController? target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.ApproachTarget(target, s_doNothing);
    }

    private static readonly Action s_doNothing = () => { };

    public void SetTroopHome(EntityController? home)
    {
        if (StandInTakes(home)) return;
        m_homeStateMachineHelper.SetTroopHome(home);
    }

    public void PathTo(Vector3 location, Action? onComplete)
    {
        if (StandInTakes(location, onComplete)) return;
        m_currentStateMachineHelper.PathTo(location, onComplete);
    }

    public void RallyToTarget(EntityController? target, Action? OnComplete)
    {
        if (StandInTakes(target, OnComplete)) return;
        m_attackStateMachineHelper.Rally(target, OnComplete);
    }

    public void RallyToLocation(Vector3 target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.Rally(target);
    }

    public void RerouteToLocation(Vector3 target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.Reroute(target);
    }

    public void RerouteToTarget(EntityController? target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.Reroute(target);
    }

    public void SetTargetLocation(Vector3 target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.SetTargetLocation(target);
    }

    public void ForceAttackTarget(EntityController? target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.ForceAttackTarget(target);
    }

    public void ShootAtTarget(EntityController? target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.ShootAtTarget(target);
    }

    public bool ShootCurrentTarget() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_attackStateMachineHelper.ShootCurrentTarget();

    public void AttackType(TagEnum pref)
    {
        if (StandInTakes(pref)) return;
        m_attackStateMachineHelper.AttackType(pref);
    }

    public bool IsRallying() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_attackStateMachineHelper.IsRallying();

    public bool IsAllPathIsWall() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_attackStateMachineHelper.IsAllPathIsWall();

    public bool IsAttacking(TagEnum tag) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false, new object?[] { tag }) : m_attackStateMachineHelper.IsAttacking(tag);

    public bool CanSalute() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false) : m_homeStateMachineHelper.CanSalute();

    /// <summary>The salute of a unit that salutes, for 1 s, frozen on its last frame when <paramref name="freeze"/>.</summary>
    public void Salute(bool freeze)
    {
        if (StandInTakes(freeze)) return;
        if (ec.GameObject is not { ActiveSelf: true }) return;
        if (!ec.HasTag(TagEnum.salutes) || !m_homeStateMachineHelper.CanSalute() || ec.currentDisplayAction == TagEnum.salute) return;
        if (freeze) ec.DoInteruptingAnimation_FreezeAtEnd(TagEnum.salute, SaluteSeconds);
        else ec.DoInteruptingAnimation(TagEnum.salute, SaluteSeconds);
    }

    public void OnMinionDeath(EntityController? _ec)
    {
        if (StandInTakes(_ec)) return;
        m_attackStateMachineHelper.OnMinionDeath(_ec);
    }

    public void OnMinionSpawn(EntityController? ec)
    {
        if (StandInTakes(ec)) return;
        m_attackStateMachineHelper.OnMinionSpawn(ec);
    }

    public void DirectMinionsToAttack(EntityController? ec)
    {
        if (StandInTakes(ec)) return;
        m_attackStateMachineHelper.DirectMinionsToAttack(ec);
    }

    public void OnDirectiveBoostsUpdated()
    {
        if (StandInTakesCall()) return;
        m_attackStateMachineHelper.OnDirectiveBoostsUpdated();
    }

    public int GetFloodSearchGridCost(GridCostParameters _gridParams) =>
        m_standIn is not null
            ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), 0, new object?[] { _gridParams })
            : m_currentStateMachineHelper.GetFloodSearchGridCost(_gridParams);

    public UnitNodeCostData GetUnitNodeCostData() =>
        m_standIn is not null
            ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), new UnitNodeCostData(GetFloodSearchGridCost))
            : m_currentStateMachineHelper.GetUnitNodeCostData();

    /// <summary>Makes <paramref name="target"/> the battle AI's target.</summary>
    public void SetAttackTarget(EntityController? target)
    {
        if (StandInTakes(target)) return;
        m_attackStateMachineHelper.SetAttackTarget(target);
    }

    /// <summary>The unit's current battle target, as its battle AI holds it.</summary>
    public EntityController? GetCurrentTarget() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(TroopHelper), (EntityController?)null) : m_attackStateMachineHelper.GetCurrentTarget();

    /// <summary>The unit becomes a defender (defender spawners, minions of converted units).</summary>
    public void SwitchToDefense()
    {
        if (StandInTakesCall()) return;
        m_attackStateMachineHelper.SwitchToDefense();
    }

    /// <summary>
    /// Brings a defender over to the attacker's side with its health cut to the given share of its
    /// maximum; false, and nothing changed, for a unit that is no attackable defender or whose AI
    /// is of no defensive soldier class.
    /// </summary>
    public bool DoConvert(float convertReductionAttackSpeed, float convertReductionHealth, float convertBonusAttack)
    {
        if (m_standIn is not null)
            return HelperStandIn.Ask(m_standIn, nameof(TroopHelper), false, new object?[] { convertReductionAttackSpeed, convertReductionHealth, convertBonusAttack });
        if (!(ec.HasTag(TagEnum.defender) && ec.HasTag(TagEnum.attackable))) return false;
        if (!m_attackStateMachineHelper.CanConvert()) return false;
        isOnDefense = false;
        isOnOffense = true;
        m_isConverted = true;
        ec.SyncLayouts();
        if (m_master is { } master)
        {
            master.OnMinionDeath(ec);
            m_master = null;
        }
        var tags = Main.GetInstance()?.tagQuery;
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
        ReplaceTag(TagEnum.defender_infantry, TagEnum.rally_speed_high);
        ReplaceTag(TagEnum.defender_cavalry, TagEnum.rally_speed_low);
        if (ec.HasTag(TagEnum.soldier) || ec.HasTag(TagEnum.archer) || ec.HasTag(TagEnum.batteringram) || ec.HasTag(TagEnum.rangedsiege) || ec.HasTag(TagEnum.supplywagon))
            ec.AddTag(TagEnum.rally_speed_high);
        if (ec.HasTag(TagEnum.cavalry) || ec.HasTag(TagEnum.rangedcav)) ec.AddTag(TagEnum.rally_speed_low);
        tags?.AddTag(ec.m_tag);
        float health = m_health;
        int max = (int)(GetMaxHealth() * convertReductionHealth);
        SetMaxHealth(max);
        if (health > max) ec.UpdateHealth(-(health - max));
        var main = Main.GetInstance();
        ec.pm = main is not null && main.IsInReplay() ? main.battleMgr.GetAttackerModel() : main?.pm;
        CheckAndStopAllBuffs();
        ec.SetEntityColor(Util.GetAttackerColor());
        return true;
    }

    private void ReplaceTag(TagEnum from, TagEnum to)
    {
        if (!ec.HasTag(from)) return;
        ec.RemoveTag(from);
        ec.AddTag(to);
    }

    // The battle behaviour's movement-speed cache: nothing while it has no AI.
    private void ResetMovementSpeedCache() => m_attackStateMachineHelper?.ResetMovementSpeedCache();

    private void OnKnockbackWakeup() => m_attackStateMachineHelper.OnKnockbackWakeup();

    private void StepCurrentBehaviour() => m_currentStateMachineHelper.FixedUpdate();

    private void StepAura() => m_troopAuraHelper?.FixedUpdate();
}
