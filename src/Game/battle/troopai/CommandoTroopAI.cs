using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// Drives an attacking commando. It searches and walks with its own soldier selector and mover,
/// and fights each target with the radius, interval and ranged choice its troop gives for that
/// target: from range with the normal attack, at close quarters with the charge it plants. A spy
/// (see the spy behaviour) goes for traps and gates first and disarms them through the battle's
/// deterministic wait, and while it fights anything else keeps looking for a better target. The
/// behaviour is fixed when the AI is made.
/// </summary>
public sealed partial class CommandoTroopAI : TroopAI
{
    /// <summary>Below this cosine between the starting and the present direction a moving target is routed to again.</summary>
    public const float RerouteDot = 0.75f;

    /// <summary>A moving target this far from where it was expected is routed to again (with the turn above).</summary>
    public const float RerouteDistance = 3f;

    /// <summary>The default commando's extra reach while it walks and at the end of its route.</summary>
    public const float WalkingReach = 1f, RouteEndReach = 3f;

    /// <summary>Seconds the unit's own step pauses after an order to fire.</summary>
    public const float ShootPauseSeconds = 1f;

    private bool m_isMoving;
    private bool m_isAttacking;
    // The battle grid at construction, which the node prices read.
    private readonly WorldGrid? m_world;
    private readonly TroopAttackHelper attackHelper;
    private readonly SoldierTargetSelector m_targetSelector;
    private readonly WaypointHelper m_waypointer;
    private readonly EntityController ec;
    private EntityController? m_currentTarget;
    // The target a route was asked for when its answer made a wall on the way the target instead.
    private EntityController? m_goalBehindWall;
    private float attackCooldown;
    private float m_interruptTime;
    private bool m_isRallying;
    private Vector3 m_targetStartingLocation;
    private Vector3 m_targetStartingDirection;
    private readonly TroopSpeed m_speed;
    private readonly TroopHelper troop;
    private bool m_targetIsCommandoRangedUnit;
    private float m_commandoAttackRadius;
    private float m_attackSpeed;
    private readonly Action m_behavior;
    private readonly bool m_isSpy;

    // Handed to every request and attack; made once so that neither allocates.
    private readonly Action<TargetSelectorSearchResult> m_onTargetSelectionComplete;
    private readonly Action m_onRangedAttackDone;
    private readonly List<Vector3> m_path = new(64);

