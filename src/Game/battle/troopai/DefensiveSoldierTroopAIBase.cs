using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// What the defending ground AIs share: each fixed step the unit keeps or drops its target, picks
/// the nearest attacking unit when it has none, has its selector find the way, walks, attacks on a
/// cooldown and asks for a new route when its target has turned away. It answers one call for help
/// per target, follows a decoy's lure and names the attacking AI that takes its place when the unit
/// is converted. The plain and the extended defender give how an attack starts and ends, their
/// reach, speed and pick, and whether a walled-in decoy is waited for.
/// </summary>
public abstract partial class DefensiveSoldierTroopAIBase : TroopAI
{
    /// <summary>Seconds before the next own pick after one that found nothing.</summary>
    public const float SEARCH_AGAIN_COOLDOWN = 2f;

    public const string DeadOrderError = "I'm dead: ";
    public const string WrongTargetMessage = "not attacking proper target ec: ";

    protected bool m_isMoving;
    protected bool m_isAttacking;
    protected readonly TroopAttackHelper attackHelper;
    protected readonly WaypointHelper m_waypointer;
    protected readonly EntityController ec;
    protected EntityController? m_currentTarget;
    protected readonly TroopHelper troop;
    protected float m_attackCooldown;
    protected float m_interruptTime;
    protected Vector3 m_targetStartingLocation;
    protected Vector3 m_targetStartingDirection;
    protected readonly TroopSpeed m_speed;
    protected readonly DefensiveSoldierTargetSelector m_targetSelector;
    protected bool m_searchingForCurrentTarget;
    protected bool m_setAttackTarget;
    protected bool m_usesCommandoAI;
    protected float m_attackSpeed;
    protected bool m_isRallying;
    protected EntityController? m_rallyTarget;

    /// <summary>The unit's carrier part, made for a unit with the carrier tag.</summary>
    protected readonly APCHelper? m_apcHelper;

    // The decoy a search found walled in all the way, kept only by an AI that waits for it.
    private EntityController? m_unreachedTarget;
    private bool m_isAllPathIsWall;
    protected float m_searchCooldown;

    // The target of the call for help being answered, for the log line of a mismatched answer.
    private EntityController? m_orderedTarget;

    // The callbacks handed out with every search, made once so that none allocates.
    private readonly Action<TargetSelectorSearchResult> m_onPickAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onReplanAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onOrderAnswered;
    private readonly Action<TargetSelectorSearchResult> m_onRallyAnswered;
    private readonly Action m_clearPendingAfterReplan;
    private readonly List<Vector3> m_path = new(64);

    private static readonly Func<EntityController, TagEnum, bool> s_showsBuff = (_, buff) => buff != TagEnum.boost_air_unit_hitpoints;

    // The derived AI's constructor ends with Reset, once its own fields are made.
    protected DefensiveSoldierTroopAIBase(TroopHelper troop, TroopAttackHelper attackHelper, Func<EntityController, TroopHelper, float> speedRule)
    {
        m_speed = new TroopSpeed(troop, speedRule);
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        if (ec.HasTag(TagEnum.has_apc)) m_apcHelper = new APCHelper(troop, ec);
        m_targetSelector = new DefensiveSoldierTargetSelector(troop);
        m_waypointer = new WaypointHelper(ec);
        m_onPickAnswered = OnPickAnswered;
        m_onReplanAnswered = OnReplanAnswered;
        m_onOrderAnswered = OnOrderAnswered;
        m_onRallyAnswered = OnRallyAnswered;
        m_clearPendingAfterReplan = () => m_searchingForCurrentTarget = false;
    }

    /// <summary>True for an AI that, after a search found a decoy walled in all the way, picks nothing while that decoy lives.</summary>
    protected abstract bool WaitsForWalledInDecoy { get; }

    /// <summary>The unit's selector.</summary>
    public DefensiveSoldierTargetSelector TargetSelector => m_targetSelector;

    public WaypointHelper GetWaypointer() => m_waypointer;

    public float AttackCooldown => m_attackCooldown;

    public float SearchCooldown => m_searchCooldown;

    public float AttackSpeed => m_attackSpeed;

    public bool IsSearchPending => m_searchingForCurrentTarget;

    /// <summary>A target was given from outside since the last reset.</summary>
    public bool AttackTargetSet => m_setAttackTarget;

    public bool UsesCommandoAI => m_usesCommandoAI;

    /// <summary>The walled-in decoy being waited for; none for an AI that does not wait.</summary>
    public EntityController? UnreachedTarget => m_unreachedTarget;

