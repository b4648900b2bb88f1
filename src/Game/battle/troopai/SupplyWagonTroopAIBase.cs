using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// What the two supply wagons share. A wagon never fights: each fixed step it picks the friendly
/// unit that most wants healing (<see cref="PatientSearch"/>), asks its soldier selector for a route
/// there, walks it and heals the patient with one attack of its attack component whenever the
/// patient is in range and the cooldown allows. A patient that wanders more than 2 from where it
/// was chosen is given up. The basic and the extended wagon differ in when they search, how a heal
/// attacks, their speed and their resets.
/// </summary>
public abstract partial class SupplyWagonTroopAIBase : TroopAI
{
    /// <summary>How far a patient may move from where it was chosen before the wagon gives it up.</summary>
    public const float DISTANCE_TOO_FAR_FROM_HEALING_TARGET = 2.0f;

    /// <summary>The error logged for an order to approach a missing or dead unit.</summary>
    public const string ApproachDeadError = "Approaching dead or non existint target";

    private const float DiagonalFactor = 1.15f;

    protected bool m_isMoving;
    protected readonly TroopAttackHelper attackHelper;
    protected readonly WaypointHelper m_waypointer;
    protected readonly SoldierTargetSelector m_targetSelector;
    protected readonly EntityController ec;
    protected EntityController? m_currentTarget;
    protected float attackCooldown;
    protected bool m_isRallying;
    protected readonly TroopSpeed m_speed;
    protected readonly TroopHelper troop;
    protected EntityController? m_bestHealingCandidate;
    protected Vector3 m_targetStartingLocation;
    protected bool m_healed_target;
    protected bool m_isSearching;

    // The in-range value of the step that asked for the route being answered.
    private bool m_inRangeWhenAsked;
    private List<Vector3> m_path = new(64);

    // Made once, so that neither a route request nor a search allocates.
    private readonly Action<TargetSelectorSearchResult> m_onPatientRoute;
    private readonly Action<TargetSelectorSearchResult> m_onPlaceRoute;

    protected SupplyWagonTroopAIBase(TroopHelper troop, TroopAttackHelper attackHelper, Func<EntityController, TroopHelper, float> speedRule)
    {
        m_speed = new TroopSpeed(troop, speedRule);
        m_targetStartingLocation = Vector3.Zero;
        this.troop = troop;
        ec = troop.ec;
        this.attackHelper = attackHelper;
        KeepWorld();
        m_waypointer = new WaypointHelper(ec);
        m_targetSelector = new SoldierTargetSelector(troop);
        m_onPatientRoute = OnPatientRoute;
        m_onPlaceRoute = OnPlaceRoute;
    }

    /// <summary>Keeps the grid the kind prices nodes by, as the wagon is made; the base keeps none.</summary>
    protected virtual void KeepWorld()
    {
    }

    public SoldierTargetSelector TargetSelector => m_targetSelector;

    public WaypointHelper Waypointer => m_waypointer;

    public float AttackCooldown => attackCooldown;

    public bool IsMoving => m_isMoving;

    /// <summary>The patient the last search chose; none when nobody could be healed.</summary>
    public EntityController? BestHealingCandidate => m_bestHealingCandidate;

    public bool HealedTarget => m_healed_target;

    /// <summary>True while a route request for the best patient is in flight.</summary>
    public bool IsSearching => m_isSearching;

    public Vector3 TargetStartingLocation => m_targetStartingLocation;

