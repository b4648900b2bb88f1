using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// Drives one attacking ground unit: each fixed step it keeps or drops its target, asks its
/// selector for a target and route when it has none, decides whether to attack, starts the attack
/// and its cooldown, and otherwise walks its mover along the route. It takes attack and rally
/// orders, shows the attacker's blessings as the unit enters, and drives the unit's carrier and
/// paratrooper parts. Its rallies, knock-back wake-up, speed, blessing display and minion hooks
/// are the ones the other AI kinds repeat.
/// </summary>
public partial class SoldierTroopAI : TroopAI
{
    private bool m_isMoving;
    private bool m_isAttacking;
    private bool m_attackLimiterSet;
    private readonly Action<Action> m_attack;
    protected readonly TroopAttackHelper attackHelper;
    protected readonly WaypointHelper m_waypointer;
    protected readonly TroopHelper troop;
    protected readonly EntityController ec;
    private EntityController? m_currentTarget;
    private EntityController? m_originalNonWallTarget;
    private float attackCooldown;
    private float m_interruptTime;
    private bool m_attackTargetSet;
    private bool m_isRallying;
    private EntityController? m_rallyTarget;
    private Vector3 m_rallyLocation;
    private Vector3 m_targetStartingLocation;
    private Vector3 m_targetStartingDirection;
    private readonly TroopSpeed m_speed;
    private bool m_playedTargetFoundAnimation;
    protected readonly SoldierTargetSelector m_targetSelector;
    private float m_searchCooldown;
    private float m_scanForDefendersCooldown;
    private readonly bool m_shouldScanForDefenders;

    /// <summary>Seconds without an own search after one that found nothing.</summary>
    public const float EmptySearchPause = 2f;

    /// <summary>Seconds between two scans for defenders.</summary>
    public const float DefenderScanSeconds = 3f;

    /// <summary>The seconds a rally at a unit waits before it is given again, after the wall in its way fell.</summary>
    public const float RallyRetrySeconds = 0.1f;

    // The callbacks handed out every search and attack, made once so that neither allocates.
    private readonly Action<TargetSelectorSearchResult> m_onTargetFound;
    private readonly Action<TargetSelectorSearchResult> m_onSearchAnswered;
    private readonly Action m_onAttackDone;
    private readonly List<Vector3> m_path = new(64);

    private static readonly Action s_nothing = () => { };

    public SoldierTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        m_speed = new TroopSpeed(troop);
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        TakeUnitParts(troop);
        m_attack = ec.HasTag(TagEnum.lightsiege) ? attackHelper.MortarAttack : attackHelper.Attack;
        m_targetSelector = new SoldierTargetSelector(troop);
        m_waypointer = new WaypointHelper(ec);
        m_shouldScanForDefenders = ec.entityId is TagEnum.archer or TagEnum.machinegun || ec.HasTag(TagEnum.scan_for_defenders);
        m_onTargetFound = OnTargetFound;
        m_onSearchAnswered = OnSearchAnswered;
        m_onAttackDone = OnAttackDone;
        Reset();
    }

    /// <summary>The unit's selector.</summary>
    public SoldierTargetSelector TargetSelector => m_targetSelector;

    /// <summary>The unit's mover.</summary>
    public WaypointHelper Waypointer => m_waypointer;

    /// <summary>Seconds until the next attack may start.</summary>
    public float AttackCooldown => attackCooldown;

    /// <summary>Seconds the unit still does nothing after an order to fire.</summary>
    public float InterruptTime => m_interruptTime;

    public bool IsMoving => m_isMoving;

    public bool AttackTargetSet => m_attackTargetSet;

    public EntityController? OriginalNonWallTarget => m_originalNonWallTarget;

    public override bool IsRallying() => m_isRallying;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) => m_targetSelector.GetFloodSearchGridCost(gridParams);

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    /// <summary>The attack radius, read from the unit each time, so that boosts count at once.</summary>
    public float GetAttackRadius() => ec.GetAttackRadius(m_currentTarget);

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
        // A pooled unit entering again must not keep a speed from its last battle.
        m_speed.Invalidate();
        m_attackLimiterSet = false;
        m_playedTargetFoundAnimation = false;
        var main = Main.GetInstance();
        if (main is not null && (main.IsInAttackState() || main.IsInReplay())
            && ec.pm is { } owner && ReferenceEquals(owner, main.battleMgr.GetAttackerModel()))
            ShowBlessingBuffEffects();
        m_apcHelper?.OnAddedToSimulation();
    }

    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, BlessingBuffEffects.SoldierShows);

    public override void Reset()
    {
        ResetForNewTarget();
        m_apcHelper?.Reset();
    }


    private static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    private static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
