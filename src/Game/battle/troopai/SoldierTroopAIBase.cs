using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// What the attacking ground AIs share: each fixed step the unit keeps or drops its target, asks
/// its selector for a target and route when it has none, decides whether to attack, starts the
/// attack and its cooldown, and otherwise walks its mover along the route. It takes rally orders,
/// shows the attacker's blessings as the unit enters, and drives the unit's carrier and
/// paratrooper parts. The soldier and the extended soldier give how an attack starts, which
/// orders they take, their speed and their blessing filter.
/// </summary>
public abstract partial class SoldierTroopAIBase : TroopAI
{
    protected bool m_isMoving;
    protected bool m_isAttacking;
    protected bool m_attackLimiterSet;
    protected readonly TroopAttackHelper attackHelper;
    protected readonly WaypointHelper m_waypointer;
    protected readonly TroopHelper troop;
    protected readonly EntityController ec;
    protected EntityController? m_currentTarget;
    protected EntityController? m_originalNonWallTarget;
    protected float attackCooldown;
    protected float m_interruptTime;
    protected bool m_attackTargetSet;
    protected bool m_isRallying;
    protected EntityController? m_rallyTarget;
    protected Vector3 m_rallyLocation;
    protected Vector3 m_targetStartingLocation;
    protected Vector3 m_targetStartingDirection;
    protected readonly TroopSpeed m_speed;
    protected bool m_playedTargetFoundAnimation;
    protected readonly SoldierTargetSelector m_targetSelector;
    protected float m_searchCooldown;
    protected float m_scanForDefendersCooldown;
    protected readonly bool m_shouldScanForDefenders;

    /// <summary>The unit's paratrooper part; none for other units.</summary>
    protected readonly ParatrooperTroopUnitHelper? m_paratrooperHelper;

    /// <summary>The unit's carrier part, made for a unit with the carrier tag.</summary>
    protected readonly APCHelper? m_apcHelper;

    /// <summary>Seconds without an own search after one that found nothing.</summary>
    public const float EmptySearchPause = 2f;

    /// <summary>Seconds between two scans for defenders.</summary>
    public const float DefenderScanSeconds = 3f;

    // The callbacks handed out every search and attack, made once so that neither allocates.
    protected readonly Action<TargetSelectorSearchResult> m_onTargetFound;
    protected readonly Action<TargetSelectorSearchResult> m_targetSearchAction;
    protected readonly Action m_onFinishedAttack;
    private readonly List<Vector3> m_path = new(64);

    protected static readonly Action s_nothing = () => { };

    /// <summary>The unit's normal attack: a mortar shell for light siege, else the ordinary attack.</summary>
    protected readonly Action<Action> m_attackNormal;

    // The derived AI's constructor ends with Reset, once its own fields are made.
    protected SoldierTroopAIBase(TroopHelper troop, TroopAttackHelper attackHelper, Func<EntityController, TroopHelper, float> speedRule)
    {
        m_speed = new TroopSpeed(troop, speedRule);
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        m_paratrooperHelper = troop.GetParatrooperHelper();
        m_attackNormal = ec.HasTag(TagEnum.lightsiege) ? attackHelper.MortarAttack : attackHelper.Attack;
        if (ec.HasTag(TagEnum.has_apc)) m_apcHelper = new APCHelper(troop, ec);
        m_targetSelector = new SoldierTargetSelector(troop);
        m_waypointer = new WaypointHelper(ec);
        m_shouldScanForDefenders = ec.entityId is TagEnum.archer or TagEnum.machinegun || ec.HasTag(TagEnum.scan_for_defenders);
        m_onTargetFound = OnTargetFound;
        m_targetSearchAction = OnSearchAnswered;
        m_onFinishedAttack = OnFinishedAttack;
    }

    /// <summary>A paratrooper still falling does nothing else and takes no orders.</summary>
    protected bool IsFalling => m_paratrooperHelper?.IsFalling() == true;

    public override void OnMinionDeath(EntityController? minion) => m_apcHelper?.OnMinionDeath(minion);

    /// <summary>The attack in use against the current target.</summary>
    protected abstract Action<Action> CurrentAttack { get; }

    /// <summary>The unit's selector.</summary>
    public SoldierTargetSelector TargetSelector => m_targetSelector;

    /// <summary>The unit's mover.</summary>
    public WaypointHelper Waypointer => m_waypointer;

    /// <summary>Seconds until the next attack may start.</summary>
    public float AttackCooldown => attackCooldown;

    /// <summary>Seconds the unit still does nothing after an order to fire.</summary>
    public float InterruptTime => m_interruptTime;

    public bool IsMoving => m_isMoving;

    /// <summary>True while a started attack has not ended.</summary>
    public bool AttackRunning => m_isAttacking;

    public bool AttackTargetSet => m_attackTargetSet;

    public EntityController? OriginalNonWallTarget => m_originalNonWallTarget;

    public override bool IsRallying() => m_isRallying;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    // The search takes the unit's cost rule at the start of every search: made once, so that no
    // search allocates it. It is the base's rule, this AI's node price.
    private Func<GridCostParameters, int>? m_floodSearchGridCost;

    public override UnitNodeCostData GetUnitNodeCostData() =>
        new(m_floodSearchGridCost ??= GetFloodSearchGridCost);

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) => m_targetSelector.GetFloodSearchGridCost(gridParams);

    /// <summary>The radius every range test of the AI uses.</summary>
    public abstract float GetAttackRadius();

    /// <summary>The walking speed, recomputed at most every 2 s unless a reset invalidates it.</summary>
    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Util.FixedStepLength());

    public void StartMoveAnimation() => ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public void StartIdleAnimation() => ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);

    public override void OnAddedToSimulation()
    {
        m_searchCooldown = 0f;
        m_scanForDefendersCooldown = 0f;
        attackCooldown = 0f;
        // A pooled unit is reset (its speed cache with it) before it enters; entering only restarts
        // the cache's countdown.
        m_speed.m_cachedSpeedInvalidationCooldown = 0f;
        m_attackLimiterSet = false;
        m_playedTargetFoundAnimation = false;
        if (BlessingBuffEffects.IsBattleAttackerUnit(ec)) ShowBlessingBuffEffects();
        m_apcHelper?.OnAddedToSimulation();
    }

    protected static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    protected static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    protected static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
