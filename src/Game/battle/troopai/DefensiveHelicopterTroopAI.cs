using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// Drives a defending helicopter. It does no path search: it takes the nearest attacking ground
/// unit (hovering ones too, where it may hit them) from its air selector, flies in helicopter mode
/// to a hover point near the target that the troop spreader hands out, and attacks from there on a
/// cooldown. It answers calls for help at once, follows a decoy's lure, reports no current target
/// to the rest of the battle, and on conversion hands over to the attacking helicopter AI.
/// </summary>
public sealed class DefensiveHelicopterTroopAI : TroopAI
{
    /// <summary>Seconds before the next pick after one that found nothing.</summary>
    public const float SEARCH_AGAIN_COOLDOWN = 2f;

    private readonly EntityController m_ec;
    private readonly TroopHelper m_troop;
    private bool m_isMoving;
    private bool m_isAttacking;
    private bool m_isRallying;
    private EntityController? m_rallyTarget;
    private Vector3 m_rallyLocation;
    private readonly TroopAttackHelper m_attackHelper;
    private readonly WaypointHelper m_waypointer;
    private readonly AirTroopTargetSelector m_targetSelector;
    private bool m_attackTargetSet;
    private EntityController? m_currentTarget;
    private float m_attackCooldown;
    private float m_interruptTime;
    private float m_searchCooldown;
    private readonly TroopSpeed m_speed;

    // The unit's carrier part, made for a unit with the carrier tag.
    private readonly APCHelper? m_apcHelper;

    // The answers handed out with every pick and attack, made once so that neither allocates.
    private readonly Action<EntityController?, List<Vector3>> m_onPickAnswered;
    private readonly Action m_onAttackDone;

    private static readonly Func<EntityController, TagEnum, bool> s_showsBuff = (_, buff) => buff != TagEnum.boost_air_unit_hitpoints;

