using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// Drives the event champion. It stands and shoots what is in reach of where it stands: first a
/// defence of its target kind that has fired since its last shot (its shot slows that defence and
/// does no damage), else the nearest defending unit no other champion holds. Each shot is aimed
/// for the level record's targeting time and followed by a cooldown. With nothing in reach for
/// the move wait time and no defence of its kind left in reach, it walks to the nearest one (or,
/// without any, the nearest defender) and starts over there. It takes no orders.
/// </summary>
public sealed class LadyDeathTroopAI : TroopAI
{
    private bool m_isAttacking;
    private readonly Action<Action> m_attack;
    private readonly TroopAttackHelper attackHelper;
    private readonly TroopHelper troop;
    private readonly EntityController ec;
    private EntityController? m_currentTarget;
    private float m_searchingSpeed;
    private float m_attackCooldown;
    private float m_searchCooldown;
    private int m_shootFixedUpdateCount;
    private readonly StateMachine m_stateMachine;
    private readonly List<EntityController> m_buildingTargets = new();
    private readonly List<float> m_buildingDistances = new();
    private readonly SoldierTargetSelector m_targetSelector;
    private readonly WaypointHelper m_waypointer;
    private readonly TroopSpeed m_speed;
    private float m_moveWaitTime;

    // Handed to every request and shot; made once so that neither allocates.
    private readonly Action<TargetSelectorSearchResult> m_onTargetSelectionComplete;
    private readonly Action m_onShotDone;
    private readonly List<EntityController> m_taken = new();

