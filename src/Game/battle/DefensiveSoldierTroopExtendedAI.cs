using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// Drives a defending ground unit with special attacks: the defending soldier's picks, routes,
/// re-plans, calls for help and decoy rallies, with a second attack chosen per target, volleys
/// fired at where the target stood when they began, counted bursts, a spell cast after every n-th
/// attack, and a preferred kind of attacker sought anywhere on the map. It does not wait for a
/// walled-in decoy: a rally that finds no way ends in the next step.
/// </summary>
public sealed partial class DefensiveSoldierTroopExtendedAI : TroopAI
{
    /// <summary>Seconds before the next own pick after one that found nothing.</summary>
    public const float SEARCH_AGAIN_COOLDOWN = DefensiveSoldierTroopAI.SEARCH_AGAIN_COOLDOWN;

    private bool m_isMoving;
    private bool m_isAttacking;
    private Action<Action> m_attack;
    private readonly Action<Action> m_attackNormal;
    private readonly Action<Action>? m_attackDual;
    private readonly TroopAttackHelper attackHelper;
    private readonly WaypointHelper m_waypointer;
    private readonly EntityController ec;
    private EntityController? m_currentTarget;
    private readonly TroopHelper troop;
    private float attackCooldown;
    private float m_interruptTime;
    private Vector3 m_targetStartingLocation;
    private Vector3 m_targetStartingDirection;
    private readonly TroopSpeed m_speed;
    private readonly DefensiveSoldierTargetSelector m_targetSelector;
    private bool m_searchingForCurrentTarget;
    private bool m_attackTargetSet;
    private bool m_usesCommandoAI;
    private float m_attackSpeed;
    private bool m_isRallying;
    private EntityController? m_rallyTarget;
    private readonly bool mIsMultiAttack;
    private int mMultiAttackCount;
    private float mMultiAttackCooldown;
    private Vector3 mVolleyTarget;
    private int mAttackCount;
    // Never drawn: the cast pattern place is the attack count alone.
    private readonly int m_patternRand;
    private int mNonBurstAttackCount;
    private float m_searchCooldown;

    // The target of the call for help being answered, for the log line of a mismatched answer.
    private EntityController? m_orderedTarget;

    // The callbacks handed out with every search and attack, made once so that neither allocates.
    private readonly Action<TargetSelectorSearchResult> m_onPickAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onReplanAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onOrderAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onRallyAnswered;
    private readonly Action m_onFinishedAttack;
    private readonly Action m_onCastAttackDone;
    private readonly Action m_clearPendingAfterReplan;
    private readonly List<Vector3> m_path = new(64);

    private static readonly Action s_nothing = () => { };

    public DefensiveSoldierTroopExtendedAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        m_speed = new TroopSpeed(troop, ComputeSpeed);
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        TakeUnitParts(troop);
        m_targetSelector = new DefensiveSoldierTargetSelector(troop);
        m_waypointer = new WaypointHelper(ec);
        mVolleyTarget = Vector3.Zero;
        mIsMultiAttack = ec.HasTag(TagEnum.multi_attack);
        m_attackNormal = attackHelper.Attack;
        m_attackDual = ec.HasTag(TagEnum.dual_attack) ? attackHelper.Attack : null;
        m_attack = m_attackNormal;
        m_patternRand = 0;
        m_onPickAnswered = OnPickAnswered;
        m_onReplanAnswered = OnReplanAnswered;
        m_onOrderAnswered = OnOrderAnswered;
        m_onRallyAnswered = OnTargetFound;
        m_onFinishedAttack = OnFinishedAttack;
        m_onCastAttackDone = DoCastOnAttack;
        m_clearPendingAfterReplan = () => m_searchingForCurrentTarget = false;
        Reset();
    }

    public DefensiveSoldierTargetSelector TargetSelector => m_targetSelector;

    public WaypointHelper GetWaypointer() => m_waypointer;

    public float AttackCooldown => attackCooldown;

    public float SearchCooldown => m_searchCooldown;

    public float AttackSpeed => m_attackSpeed;

    public bool IsMoving => m_isMoving;

    public bool IsAttackingNow => m_isAttacking;

    public bool IsSearchPending => m_searchingForCurrentTarget;

    /// <summary>A target was given from outside since the last reset.</summary>
    public bool AttackTargetSet => m_attackTargetSet;

    public bool UsesCommandoAI => m_usesCommandoAI;

    public EntityController? RallyTarget => m_rallyTarget;

    /// <summary>Where the target stood when its route was found.</summary>
    public Vector3 TargetStartingLocation => m_targetStartingLocation;

    public bool IsMultiAttack => mIsMultiAttack;

    /// <summary>Shots fired in the running volley.</summary>
    public int MultiAttackCount => mMultiAttackCount;

    /// <summary>Attacks counted towards the next cast.</summary>
    public int AttackCount => mAttackCount;

    public int PatternRand => m_patternRand;

    public Vector3 VolleyTarget => mVolleyTarget;

    /// <summary>True while the second attack is the one in use.</summary>
    public bool UsesDualAttack => m_attackDual is not null && ReferenceEquals(m_attack, m_attackDual);

    /// <summary>True for a unit with the burst tag.</summary>
    public bool HasBurstAttack => ec.HasTag(TagEnum.has_burst_attack);

    public override bool IsRallying() => m_isRallying;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) => m_targetSelector.GetFloodSearchGridCost(gridParams);

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    public bool HasValidTarget() => IsAlive(m_currentTarget);

    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Util.FixedStepLength());

    public void StartMoveAnimation() => ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public void StartIdleAnimation()
    {
        if (ec.InSimulation) ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
    }

    /// <summary>
    /// The unit enters the battle: no order taken yet, no cooldowns, the attack interval of its kind.
    /// A unit with a carrier sets up the carrier's timers here, as the plain defender does, so that
    /// they start afresh every battle.
    /// </summary>
    public override void OnAddedToSimulation()
    {
        m_attackTargetSet = false;
        attackCooldown = 0f;
        m_speed.m_cachedSpeedInvalidationCooldown = 0f;
        m_searchCooldown = 0f;
        m_usesCommandoAI = ec.HasTag(TagEnum.uses_commando_AI);
        m_attackSpeed = troop.GetAttackSpeedWithBonuses();
        StartIdleAnimation();
        m_apcHelper?.OnAddedToSimulation();
    }

    /// <summary>The attacker's blessings, as the plain defender shows them.</summary>
    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, s_showsBuff);

    private static readonly Func<EntityController, TagEnum, bool> s_showsBuff = (_, buff) => buff != TagEnum.boost_air_unit_hitpoints;

    // A defender directs no minions; its carrier still hears of the units it let out and of their deaths.
    public override void DirectMinionsToAttack(EntityController? target)
    {
    }

    /// <summary>The attacking AI that replaces this one when the unit is converted: a commando's or an extended soldier's.</summary>
    public TroopAI GetConvertAI() => ec.HasTag(TagEnum.uses_commando_AI)
        ? new CommandoTroopAI(troop, attackHelper)
        : new SoldierTroopExtendedAI(troop, attackHelper);

    /// <summary>
    /// The walking speed: the body's base speed with the owner's soldier research, a general's
    /// defence multiplier, quick march, suppression and the alert, in that order, never below 0.1.
    /// </summary>
    public static float ComputeSpeed(EntityController unit, TroopHelper troop)
    {
        float speed = unit.isobody?.speed ?? 0f;
        if (unit.HasTag(TagEnum.soldier)) speed *= ((unit.pm?.GetTotalStat(TagEnum.TECH_SOLDIER_SPEED_BONUS) ?? 0) + 100f) / 100f;
        if (unit.IsGeneral())
        {
            float multiplier = TroopConfig.GetDefenseMoveSpeedMultiplier(unit.entityId, unit.GetNation(), unit.GetLevel());
            if (multiplier > 0f) speed *= multiplier;
        }
        if (unit.IsQuickMarch()) speed *= unit.GetQuickMarchBonus();
        if (unit.IsSuppressed()) speed *= unit.GetSuppressionSpeed();
        if (unit.IsAlerted) speed *= unit.AlertedMovementSpeedBonus;
        return MathF.Max(speed, TroopSpeed.MinimumSpeed);
    }

    /// <summary>Gives the target up; the carrier starts over and a burst without normal attacks between is refilled.</summary>
    public override void Reset()
    {
        ClearForNewTarget();
        m_apcHelper?.Reset();
        RefillBurst();
    }

    /// <summary>Gives the target up, with any rally or order: the next step picks again.</summary>
    public void ResetForNewTarget()
    {
        ClearForNewTarget();
        RefillBurst();
    }

    private void ClearForNewTarget()
    {
        if (m_isMoving || (!m_isAttacking && !IsAlive(m_currentTarget))) StartIdleAnimation();
        LeaveWall(m_currentTarget);
        m_searchCooldown = 0f;
        m_searchingForCurrentTarget = false;
        m_attackTargetSet = false;
        m_orderedTarget = null;
        m_targetSelector.Reset();
        m_rallyTarget = null;
        m_isRallying = false;
        m_isMoving = false;
        m_isAttacking = false;
        m_speed.Invalidate();
        m_interruptTime = 0f;
        m_currentTarget = null;
        m_attackSpeed = 0f;
        m_waypointer.ClearWaypoints();
    }

    private void RefillBurst()
    {
        if (troop.burstOnAttackCount == 0) troop.burstAttacksRemaining = troop.numberOfBurstAttacks;
    }

    /// <summary>Drops the target and the route for a new request; the rally, the pending mark, the order and the attack interval stay.</summary>
    public void ResetForNewPathing()
    {
        m_targetSelector.Reset();
        if (m_isMoving) StartIdleAnimation();
        m_isMoving = false;
        m_isAttacking = false;
        m_searchCooldown = 0f;
        m_speed.Invalidate();
        m_interruptTime = 0f;
        m_currentTarget = null;
        m_waypointer.ClearWaypoints();
    }

    private static bool IsAlive(EntityController? entity) => HostObject.Alive(entity) && !entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private static Vector3 UnitVector(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
}
