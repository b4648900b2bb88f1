using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The attacker's helicopters. A helicopter flies straight to a point in the mover's helicopter
/// mode, hovers there and acts. An attack helicopter takes the nearest target from its air
/// selector, hovers at a spot on the circle of its attack radius round it and attacks, obeying
/// rally orders. A support helicopter flies to the point it was dropped on (or to the target
/// there) as a flying drop zone whose capacity bar shows what it can still carry, then heals the
/// most wounded unit near it, patient after patient. Every later action waits whole fixed steps.
/// </summary>
public sealed partial class HeliTroopAI : TroopAI
{
    /// <summary>How far a patient may move from where it was chosen before the healer gives it up.</summary>
    public static readonly float DISTANCE_TOO_FAR_FROM_HEALING_TARGET = 0.3f;

    /// <summary>Seconds without a search after one that found nothing.</summary>
    public const float EmptySearchPause = 2f;

    private readonly EntityController m_ec;
    private readonly TroopHelper m_troopHelper;
    private readonly TroopAttackHelper m_attackHelper;
    private readonly AirTroopTargetSelector m_targetSelector;
    private readonly WaypointHelper m_waypointer;

    // The unit's carrier part, made for a unit with the carrier tag.
    private readonly APCHelper? m_apcHelper;
    private Action m_currentBehavior;
    private EntityController? m_currentTarget;
    private EntityController? m_originalNonWallTarget;
    private bool m_isMoving;
    private bool m_isAttacking;
    private bool m_attackLimiterSet;
    private bool m_attackTargetSet;
    private bool m_isRallying;
    private EntityController? m_rallyTarget;
    private Vector3 m_rallyLocation;
    private float m_attackCooldown;
    private float m_searchCooldown;
    private readonly TroopSpeed m_speed;
    private bool m_playedTargetFoundAnimation;
    private bool m_isTravelingToDirectTarget;
    private bool m_searchForWoundedTargets;
    private Vector3 m_targetStartingLocation;
    private Vector3 m_targetLocation;
    private Host.UI.UISlider? m_slider;
    private bool m_performPersistentAttack;
    private EntityController? m_bestHealingCandidate;
    private bool m_healed_target;

    // The behaviours and answers handed out every step, made once so that no step allocates.
    private readonly Action m_behaviorAttack;
    private readonly Action m_behaviorTransport;
    private readonly Action m_behaviorTransportHealer;
    private readonly Action<EntityController?, List<Vector3>> m_onSearchAnswered;
    private readonly Action<EntityController?, List<Vector3>> m_onTransportSearchAnswered;
    private readonly Action m_onAttackComplete;

