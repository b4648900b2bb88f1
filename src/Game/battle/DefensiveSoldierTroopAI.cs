using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// Drives one defending ground unit: each fixed step it keeps or drops its target, picks the
/// nearest attacking ground unit when it has none, has its selector find the way, walks, attacks on
/// a cooldown and asks for a new route when its target has turned away. It answers one call for
/// help per target, follows a decoy's lure, waits while a decoy it cannot reach lives, and names the
/// attacking AI that takes its place when the unit is converted.
/// </summary>
public partial class DefensiveSoldierTroopAI : TroopAI
{
    /// <summary>Seconds before the next own pick after one that found nothing.</summary>
    public const float SEARCH_AGAIN_COOLDOWN = 2f;

    public const string DeadOrderError = "I'm dead: ";
    public const string WrongTargetMessage = "not attacking proper target ec: ";

    private bool m_isMoving;
    private bool m_isAttacking;
    protected readonly TroopAttackHelper attackHelper;
    protected readonly WaypointHelper m_waypointer;
    protected readonly EntityController ec;
    private EntityController? m_currentTarget;
    protected readonly TroopHelper troop;
    private float m_attackCooldown;
    private float m_interruptTime;
    private Vector3 m_targetStartingLocation;
    private Vector3 m_targetStartingDirection;
    private readonly TroopSpeed m_speed;
    protected readonly DefensiveSoldierTargetSelector m_targetSelector;
    private bool m_searchingForCurrentTarget;
    private bool m_setAttackTarget;
    private bool m_usesCommandoAI;
    private float m_attackSpeed;
    private bool m_isRallying;
    private EntityController? m_rallyTarget;
    private EntityController? m_unreachedTarget;
    private bool m_isAllPathIsWall;
    private float m_searchCooldown;

    // The target of the call for help being answered, for the log line of a mismatched answer.
    private EntityController? m_orderedTarget;

    // The callbacks handed out with every search and attack, made once so that neither allocates.
    private readonly Action<TargetSelectorSearchResult> m_onPickAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onReplanAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onOrderAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onRallyAnswered;
    private readonly Action m_onAttackDone;
    private readonly Action m_clearPendingAfterReplan;
    private readonly List<Vector3> m_path = new(64);

    private static readonly Func<EntityController, TagEnum, bool> s_showsBuff = (_, buff) => buff != TagEnum.boost_air_unit_hitpoints;