    public override bool IsRallying() => m_isRallying;

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    public override void OnKnockbackWakeup() => m_isMoving = false;

    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, BlessingBuffEffects.SupplyWagonShows, decoysToo: true);

    // A wagon fights nobody: orders to attack or fire are ignored.
    public override void SetAttackTarget(EntityController? target)
    {
    }

    public override void ShootAtTarget(EntityController? target)
    {
    }

    public override void AttackType(TagEnum pref)
    {
    }

    public override void ApproachTarget(EntityController? target, Action? onComplete)
    {
        if (!IsAlive(target)) Report.LogError(ApproachDeadError);
    }

    /// <summary>Enters with no patient healed; the attacker's wagon shows its blessings.</summary>
    public override void OnAddedToSimulation()
    {
        if (BlessingBuffEffects.IsBattleAttackerUnit(ec)) ShowBlessingBuffEffects();
        OnEntered();
        m_healed_target = false;
    }

    /// <summary>The kind's own part of entering, after the blessings.</summary>
    protected virtual void OnEntered()
    {
    }

    /// <summary>The walking speed, recomputed at most every 2 s unless a reset invalidates it.</summary>
    public float GetSpeed() => m_speed.GetSpeed();

    public void UpdateSpeed() => m_speed.UpdateSpeed(Dt);

    public void StartMoveAnimation() => ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public void StartIdleAnimation() => ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);

    /// <summary>
    /// The patient search: the current patient until it has been healed once, else the best scored
    /// unit of the wagon's side over the full distance (the kind may leave out more).
    /// </summary>
    public void _StartSearchingForWoundedTargets()
    {
        if (ec.IsDead()) return;
        if (IsAlive(m_currentTarget) && !m_healed_target)
        {
            m_bestHealingCandidate = m_currentTarget;
            return;
        }
        m_bestHealingCandidate = PatientSearch.FindBest(ec, groundDistance: false, SkipsCandidate);
    }

    /// <summary>More candidates the kind leaves out of its search; none by default.</summary>
    protected virtual Func<EntityController, bool>? SkipsCandidate => null;

    // The search takes the unit's cost rule at the start of every search: made once, so that no
    // search allocates it. It is the base's rule, this AI's node price.
    private Func<GridCostParameters, int>? m_floodSearchGridCost;

    public override UnitNodeCostData GetUnitNodeCostData() =>
        new(m_floodSearchGridCost ??= GetFloodSearchGridCost);

    /// <summary>
    /// The node price, the same for both kinds: open ground costs the base step, an expansion 5
    /// times it, a wall or closed gate 100 times, a building 20 times (2 times where it only partly
    /// blocks); a broken gate is open. A diagonal step costs 1.15 times, in single precision.
    /// </summary>
    public override int GetFloodSearchGridCost(GridCostParameters gridParams)
    {
        var node = gridParams.node;
        int codes = World?.GetCodes(node.worldX, node.worldY) ?? 0;
        int b = GlobalVars.BASE_MOVE_COST;
        if (Has(codes, WorldGrid.GridCode.Blocked)) node.blocked = true;
        int price = b;
        if (Has(codes, WorldGrid.GridCode.Expansion)) price = 5 * b;
        else if (Has(codes, WorldGrid.GridCode.BrokenGate))
        {
            node.gate = true;
            node.wall = false;
        }
        else if (Has(codes, WorldGrid.GridCode.Gate))
        {
            node.gate = true;
            node.wall = true;
            price = 100 * b;
        }
        else if (Has(codes, WorldGrid.GridCode.Wall))
        {
            node.wall = true;
            price = 100 * b;
        }
        else if (Has(codes, WorldGrid.GridCode.Building))
        {
            node.building = true;
            if (Has(codes, WorldGrid.GridCode.PartialBlocked))
            {
                node.partial = true;
                price = 2 * b;
            }
            else price = 20 * b;
        }
        if (gridParams.isDiagonal)
        {
            // Single precision on purpose: 200 × 1.15f rounds to 230 where the double product is just below.
            price = (int)(float)(price * DiagonalFactor);
        }
        return price;
    }

    /// <summary>The grid the node prices read.</summary>
    protected virtual WorldGrid? World => Util.m_world ?? Main.GetInstance()?.GetWorld();

    private static bool Has(int codes, WorldGrid.GridCode code) => WorldGrid.CheckCodeBit(codes, code);

    protected static float Dt => Util.FixedStepLength();

    protected static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    protected static bool IsAlive(EntityController? entity) => Exists(entity) && !entity!.IsDead();

    protected static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    protected static bool IsPeacefulOrVisiting()
    {
        var main = Main.GetInstance();
        return main is null || main.IsAtPeacefulHome() || main.IsVisiting();
    }
}