    public CommandoTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        m_targetStartingLocation = Vector3.Zero;
        m_targetStartingDirection = Vector3.Zero;
        m_speed = new TroopSpeed(troop, TroopSpeed.ComputeCommando);
        m_world = Main.GetInstance()?.GetWorld() ?? Util.m_world;
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        m_waypointer = new WaypointHelper(ec);
        m_targetSelector = new SoldierTargetSelector(troop);
        m_isSpy = ec.HasTag(TagEnum.spy);
        m_behavior = m_isSpy ? BehaviorSpy : BehaviorDefault;
        m_onTargetSelectionComplete = OnTargetSelectionComplete;
        m_onRangedAttackDone = () => m_isAttacking = false;
        m_onDisarmed = OnDisarmed;
        m_isFreeSpyTarget = IsFreeSpyTarget;
    }

    /// <summary>True for the spy behaviour.</summary>
    public bool IsSpyBehavior => m_isSpy;

    public SoldierTargetSelector TargetSelector => m_targetSelector;

    public WaypointHelper GetWaypointer() => m_waypointer;

    public float AttackCooldown => attackCooldown;

    public float InterruptTime => m_interruptTime;

    public bool IsMoving => m_isMoving;

    /// <summary>True from the start of an attack until a ranged attack or a disarm ends, or a reset.</summary>
    public bool AttackRunning => m_isAttacking;

    /// <summary>The attack radius against the current target.</summary>
    public float CommandoAttackRadius => m_commandoAttackRadius;

    /// <summary>The attack interval against the current target, in seconds.</summary>
    public float AttackSpeed => m_attackSpeed;

    /// <summary>Where the current target was expected when it was taken or last routed to.</summary>
    public Vector3 TargetStartingLocation => m_targetStartingLocation;

    /// <summary>True when the current target is fought from range.</summary>
    public bool TargetIsCommandoRangedUnit => m_targetIsCommandoRangedUnit;

    public override bool IsRallying() => m_isRallying;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    public override void OnKnockbackWakeup() => m_isMoving = false;

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    // The search takes the unit's cost rule at the start of every search: made once, so that no
    // search allocates it. It is the base's rule, this AI's node price.
    private Func<GridCostParameters, int>? m_floodSearchGridCost;

    public override UnitNodeCostData GetUnitNodeCostData() =>
        new(m_floodSearchGridCost ??= GetFloodSearchGridCost);

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) =>
        TargetBuildingNodePrice.Price(gridParams, m_world, troop, CommandoWallSteps, gatesOpen: true);

    /// <summary>A wall costs the commando this many open steps.</summary>
    public const int CommandoWallSteps = 50;

    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Dt);

    public void StartMoveAnimation() => ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public void StartIdleAnimation() => ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);

    public override void OnAddedToSimulation()
    {
        attackCooldown = 0f;
        m_attackSpeed = 0f;
        m_disarming = false;
        if (BlessingBuffEffects.IsBattleAttackerUnit(ec)) ShowBlessingBuffEffects();
    }

    // A decoy commando shows them as well.
    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, Shows, decoysToo: true);

    /// <summary>
    /// The commando's blessing filter: in a world-war battle only the victory bonus and the factory
    /// units' coalition boosts; otherwise every blessing but the attack, hit-point and air-unit boosts.
    /// </summary>
    public static bool Shows(EntityController unit, TagEnum buff)
    {
        if (Main.GetInstance()?.ShouldApplyCoalitions() == true)
            return buff is TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED or TagEnum.boost_coalition_factory_troop_attack or TagEnum.boost_coalition_factory_troop_health;
        return buff is not (TagEnum.boost_attack_damage or TagEnum.boost_attack_hitpoints or TagEnum.boost_air_unit_hitpoints);
    }

    private static float Dt => Util.FixedStepLength();

    public override void FixedUpdate()
    {
        if (ec.IsDead()) return;
        if (m_interruptTime > 0f)
        {
            m_interruptTime -= Dt;
            return;
        }
        if (troop.IsBeingKnockedBack()) return;
        if (attackCooldown >= 0f) attackCooldown -= Dt;
        UpdateSpeed();
        m_behavior();
    }

    // The default commando: keeps or drops its target, searches when it has none, attacks when in
    // reach, and otherwise walks.
    private void BehaviorDefault()
    {
        if (KeepsOrDropsTarget()) return;
        if (m_currentTarget is null && !m_isRallying && !m_targetSelector.IsSearching()) m_targetSelector.Search(m_onTargetSelectionComplete);

        bool attacked = false;
        if (attackCooldown <= 0f && !m_isRallying && m_currentTarget is { } target && DefaultInReach(target))
        {
            StartDefaultAttack(target);
            attacked = true;
        }
        Move(attacked);
    }

    // At the end of its route a standing target is attacked, a moving one up to its radius + 3;
    // on the way only a moving target within radius + 1 that it sees (or fights from range).
    private bool DefaultInReach(EntityController target)
    {
        float r = m_commandoAttackRadius;
        if (m_waypointer.IsFinalDestinationReached() && !m_isMoving && IsAlive(target))
            return !target.Moves() || Util.AttackerRangeCheck(target, ec, r + RouteEndReach);
        return target.Moves()
            && Vector3.Distance(Position(target), Position(ec)) <= r + WalkingReach
            && (m_targetIsCommandoRangedUnit || Util.HasLineOfSight(Position(ec), Position(target)));
    }

    private void StartDefaultAttack(EntityController target)
    {
        m_isAttacking = true;
        attackHelper.SetAttackTarget(target);
        if (m_targetIsCommandoRangedUnit) attackHelper.Attack(m_onRangedAttackDone);
        else attackHelper.CommandoBuilding();
        attackCooldown = SoldierTroopAI.ApplyCooldownFactors(ec, m_attackSpeed);
    }

    // True when the step ends: a dead target is given up. A living moving one that turned away
    // from where it was expected is routed to again and stays the target.
    private bool KeepsOrDropsTarget()
    {
        var current = m_currentTarget;
        if (current is null) return false;
        if (!IsAlive(current))
        {
            Reset();
            return true;
        }
        if (current.Moves()) FollowMovingTarget(current);
        return false;
    }

    private void FollowMovingTarget(EntityController target)
    {
        var toTarget = Position(target) - Position(ec);
        var u = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        if (Vector3.Dot(u, m_targetStartingDirection) >= RerouteDot) return;
        if (Vector3.Distance(Position(target), m_targetStartingLocation) < RerouteDistance) return;
        m_targetSelector.Reset();
        m_waypointer.ClearWaypoints();
        m_targetSelector.UseDefaultStrategy();
        m_targetSelector.FindTargetAndPath(target, m_onTargetSelectionComplete);
    }

    // A commando walks only once its attack has cooled down; the end of the route ends a rally.
    private void Move(bool attacked)
    {
        if (attackCooldown < 0f)
        {
            if (m_waypointer.IsFinalDestinationReached())
            {
                m_isRallying = false;
            }
            else if (!attacked)
            {
                if (!m_isMoving)
                {
                    StartMoveAnimation();
                    m_isMoving = true;
                }
                m_waypointer.Update(ec, GetSpeed());
                return;
            }
        }
        if (m_isMoving && !m_isAttacking)
        {
            StartIdleAnimation();
            m_isMoving = false;
        }
    }

    /// <summary>Takes <paramref name="target"/> with the radius, interval and ranged choice for it; a dead one resets the unit.</summary>
    public void SetCurrentTarget(EntityController target)
    {
        if (!IsAlive(target))
        {
            Reset();
            return;
        }
        TakeTarget(target);
        m_waypointer.ClearWaypoints();
        var toTarget = Position(target) - Position(ec);
        m_targetStartingDirection = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        m_targetStartingLocation = Util.GetTargetLocation(target, m_targetStartingDirection);
    }

    private void TakeTarget(EntityController target)
    {
        m_currentTarget = target;
        m_targetIsCommandoRangedUnit = ec.IsCommandoRangedUnit(target);
        m_commandoAttackRadius = troop.GetCommandoAttackRadius(target);
        m_attackSpeed = troop.GetCommandoAttackSpeed(target);
    }

    /// <summary>The selector's answer to any request of this AI: the target, then its shaped path and the gates on it.</summary>
    public void OnTargetSelectionComplete(TargetSelectorSearchResult result)
    {
        if (result.target is { } target)
        {
            m_goalBehindWall = target.IsWall() ? result.originalNonWallTarget : null;
            SetCurrentTarget(target);
            ParticleEffectsMgr.Play(TagEnum.troop_target, target);
        }
        var path = m_path;
        path.Clear();
        path.AddRange(result.path);
        Util.PostProcessWaypoints(ec, result.target, ref path);
        ec.AddGatesForPath(result.gatesOnPath);
        m_waypointer.SetAllWaypointsForPath(path);
    }

    /// <summary>The nearest living attackable entity with <paramref name="tag"/> that the unit's attack limiter allows; the first of equals.</summary>
    public EntityController? FindNearestAliveByTag(TagEnum tag)
    {
        var tagged = Main.GetInstance()?.tagQuery.Get(tag);
        if (tagged is null || tagged.Count == 0) return null;
        m_scratch.Clear();
        m_scratch.AddRange(tagged);
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        foreach (var candidate in m_scratch)
        {
            if (!ec.AttackLimiterShouldAttack(candidate) || !IsAlive(candidate) || !candidate.HasTag(TagEnum.attackable)) continue;
            float d = Vector3.Distance(Position(candidate), Position(ec));
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = candidate;
        }
        m_scratch.Clear();
        return best;
    }

    private readonly List<EntityController> m_scratch = new();

    public override void SetAttackTarget(EntityController? target)
    {
        if (!IsAlive(target)) return;
        Reset();
        m_targetSelector.FindPathToTarget(target!, m_onTargetSelectionComplete);
    }

    /// <summary>Fires one attack at <paramref name="target"/> now; the unit's own step pauses for 1 s and its cooldown grows by the interval for that target.</summary>
    public override void ShootAtTarget(EntityController? target)
    {
        // A destroyed or missing target has no attack interval to read and nothing to aim at; a
        // dead one that is still there is fired at.
        if (!Exists(target)) return;
        m_interruptTime = ShootPauseSeconds;
        attackHelper.SetAttackTarget(target);
        attackHelper.Attack(s_nothing);
        attackCooldown += troop.GetCommandoAttackSpeed(target);
    }

    /// <summary>
    /// Goes for the nearest attackable entity with <paramref name="tag"/>: the unit takes it as its
    /// target under a rally mark and asks its selector for a route to it; the route's end clears the
    /// mark, and the unit fights there.
    /// </summary>
    public override void AttackType(TagEnum tag)
    {
        var target = FindNearestAliveByTag(tag);
        if (target is null) return;
        m_isRallying = true;
        m_waypointer.ClearWaypoints();
        TakeTarget(target);
        m_targetSelector.Reset();
        m_targetSelector.FindPathToTarget(target, m_onTargetSelectionComplete);
    }

    /// <summary>Sends the unit to <paramref name="location"/>; <paramref name="onComplete"/> is not called.</summary>
    public override void PathTo(Vector3 location, Action? onComplete)
    {
        ResetForPathing();
        m_targetSelector.FindPath(location, m_onTargetSelectionComplete);
    }

    /// <summary>A rally to a place: until the route's end the unit neither searches nor attacks.</summary>
    public override void Rally(Vector3 location)
    {
        m_isRallying = true;
        PathTo(location, null);
    }

    /// <summary>A rally at a unit: a living one is attacked as an order; a dead one becomes a rally at its place and <paramref name="onComplete"/> is called.</summary>
    public override void Rally(EntityController? target, Action? onComplete)
    {
        if (!Exists(target) || RallyAtPlaceOfDead(target!, onComplete)) return;
        SetAttackTarget(target);
    }

    /// <summary>Gives up the target, the route and any rally; the next step searches again.</summary>
    public override void Reset()
    {
        // Taking a wall never raised its attacker count; dropping one lowers it all the same (never below 0).
        if (m_currentTarget is { } target)
        {
            LeaveWall(target);
            ec.AttackLimiterReset();
        }
        m_targetSelector.Reset();
        m_isMoving = false;
        m_isAttacking = false;
        m_speed.Invalidate();
        m_targetIsCommandoRangedUnit = false;
        m_isRallying = false;
        m_interruptTime = 0f;
        m_commandoAttackRadius = 0f;
        m_attackSpeed = 0f;
        m_currentTarget = null;
        m_waypointer.ClearWaypoints();
        ec.StopTargetedParticle();
    }

    /// <summary>Drops the target and route for a new request; keeps a rally.</summary>
    public void ResetForPathing()
    {
        if (m_currentTarget is { } target) LeaveWall(target);
        m_targetSelector.Reset();
        if (m_isMoving) StartIdleAnimation();
        m_isMoving = false;
        m_isAttacking = false;
        m_speed.Invalidate();
        m_interruptTime = 0f;
        m_currentTarget = null;
        m_waypointer.ClearWaypoints();
        ec.AttackLimiterReset();
    }

    private static readonly Action s_nothing = () => { };

    private static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    private static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