    public EntityController? RallyTarget => m_rallyTarget;

    /// <summary>Where the target stood when its route was found.</summary>
    public Vector3 TargetStartingLocation => m_targetStartingLocation;

    public override bool IsRallying() => m_isRallying;

    public override bool IsAllPathIsWall() => m_isAllPathIsWall;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    // The search takes the unit's cost rule at the start of every search: made once, so that no
    // search allocates it. It is the base's rule, this AI's node price.
    private Func<GridCostParameters, int>? m_floodSearchGridCost;

    public override UnitNodeCostData GetUnitNodeCostData() =>
        new(m_floodSearchGridCost ??= GetFloodSearchGridCost);

    public override int GetFloodSearchGridCost(GridCostParameters gridParams) => m_targetSelector.GetFloodSearchGridCost(gridParams);

    public override void ResetMovementSpeedCache() => m_speed.Invalidate();

    public bool HasValidTarget() => IsAlive(m_currentTarget);

    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Game.Core.Util.FixedStepLength());

    public void StartMoveAnimation() => ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public virtual void StartIdleAnimation() => ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);

    /// <summary>True for a defender whose carrier restarts its timers when the unit enters the battle.</summary>
    protected abstract bool RestartsCarrierOnEntry { get; }

    /// <summary>
    /// The unit enters the battle: no order taken yet, no cooldowns, the attack interval of its kind.
    /// The plain defender's carrier sets up its timers here, so that they start afresh every battle.
    /// </summary>
    public override void OnAddedToSimulation()
    {
        m_setAttackTarget = false;
        m_attackCooldown = 0f;
        m_speed.m_cachedSpeedInvalidationCooldown = 0f;
        m_searchCooldown = 0f;
        m_usesCommandoAI = ec.HasTag(TagEnum.uses_commando_AI);
        m_attackSpeed = troop.GetAttackSpeedWithBonuses();
        StartIdleAnimation();
        if (RestartsCarrierOnEntry) m_apcHelper?.OnAddedToSimulation();
    }

    /// <summary>The attacker's blessings, every one but the air units' hit-point boost; a decoy shows them too.</summary>
    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, s_showsBuff, decoysToo: true);

    /// <summary>Gives the target up; the carrier starts over.</summary>
    public override void Reset()
    {
        ResetForNewTarget();
        m_apcHelper?.Reset();
    }

    // A defender's carrier hears only of its units' deaths; spawns and attack orders are not passed on.
    public override void OnMinionDeath(EntityController? minion) => m_apcHelper?.OnMinionDeath(minion);

    /// <summary>The attacking AI that replaces this one when the unit is converted: a commando's, else the soldier AI of <see cref="ConvertedSoldierAI"/>.</summary>
    public TroopAI GetConvertAI() => ec.HasTag(TagEnum.uses_commando_AI)
        ? new CommandoTroopAI(troop, attackHelper)
        : ConvertedSoldierAI();

    /// <summary>The attacking soldier AI a converted unit without the commando tag takes.</summary>
    protected abstract TroopAI ConvertedSoldierAI();

    /// <summary>A defender's speed after a general's defence multiplier, quick march, suppression and the alert, in that order.</summary>
    protected static float ApplyGeneralAndMarchFactors(EntityController unit, float speed)
    {
        if (unit.IsGeneral())
        {
            float multiplier = TroopConfig.GetDefenseMoveSpeedMultiplier(unit.entityId, unit.GetNation(), unit.GetLevel());
            if (multiplier > 0f) speed *= multiplier;
        }
        if (unit.IsQuickMarch()) speed *= unit.GetQuickMarchBonus();
        if (unit.IsSuppressed()) speed *= unit.GetSuppressionSpeed();
        if (unit.IsAlerted) speed *= unit.AlertedMovementSpeedBonus;
        return speed;
    }

    /// <summary>An attack interval after berserk, enraged, the alert and the conversion, in that order.</summary>
    protected static float ApplyRageAlertAndConversion(EntityController unit, float cooldown)
    {
        if (unit.IsBerserk()) cooldown *= unit.BerserkAttackSpeedBonus();
        if (unit.IsEnraged()) cooldown *= unit.EnragedAttackSpeedBonus();
        if (unit.IsAlerted) cooldown *= unit.AlertedAttackSpeedBonus;
        float conversion = unit.ConvertReduction();
        if (conversion > 0f) cooldown *= conversion + 1f;
        return cooldown;
    }

    protected static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    protected static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    protected static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    protected static Vector3 UnitVector(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
}