    public DefensiveSoldierTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        m_speed = new TroopSpeed(troop, ComputeSpeed);
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        TakeUnitParts(troop);
        m_targetSelector = new DefensiveSoldierTargetSelector(troop);
        m_waypointer = new WaypointHelper(ec);
        m_onPickAnswered = OnPickAnswered;
        m_onReplanAnswered = OnReplanAnswered;
        m_onOrderAnswered = OnOrderAnswered;
        m_onRallyAnswered = OnRallyAnswered;
        m_onAttackDone = OnAttackDone;
        m_clearPendingAfterReplan = () => m_searchingForCurrentTarget = false;
        Reset();
    }

    /// <summary>The unit's selector.</summary>
    public DefensiveSoldierTargetSelector TargetSelector => m_targetSelector;

    public WaypointHelper GetWaypointer() => m_waypointer;

    public float AttackCooldown => m_attackCooldown;

    public float SearchCooldown => m_searchCooldown;

    public float AttackSpeed => m_attackSpeed;

    public bool IsMoving => m_isMoving;

    public bool IsSearchPending => m_searchingForCurrentTarget;

    /// <summary>A target was given from outside since the last reset.</summary>
    public bool AttackTargetSet => m_setAttackTarget;

    public bool UsesCommandoAI => m_usesCommandoAI;

    public EntityController? UnreachedTarget => m_unreachedTarget;

    public EntityController? RallyTarget => m_rallyTarget;

    /// <summary>Where the target stood when its route was found.</summary>
    public Vector3 TargetStartingLocation => m_targetStartingLocation;

    public override bool IsRallying() => m_isRallying;

    public override bool IsAllPathIsWall() => m_isAllPathIsWall;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) => m_targetSelector.GetFloodSearchGridCost(gridParams);

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    public bool HasValidTarget() => IsAlive(m_currentTarget);

    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Util.FixedStepLength());

    public void StartMoveAnimation() => ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public void StartIdleAnimation() => ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);

    /// <summary>The unit enters the battle: no order taken yet, no cooldowns, the attack interval of its kind.</summary>
    public override void OnAddedToSimulation()
    {
        m_setAttackTarget = false;
        m_attackCooldown = 0f;
        m_speed.m_cachedSpeedInvalidationCooldown = 0f;
        m_searchCooldown = 0f;
        m_usesCommandoAI = ec.HasTag(TagEnum.uses_commando_AI);
        m_attackSpeed = troop.GetAttackSpeedWithBonuses();
        StartIdleAnimation();
        m_apcHelper?.OnAddedToSimulation();
    }

    /// <summary>The attacker's blessings, every one but the air units' hit-point boost.</summary>
    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, s_showsBuff);

    public override void Reset()
    {
        ResetForNewTarget();
        m_apcHelper?.Reset();
    }

    // A defender directs no minions; its carrier still hears of the units it let out and of their deaths.
    public override void DirectMinionsToAttack(EntityController? target)
    {
    }

    /// <summary>The attacking AI that replaces this one when the unit is converted: a commando's or a soldier's.</summary>
    public TroopAI GetConvertAI() => ec.HasTag(TagEnum.uses_commando_AI)
        ? new CommandoTroopAI(troop, attackHelper)
        : new SoldierTroopAI(troop, attackHelper);

    /// <summary>
    /// A defender's walking speed: the body's base speed with the defending player's council bonus,
    /// the owner's soldier, defender and saboteur speed stats, a general's defence multiplier and the
    /// buffs, in that order, never below 0.1. No directive boost and no slow trap apply.
    /// </summary>
    public static float ComputeSpeed(EntityController unit, TroopHelper troop)
    {
        float speed = unit.isobody?.speed ?? 0f;
        var defender = Main.GetInstance()?.battleMgr.GetDefenderModel();
        speed *= ((defender?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_MOVESPEED_DEFENDER, false) ?? 0) + 100f) / 100f;
        var owner = unit.pm;
        if (unit.HasTag(TagEnum.soldier)) speed *= ((owner?.GetTotalStat(TagEnum.TECH_SOLDIER_SPEED_BONUS) ?? 0) + 100f) / 100f;
        if (unit.HasTag(TagEnum.defender)) speed *= ((owner?.GetTotalStat(TagEnum.artifactMod_IncreasedSpeed_Defenders) ?? 0) + 100f) / 100f;
        if (unit.HasTag(TagEnum.commando)) speed *= ((owner?.GetTotalStat(TagEnum.artifactMod_IncreasedSpeed_Saboteur) ?? 0) + 100f) / 100f;
        if (unit.IsGeneral())
        {
            float multiplier = TroopConfig.GetDefenseMoveSpeedMultiplier(unit.entityId, unit.GetNation(), unit.GetLevel());
            if (multiplier > 0f) speed *= multiplier;
        }
        if (unit.IsQuickMarch()) speed *= unit.GetQuickMarchBonus();
        if (unit.IsSuppressed()) speed *= unit.GetSuppressionSpeed();
        if (unit.IsAlerted) speed *= unit.AlertedMovementSpeedBonus;
        if (unit.IsLandingTroopBuff()) speed *= unit.GetLandingTroopBuffSpeedBonus() + 1f;
        if (unit.IsPlatoonRally()) speed *= unit.PlatoonRallySpeedBonus() + 1f;
        if (unit.IsCombative()) speed *= unit.GetCombativeMoveSpeedBonus() + 1f;
        if (unit.IsPoisoned()) speed *= 1f - unit.PoisonedSpeedBonus();
        if (unit.IsTraped()) speed *= 1f - unit.GetTrapedSpeedBonus();
        return MathF.Max(speed, TroopSpeed.MinimumSpeed);
    }

    private static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    private static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private static Vector3 UnitVector(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
}