    public DefensiveHelicopterTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        m_speed = new TroopSpeed(troop, ComputeSpeed);
        m_troop = troop;
        m_ec = troop.ec;
        m_attackHelper = attackHelper;
        m_rallyLocation = Vector3.Zero;
        m_targetSelector = new AirTroopTargetSelector(troop);
        m_waypointer = new WaypointHelper(m_ec) { usesHeliAi = true };
        if (m_ec.HasTag(TagEnum.has_apc)) m_apcHelper = new APCHelper(troop, m_ec);
        m_onPickAnswered = OnPickAnswered;
        m_onAttackDone = OnAttackDone;
        Reset();
    }

    public AirTroopTargetSelector TargetSelector => m_targetSelector;

    public WaypointHelper GetWaypointer() => m_waypointer;

    public float AttackCooldown => m_attackCooldown;

    public float SearchCooldown => m_searchCooldown;

    public bool IsMoving => m_isMoving;

    /// <summary>A target was given from outside since the last reset.</summary>
    public bool AttackTargetSet => m_attackTargetSet;

    /// <summary>The attacker the helicopter goes for; not reported as the entity's current target.</summary>
    public EntityController? Target => m_currentTarget;

    public EntityController? RallyTarget => m_rallyTarget;

    public Vector3 RallyLocation => m_rallyLocation;

    public override bool IsRallying() => m_isRallying;

    public override bool IsAttacking(TagEnum tag) => m_isAttacking;

    public bool CanSearchForNewTarget() => m_searchCooldown <= 0f && !m_isRallying;

    public float GetSpeed() => m_speed.GetSpeed();

    // A poisoning or a trap does not renew the cached speed (the base behaviour): neither enters
    // its speed, and a change reaches it when the cache runs out.
    public void UpdateSpeed() => m_speed.UpdateSpeed(Dt);

    /// <summary>The flying speed: the body's base speed with quick march and suppression, never below 0.1.</summary>
    public static float ComputeSpeed(EntityController unit, TroopHelper troop)
    {
        float speed = unit.isobody?.speed ?? 0f;
        if (unit.IsQuickMarch()) speed *= unit.GetQuickMarchBonus();
        if (unit.IsSuppressed()) speed *= unit.GetSuppressionSpeed();
        return MathF.Max(speed, TroopSpeed.MinimumSpeed);
    }

    public void StartMoveAnimation() => m_ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);

    public void StartIdleAnimation() => m_ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);

    /// <summary>The defending soldier's blessings and filter: every one but the air units' hit-point boost, a decoy too.</summary>
    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(m_ec, s_showsBuff, decoysToo: true);

    /// <summary>The attacking helicopter AI that replaces this one when the unit is converted.</summary>
    public TroopAI GetConvertAI() => new HeliTroopAI(m_troop, m_attackHelper);

    // A defender's carrier hears only of its units' deaths; spawns and attack orders are not passed on.
    public override void OnMinionDeath(EntityController? minion) => m_apcHelper?.OnMinionDeath(minion);

    /// <summary>Enters lifted by its minimum height, facing the map centre, with its capacity ring when it can take drops.</summary>
    public override void OnAddedToSimulation()
    {
        m_attackTargetSet = false;
        m_attackCooldown = 0f;
        m_speed.m_cachedSpeedInvalidationCooldown = 0f;
        m_searchCooldown = 0f;
        m_waypointer.Reset();
        m_waypointer.ResetHeliState();
        m_waypointer.InitHeliParams(m_troop.turningSpeed, m_troop.attackRadius);
        if (m_ec.isobody is { } body)
        {
            m_ec.ForcePosition(body.position - new Vector3(0f, 0f, m_troop.GetMinHeight()));
            m_ec.ForceDirection(-body.position);
        }
        StartMoveAnimation();
        ShowTransport();
        m_apcHelper?.OnAddedToSimulation();
    }

    // At the peaceful home or on a visit the transport display is hidden; in a battle it shows
    // while the helicopter can take a drop from the tray, or keeps a persistent attack.
    private void ShowTransport()
    {
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome() || main.IsVisiting())
        {
            DisableTransportingVisuals();
            return;
        }
        m_troop.ModifyRemainingPopCap(m_troop.numUnitsDeployedPerUse - m_troop.RemainingPopCap);
        int cap = m_troop.RemainingPopCap;
        int m = Util.GetMinValidSupplyHelicopterDeployTroopValueOnTray();
        if ((m == 0 || cap < 1 || cap < m) && m_troop.persistentAttackRadius < 1) DisableTransportingVisuals();
        else if (!GlobalVars.artVideoMode) m_ec.ShowRangeRadiusGraphic();
    }

    /// <summary>Hides the deploy timer and the range ring.</summary>
    public void DisableTransportingVisuals()
    {
        m_ec.m_overlay?.SetProgressBarActive(false, TagEnum.deploy_timer);
        m_ec.HideRangeRadiusGraphic();
    }

    private static float Dt => Util.FixedStepLength();

    public override void FixedUpdate()
    {
        if (m_ec.IsDead()) return;
        if (m_interruptTime > 0f)
        {
            m_interruptTime -= Dt;
            return;
        }
        if (m_attackCooldown >= 0f) m_attackCooldown -= Dt;
        UpdateSpeed();
        DefaultStep();
    }

    private void DefaultStep()
    {
        m_apcHelper?.FixedUpdate();
        if (!m_isRallying && m_attackCooldown > 0f) return;
        m_searchCooldown -= Dt;

        if (m_currentTarget is null) SearchForNewTarget();
        else if (CheckCurrentTargetDeath()) return;

        bool reached = m_waypointer.IsFinalDestinationReached();
        var target = m_currentTarget;
        bool inRange = target is not null && Util.AttackerRangeCheck2D(target, m_ec, m_troop.attackRadius);
        bool ready = reached || inRange;

        bool attacks = CheckShouldAttack(ready, inRange);
        Attack(attacks);
        Move(CheckShouldMove(attacks, ready));
        UpdateRallyStatus();
    }

    /// <summary>A pick when the pause is over and the unit does not rally; the selector answers at once.</summary>
    public void SearchForNewTarget()
    {
        if (CanSearchForNewTarget()) m_targetSelector.DefensiveSearch(Position(m_ec), m_onPickAnswered);
    }

    private void OnPickAnswered(EntityController? target, List<Vector3> path)
    {
        if (target is null)
        {
            m_searchCooldown = SEARCH_AGAIN_COOLDOWN;
            return;
        }
        using var result = TargetSelectorSearchResult.GetOne(target, Position(target));
        OnTargetFound(result);
    }

    /// <summary>True when the step ends here: the target died (the unit starts over unless it rallies to another entity).</summary>
    public bool CheckCurrentTargetDeath()
    {
        var target = m_currentTarget;
        if (IsAlive(target)) return false;
        if (!m_isRallying || m_rallyTarget is null || ReferenceEquals(target, m_rallyTarget)) Reset();
        return true;
    }

    /// <summary>A helicopter at its hover point fires even at a target that has moved out of range; on the way, only at one in range.</summary>
    public bool CheckShouldAttack(bool ready, bool inRange)
    {
        if (m_attackCooldown > 0f || !IsAlive(m_currentTarget)) return false;
        return (ready && !m_isMoving) || inRange;
    }

    public void Attack(bool attacks)
    {
        if (!attacks) return;
        m_isAttacking = true;
        m_attackHelper.SetAttackTarget(m_currentTarget);
        m_attackHelper.HeliAttack(m_onAttackDone);
        UpdateAttackCooldown();
    }

    /// <summary>The attack interval with berserk and the conversion applied.</summary>
    public void UpdateAttackCooldown()
    {
        m_attackCooldown = m_troop.GetAttackSpeedWithBonuses();
        if (m_ec.IsBerserk()) m_attackCooldown *= m_ec.BerserkAttackSpeedBonus();
        float conversion = m_ec.ConvertReduction();
        if (conversion > 0f) m_attackCooldown *= conversion + 1f;
    }

    /// <summary>A rallying unit flies unless it attacks or is ready; otherwise it flies only after its cooldown, towards a target it has not reached.</summary>
    public bool CheckShouldMove(bool attacks, bool ready) => m_isRallying
        ? !attacks && !ready
        : m_attackCooldown < 0f && !attacks && !ready && m_currentTarget is not null;

    public void Move(bool moves)
    {
        if (moves)
        {
            if (!m_isMoving)
            {
                StartMoveAnimation();
                m_isMoving = true;
            }
            m_waypointer.Update(m_ec, GetSpeed());
        }
        else if (m_isMoving && !m_isAttacking) m_isMoving = false;
    }

    /// <summary>A rally without a target ends where its route ends.</summary>
    public void UpdateRallyStatus()
    {
        if (m_isRallying && m_waypointer.IsRunning() && m_waypointer.IsFinalDestinationReached() && m_currentTarget is null) Reset();
    }

    // The attack is over: a moving target that left the padded radius, or a dead one, is given up.
    private void OnAttackDone()
    {
        m_isAttacking = false;
        var target = m_currentTarget;
        if (target is null) return;
        if (!IsAlive(target)) Reset();
        else if (target.Moves() && !Util.AttackerRangeCheck2D(target, m_ec, m_troop.attackRadius * GlobalVars.ATTACK_RANGE_PADDING)) Reset();
    }

    /// <summary>Takes a target and flies to the hover point the spreader hands out near it; a rally without a target flies the result's path.</summary>
    public void OnTargetFound(TargetSelectorSearchResult result)
    {
        if (!m_isRallying && !IsAlive(result.target))
        {
            Reset();
            return;
        }
        if (result.target is { } target)
        {
            m_currentTarget = target;
            var spot = TroopSpreader.RequestPosition(m_ec, target, Position(m_ec), m_troop.attackRadius);
            m_waypointer.SetAllWaypointsForPath(new Vector3(spot.X, spot.Y, 0f));
        }
        else m_waypointer.SetAllWaypointsForPath(result.path);
    }

    /// <summary>A nearby defender calls for help: the helicopter goes for <paramref name="target"/> at once, once until its next reset.</summary>
    public override void SetAttackTarget(EntityController? target)
    {
        if (!IsAlive(target) || m_isRallying || m_attackTargetSet) return;
        Reset();
        m_attackTargetSet = true;
        using var result = TargetSelectorSearchResult.GetOne(target, Position(target!));
        OnTargetFound(result);
    }

    /// <summary>A rally to a place: the helicopter keeps its route and target while it rallies.</summary>
    public override void Rally(Vector3 location)
    {
        LeaveWall(m_currentTarget);
        m_rallyLocation = location;
        m_isRallying = true;
        PathTo(location, null);
    }

    /// <summary>A decoy draws the helicopter: it hovers at it until it dies. A dead one calls <paramref name="onComplete"/> at once.</summary>
    public override void Rally(EntityController? target, Action? onComplete)
    {
        if (target is null) return;
        LeaveWall(m_currentTarget);
        if (RallyAtPlaceOfDead(target, onComplete)) return;
        m_isRallying = true;
        m_rallyTarget = target;
        ResetForNewPathing();
        using var result = TargetSelectorSearchResult.GetOne(target, Position(target));
        OnTargetFound(result);
    }

    /// <summary>Gives up everything, the attack cooldown included: the next step picks again.</summary>
    public override void Reset()
    {
        m_attackTargetSet = false;
        m_isRallying = false;
        m_isMoving = false;
        m_isAttacking = false;
        m_speed.Invalidate();
        m_rallyTarget = null;
        m_currentTarget = null;
        m_searchCooldown = 0f;
        m_attackCooldown = 0f;
        m_interruptTime = 0f;
        m_targetSelector.Reset();
        m_waypointer.ClearWaypoints();
        m_waypointer.ResetHeliState();
    }

    /// <summary>Drops the target and the flight for a new one; the rally and the attack cooldown stay.</summary>
    public void ResetForNewPathing()
    {
        m_targetSelector.Reset();
        if (m_isMoving) StartIdleAnimation();
        m_attackTargetSet = false;
        m_isMoving = false;
        m_isAttacking = false;
        m_speed.Invalidate();
        m_interruptTime = 0f;
        m_searchCooldown = 0f;
        m_currentTarget = null;
        m_waypointer.ClearWaypoints();
        m_waypointer.ResetHeliState();
    }

    private static bool IsAlive(EntityController? entity) => HostObject.Alive(entity) && !entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