    public HeliTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        m_troopHelper = troop;
        m_ec = troop.ec;
        m_attackHelper = attackHelper;
        m_speed = new TroopSpeed(troop, TroopSpeed.ComputeHeli);
        m_targetSelector = new AirTroopTargetSelector(troop);
        m_waypointer = new WaypointHelper(m_ec) { usesHeliAi = true };
        m_waypointer.Reset();
        m_waypointer.ResetHeliState();
        if (troop.HasLevelConfig()) m_waypointer.InitHeliParams(troop.turningSpeed, troop.GetAttackRadius());
        else m_waypointer.InitHeliParams(0f, 0f);
        m_behaviorAttack = BehaviorAttack;
        m_behaviorTransport = BehaviorTransport;
        m_behaviorTransportHealer = BehaviorTransportHealer;
        m_onSearchAnswered = OnSearchAnswered;
        m_onTransportSearchAnswered = OnTransportSearchAnswered;
        m_onAttackComplete = OnAttackComplete;
        troop.CurrentHelicopterMode = E_HELICOPTER_MODE.ATTACK;
        m_currentBehavior = m_behaviorAttack;
        if (m_ec.HasTag(TagEnum.has_apc)) m_apcHelper = new APCHelper(troop, m_ec);
        Reset();
    }

    public WaypointHelper Waypointer => m_waypointer;

    public float AttackCooldown => m_attackCooldown;

    public float SearchCooldown => m_searchCooldown;

    public bool IsMoving => m_isMoving;

    public bool PerformsPersistentAttack => m_performPersistentAttack;

    /// <summary>The patient the last search chose; none when nobody could be healed.</summary>
    public EntityController? BestHealingCandidate => m_bestHealingCandidate;

    public bool HealedTarget => m_healed_target;

    public bool IsTravelingToDirectTarget => m_isTravelingToDirectTarget;

    public bool InAttackBehavior => ReferenceEquals(m_currentBehavior, m_behaviorAttack);

    public bool InTransportBehavior => ReferenceEquals(m_currentBehavior, m_behaviorTransport);

    public bool InTransportHealerBehavior => ReferenceEquals(m_currentBehavior, m_behaviorTransportHealer);

    public override bool IsRallying() => m_isRallying;

    public override bool IsAttacking(TagEnum tag) => m_isAttacking;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) => m_targetSelector.GetFloodSearchGridCost(gridParams);

    public override void SetTargetLocation(Vector3 location) => m_targetLocation = location;

    // A helicopter's carrier keeps no list of its units: only deaths are passed on, not spawns or attack orders.
    public override void OnMinionDeath(EntityController? minion) => m_apcHelper?.OnMinionDeath(minion);

    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(m_ec, BlessingBuffEffects.HeliShows);

    /// <summary>Enters lifted by its minimum height facing the map centre, in the behaviour its tags choose, with its capacity shown.</summary>
    public override void OnAddedToSimulation()
    {
        m_targetSelector.Reset();
        m_attackCooldown = 0f;
        m_isRallying = false;
        m_currentTarget = null;
        m_healed_target = false;
        m_isTravelingToDirectTarget = false;
        if (BlessingBuffEffects.IsBattleAttackerUnit(m_ec)) ShowBlessingBuffEffects();
        bool peaceful = IsPeacefulOrVisiting();
        if (!peaceful && m_ec.isobody is { } body)
        {
            body.ForcePosition2(body.position - new Vector3(0f, 0f, m_troopHelper.minHeight));
            body.direction = -body.position;
            StartMoveAnimation();
        }
        m_ec.m_overlay?.SetProgressBarActive(false, TagEnum.deploy_timer);
        m_waypointer.InitHeliParams(m_troopHelper.turningSpeed, m_troopHelper.GetAttackRadius());
        if (m_ec.HasTag(TagEnum.support_heli)) BeginBehaviorTransport();
        else
        {
            m_troopHelper.CurrentHelicopterMode = E_HELICOPTER_MODE.ATTACK;
            m_currentBehavior = m_behaviorAttack;
        }
        ShowCapacity(peaceful);
        m_apcHelper?.OnAddedToSimulation();
    }

    // The capacity a support helicopter enters with, and its ring while it can take drops (or keeps a persistent attack).
    private void ShowCapacity(bool peaceful)
    {
        if (peaceful)
        {
            DisableTransportingVisuals();
            return;
        }
        m_troopHelper.ModifyRemainingPopCap(m_troopHelper.numUnitsDeployedPerUse - m_troopHelper.RemainingPopCap);
        int cap = m_troopHelper.RemainingPopCap;
        int m = Util.GetMinValidSupplyHelicopterDeployTroopValueOnTray();
        if ((m != 0 && cap >= 1 && cap >= m) || m_troopHelper.persistentAttackRadius >= 1) m_ec.ShowRangeRadiusGraphic();
        else DisableTransportingVisuals();
    }

    private static bool IsPeacefulOrVisiting()
    {
        var main = Main.GetInstance();
        return main is null || main.IsAtPeacefulHome() || main.IsVisiting();
    }

    public override void FixedUpdate()
    {
        if (m_ec.IsDead() || m_troopHelper.IsBeingKnockedBack()) return;
        if (m_attackCooldown >= 0f) m_attackCooldown -= Dt;
        UpdateSpeed();
        m_currentBehavior();
    }

    private static float Dt => Util.FixedStepLength();

    /// <summary>The flying speed: cached for 2 s; a speed change reaches it only when the cache runs out.</summary>
    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Dt);

    public void StartMoveAnimation() => m_ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public void StartIdleAnimation() => m_ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);

    public void StartAttackAnimation() => m_ec.ChangeDisplayState(TagEnum.attack, TagEnum.n);

    /// <summary>Gives up everything: target, rally, patient search and persistent attack; the next step starts over.</summary>
    public override void Reset()
    {
        m_targetSelector.Reset();
        ClearFlight();
        m_rallyTarget = null;
        m_searchForWoundedTargets = false;
        m_isRallying = false;
    }

    /// <summary>Gives up the target and the flight before a new one; the rally and the patient search stay.</summary>
    public void ResetForNewPathing()
    {
        m_targetSelector.Reset();
        if (m_isMoving) StartIdleAnimation();
        ClearFlight();
    }

    // What both resets clear after the selector's reset.
    private void ClearFlight()
    {
        m_searchCooldown = 0f;
        m_speed.Invalidate();
        m_performPersistentAttack = false;
        m_currentTarget = null;
        m_originalNonWallTarget = null;
        m_isMoving = false;
        m_isAttacking = false;
        m_attackLimiterSet = false;
        m_attackTargetSet = false;
        m_waypointer.ClearWaypoints();
        m_waypointer.ResetHeliState();
    }

    private static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    private static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private float AttackRadius() => m_ec.GetAttackRadius(m_currentTarget);
}