    public LadyDeathTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        m_attack = attackHelper.Attack;
        m_speed = new TroopSpeed(troop, TroopSpeed.ComputeLadyDeath);
        m_waypointer = new WaypointHelper(ec);
        m_targetSelector = new SoldierTargetSelector(troop);
        m_onTargetSelectionComplete = OnTargetSelectionComplete;
        m_onShotDone = () =>
        {
            m_isAttacking = false;
            m_stateMachine!.nextState = E_FSM_STATE.COOLDOWN;
        };
        m_stateMachine = new StateMachine { nextState = E_FSM_STATE.AIM };
        m_stateMachine.Register(E_FSM_STATE.AIM, EnterAim, Aim, null);
        m_stateMachine.Register(E_FSM_STATE.READY, EnterReady, Ready, ExitReady);
        m_stateMachine.Register(E_FSM_STATE.FIRE, () => m_isAttacking = false, Fire, null);
        m_stateMachine.Register(E_FSM_STATE.COOLDOWN, EnterCooldown, Cooldown, null);
        m_stateMachine.Register(E_FSM_STATE.MOVING, EnterMoving, Moving, null);
        Reset();
    }

    public E_FSM_STATE State => m_stateMachine.currentState;

    /// <summary>The defences of the champion's target kind in reach, nearest first.</summary>
    public IReadOnlyList<EntityController> BuildingTargets => m_buildingTargets;

    public float AttackCooldown => m_attackCooldown;

    /// <summary>Aiming time left in READY.</summary>
    public float SearchCooldown => m_searchCooldown;

    public float MoveWaitTime => m_moveWaitTime;

    public int ShootFixedUpdateCount => m_shootFixedUpdateCount;

    public WaypointHelper Waypointer => m_waypointer;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && !target.HasTag(TagEnum.building) && target.HasTag(tag);

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    // The search takes the unit's cost rule at the start of every search: made once, so that no
    // search allocates it. It is the base's rule, this AI's node price.
    private Func<GridCostParameters, int>? m_floodSearchGridCost;

    public override UnitNodeCostData GetUnitNodeCostData() =>
        new(m_floodSearchGridCost ??= GetFloodSearchGridCost);

    /// <summary>As the commando's, but a closed gate costs as much as a wall.</summary>
    public override int GetFloodSearchGridCost(GridCostParameters gridParams) =>
        TargetBuildingNodePrice.Price(gridParams, Util.m_world, troop, WallSteps, gatesOpen: false);

    /// <summary>A wall or a closed gate costs the champion this many open steps.</summary>
    public const int WallSteps = 100;

    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Dt);

    private static float Dt => Util.FixedStepLength();

    public override void OnAddedToSimulation()
    {
        m_attackCooldown = 0f;
        m_searchCooldown = 0f;
        m_shootFixedUpdateCount = Main.GetInstance()?.GetFixedUpdateCount() ?? 0;
        m_isAttacking = false;
        m_currentTarget = null;
        if (BlessingBuffEffects.IsBattleAttackerUnit(ec)) ShowBlessingBuffEffects();
        m_searchingSpeed = TroopConfig.GetTargetingSpeed(ec.entityId, ec.GetNation(), ec.GetLevel());
        m_moveWaitTime = TroopConfig.GetMoveWaitTime(ec.entityId, ec.GetNation(), ec.GetLevel());
        LadyDeathTargetsSetting();
        m_stateMachine.nextState = E_FSM_STATE.AIM;
        m_stateMachine.ReenterCurrentState();
        m_waypointer.ClearWaypoints();
        m_targetSelector.Reset();
        m_speed.m_cachedSpeedInvalidationCooldown = 0f;
    }

    // A decoy champion shows them as well.
    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, Shows, decoysToo: true);

    /// <summary>
    /// The champion's blessing filter: the soldier's, except that outside coalition rules an oil
    /// barracks unit also shows the air-unit hit-point boost (but neither the attack nor the
    /// hit-point boost).
    /// </summary>
    public static bool Shows(EntityController unit, TagEnum buff)
    {
        if (Main.GetInstance()?.ShouldApplyCoalitions() != true && unit.HasTag(TagEnum.oil_barracks_troop))
            return buff is not (TagEnum.boost_attack_damage or TagEnum.boost_attack_hitpoints);
        return BlessingBuffEffects.SoldierShows(unit, buff);
    }

    public override void FixedUpdate()
    {
        if (ec.IsDead()) return;
        UpdateSpeed();
        m_stateMachine.Tick();
    }

    /// <summary>
    /// Fills the list of attackable defences of the target kind within the attack radius whose
    /// outline is at least the minimum range away, nearest first; equal distances keep the area's order.
    /// </summary>
    public void LadyDeathTargetsSetting()
    {
        m_buildingTargets.Clear();
        m_buildingDistances.Clear();
        if (Util.m_world is null) return;
        using var inArea = Util.GetEntitiesInIsoAreaOfType(Position(ec), ec.GetAttackRadius(null), TagEnum.attackable);
        foreach (var entity in inArea.List)
        {
            if (!entity.HasTag(TagEnum.lady_death_target)) continue;
            float d = Util.GetDistanceFromObjectBoundry(entity, ec);
            if (d < troop.minRange) continue;
            // A stable insertion: after every entry not farther than this one.
            int at = m_buildingDistances.Count;
            while (at > 0 && m_buildingDistances[at - 1] > d) at--;
            m_buildingTargets.Insert(at, entity);
            m_buildingDistances.Insert(at, d);
        }
    }

    private void EnterAim()
    {
        ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        m_moveWaitTime = TroopConfig.GetMoveWaitTime(ec.entityId, ec.GetNation(), ec.GetLevel());
    }

    private void Aim()
    {
        m_currentTarget = null;
        if (TakeBuilding() || TakeDefender()) return;
        if (m_buildingTargets.Count > 0) return;
        m_moveWaitTime -= Dt;
        if (m_moveWaitTime <= 0f) m_stateMachine.nextState = E_FSM_STATE.MOVING;
    }

    // The first defence in list order that has fired since the last shot and is not slowed yet.
    private bool TakeBuilding()
    {
        for (int i = m_buildingTargets.Count - 1; i >= 0; i--)
        {
            if (!IsAlive(m_buildingTargets[i]))
            {
                m_buildingTargets.RemoveAt(i);
                m_buildingDistances.RemoveAt(i);
            }
        }
        foreach (var building in m_buildingTargets)
        {
            if (building.GetLastAttackFixedStepCount() <= m_shootFixedUpdateCount || building.IsLadyDeathDebuff()) continue;
            Take(building);
            return true;
        }
        return false;
    }

    // The nearest defending unit in reach (centre to centre) that no other champion holds and the
    // attack limiter allows; the first of equal distances in the area's order.
    private bool TakeDefender()
    {
        CollectTaken();
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        using (var defenders = Util.GetUnitsByTagByLocation(TagEnum.defender, Position(ec), troop.attackRadius))
        {
            foreach (var candidate in defenders.List)
            {
                if (m_taken.Contains(candidate) || !ec.AttackLimiterShouldAttack(candidate)) continue;
                float d = Vector3.Distance(Position(candidate), Position(ec));
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = candidate;
            }
        }
        m_taken.Clear();
        if (best is null) return false;
        Take(best);
        return true;
    }

    private void CollectTaken()
    {
        m_taken.Clear();
        var champions = Main.GetInstance()?.tagQuery.Get(TagEnum.event_lady_death);
        if (champions is null) return;
        for (int i = 0; i < champions.Count; i++)
        {
            var other = champions[i];
            if (ReferenceEquals(other, ec) || !IsAlive(other)) continue;
            if (other.GetCurrentTarget() is { } taken) m_taken.Add(taken);
        }
    }

    private void Take(EntityController target)
    {
        m_currentTarget = target;
        ec.isobody?.LookAt(target);
        m_stateMachine.nextState = E_FSM_STATE.READY;
    }

    private void EnterReady()
    {
        m_currentTarget?.PlayParticle(TagEnum.sniper_target, false);
        m_searchCooldown = CalcCooldownWithBonus(m_searchingSpeed);
    }

    // The aiming mark is stopped on the target the state is left with. A target dropped by a reset
    // while aiming keeps its mark until the mark's own time runs out.
    private void ExitReady()
    {
        var target = m_currentTarget;
        if (!Exists(target)) return;
        target!.StopParticle(TagEnum.sniper_target);
        ParticleEffectsMgr.RequestStopUnloopedParticle(TagEnum.sniper_target, target);
    }

    private void Ready()
    {
        var target = m_currentTarget;
        if (LostWhileAiming(target))
        {
            m_stateMachine.nextState = E_FSM_STATE.AIM;
            return;
        }
        if (target!.Moves()) ec.isobody?.LookAt(target);
        m_searchCooldown -= Dt;
        if (m_searchCooldown <= 0f) m_stateMachine.nextState = E_FSM_STATE.FIRE;
    }

    // A building is not tested for reach (it was in reach when the list was made); a unit is
    // dropped out of reach or nearer than the minimum range.
    private bool LostWhileAiming(EntityController? target)
    {
        if (!IsAlive(target)) return true;
        if (target!.HasTag(TagEnum.building)) return target.IsLadyDeathDebuff();
        return !Util.AttackerRangeCheck(target, ec, troop.attackRadius)
            || Vector3.Distance(Position(target), Position(ec)) < troop.minRange;
    }

    private void Fire()
    {
        if (m_isAttacking) return;
        var target = m_currentTarget;
        if (!IsAlive(target) || (target!.HasTag(TagEnum.building) && target.IsLadyDeathDebuff()) || !Util.AttackerRangeCheck(target, ec, troop.attackRadius))
        {
            m_stateMachine.nextState = E_FSM_STATE.AIM;
            return;
        }
        m_shootFixedUpdateCount = Main.GetInstance()?.GetFixedUpdateCount() ?? 0;
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        m_attack(m_onShotDone);
    }

    private void EnterCooldown()
    {
        m_attackCooldown = CalcCooldownWithBonus(troop.GetAttackSpeedWithBonuses());
        ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
        AudioMgr.Play(ec, AudioClipAction.train);
    }

    private void Cooldown()
    {
        m_attackCooldown -= Dt;
        if (m_attackCooldown <= 0f) m_stateMachine.nextState = E_FSM_STATE.AIM;
    }

    /// <summary>The aiming time or cooldown <paramref name="seconds"/> shortened by the unit's states, each once.</summary>
    public float CalcCooldownWithBonus(float seconds) => CalcCooldownWithBonus(ec, seconds);

    /// <summary>Berserk, a conversion's reduction, courage, art of war and combative, in that order.</summary>
    public static float CalcCooldownWithBonus(EntityController unit, float seconds)
    {
        if (unit.IsBerserk()) seconds *= unit.BerserkAttackSpeedBonus();
        float conversion = unit.ConvertReduction();
        if (conversion > 0f) seconds *= conversion + 1f;
        if (unit.IsCourage()) seconds *= 1f - unit.GetCourageAttackSpeedBonus();
        if (unit.IsArtofwar()) seconds *= 1f - unit.GetArtofwarAttackSpeedBonus();
        if (unit.IsCombative()) seconds *= 1f - unit.GetCombativeAttackSpeedBonus();
        return seconds;
    }

    // Walks to the nearest defence of the target kind (by outline), or without any to the nearest
    // defender; the first of equal distances in the tag list's order.
    private void EnterMoving()
    {
        Reset();
        var tags = Main.GetInstance()?.tagQuery;
        var candidates = tags?.Get(TagEnum.lady_death_target);
        if (candidates is null || candidates.Count == 0) candidates = tags?.Get(TagEnum.defender);
        EntityController? destination = null;
        float bestDistance = float.MaxValue;
        if (candidates is not null)
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                var candidate = candidates[i];
                if (!IsAlive(candidate)) continue;
                float d = Util.GetDistanceFromObjectBoundry(candidate, ec);
                if (d >= bestDistance) continue;
                bestDistance = d;
                destination = candidate;
            }
        }
        if (destination is null)
        {
            m_stateMachine.nextState = E_FSM_STATE.AIM;
            return;
        }
        m_targetSelector.FindPathToTarget(destination, m_onTargetSelectionComplete);
    }

    /// <summary>The route answer: a usable path that does not end at a wall is walked; anything else sends the unit back to aim.</summary>
    public void OnTargetSelectionComplete(TargetSelectorSearchResult result)
    {
        if ((result.target is null || !result.target.IsWall()) && result.path.Count > 0)
        {
            var smoothed = Util.SmoothWaypoints(result.path, false);
            ec.AddGatesForPath(result.gatesOnPath);
            m_waypointer.SetAllWaypointsForPath(smoothed);
            ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);
            return;
        }
        Reset();
        m_stateMachine.nextState = E_FSM_STATE.AIM;
    }

    private void Moving()
    {
        if (m_waypointer.IsFinalDestinationReached())
        {
            LadyDeathTargetsSetting();
            m_stateMachine.nextState = E_FSM_STATE.AIM;
            return;
        }
        if (m_waypointer.IsRunning()) m_waypointer.Update(ec, GetSpeed());
    }

    /// <summary>Forgets the target, the shot and the route; the state stays, and a state whose target is gone returns to aiming.</summary>
    public override void Reset()
    {
        m_attackCooldown = 0f;
        m_searchCooldown = 0f;
        m_isAttacking = false;
        m_currentTarget = null;
        ec.AttackLimiterReset();
        m_targetSelector.Reset();
        m_waypointer.ClearWaypoints();
        m_speed.Invalidate();
    }

    private static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    private static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
