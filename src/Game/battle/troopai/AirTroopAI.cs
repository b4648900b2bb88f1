using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// The attacker's planes. A plane enters at the map edge, takes a target with its air selector and
/// flies passes over it in the mover's plane mode, acting on the way: fighters strafe, bombers drop
/// bombs, transports drop paratroopers (scouts are transports that drop none) and the first attack
/// or drop casts the unit's own spell. Its work done, it flies out over the edge it came from,
/// fades and is back in the tray a second of battle time later.
/// </summary>
public sealed class AirTroopAI : TroopAI
{
    /// <summary>Bombs a bomber drops before it leaves.</summary>
    public const int BOMBER_ATTACKS = 5;

    /// <summary>Battle seconds a fighter keeps flying after its last strafing run before it turns for home.</summary>
    public const float FighterReturnDelay = 0.75f;

    /// <summary>Battle seconds after it was sent before a scout may finish its return.</summary>
    public const float ScoutReturnDelay = 0.75f;

    /// <summary>Battle seconds between reaching the exit and landing back in the tray.</summary>
    public const float TrayReturnDelay = 1f;

    /// <summary>A plane within this distance of its exit is out of the map.</summary>
    public const float ExitReachedDistance = 0.8f;

    // The drop spots are taken within this distance of the centre when the transport has no target.
    private const float NoTargetDropRadius = 2f;

    private readonly TroopHelper troop;
    private readonly TroopAttackHelper attackHelper;
    private readonly EntityController ec;
    private readonly AirTroopTargetSelector m_targetSelector;
    private readonly WaypointHelper m_waypointer;
    private EntityController? m_currentTarget;
    private float attackCooldown;
    private int m_attackCount;
    private readonly bool m_isTransport;
    private readonly bool m_useTransportTargetSelection;
    private bool m_isTravelingToDirectTarget;
    private Vector3 m_targetLocation;
    private Vector3 m_targetStartingLocation;
    private Vector3 m_targetStartingDirection;
    private Vector3 m_initialStartingLocation;
    private Vector3 m_exitLocation;
    // The exit is chosen only when the return starts; until then no point counts as the way out.
    // Without it, during a fighter's wait before its return and for a reused plane, the exit would
    // still be (0, 0, 0) or the last flight's exit, and a plane passing there would fade out and go
    // back to the tray before it left the map.
    private bool m_exitChosen;
    private bool m_returningToTray;
    private bool m_finishingReturnToTray;
    private bool m_startBombing;
    private bool m_didReachTargetOnceForSpell;
    private bool m_canReturn;
    private bool m_attemptedTransportPass;
    private List<Vector3> m_precomputedDropOffsets = new();
    private bool m_isFirstPass;
    private int m_transportSabotageBattleId;

    // The callbacks handed to the selector, the mover and the scheduler, made once.
    private readonly Action<EntityController?, List<Vector3>> m_onSearchAnswered;
    private readonly Action m_startReturnToTray;
    private readonly Action m_allowReturn;
    private static readonly Action<EntityController?> s_nothing = _ => { };

    public AirTroopAI(TroopHelper troop, TroopAttackHelper attackHelper)
    {
        this.troop = troop;
        this.attackHelper = attackHelper;
        ec = troop.ec;
        m_targetSelector = new AirTroopTargetSelector(troop);
        m_waypointer = new WaypointHelper(ec) { usesPlaneAI = true };
        m_waypointer.OnTargetDepart = OnTargetDepart;
        m_waypointer.OnTargetApproach = OnTargetApproach;
        m_isTransport = ec.IsTransportTypeUnit;
        m_useTransportTargetSelection = m_isTransport && !ec.HasTag(TagEnum.scout);
        m_isFirstPass = true;
        m_transportSabotageBattleId = -1;
        m_onSearchAnswered = OnSearchAnswered;
        m_startReturnToTray = StartReturnToTray;
        m_allowReturn = () => m_canReturn = true;
    }

    public AirTroopTargetSelector TargetSelector => m_targetSelector;

    public WaypointHelper Waypointer => m_waypointer;

    public bool HasDropped => m_attemptedTransportPass;

    public bool IsReturningToTray => m_returningToTray;

    public bool IsFinishingReturnToTray => m_finishingReturnToTray;

    public bool IsTravelingToDirectTarget => m_isTravelingToDirectTarget;

    public int AttackCount => m_attackCount;

    public float AttackCooldown => attackCooldown;

    public bool HasCastUnitSpell => m_didReachTargetOnceForSpell;

    public bool CanReturn => m_canReturn;

    public bool IsFirstPass => m_isFirstPass;

    public Vector3 ExitLocation => m_exitLocation;

    public Vector3 TargetStartingLocation => m_targetStartingLocation;

    public Vector3 TargetStartingDirection => m_targetStartingDirection;

    public override bool IsRallying() => false;

    public override void Rally(Vector3 location)
    {
    }

    public override void Rally(EntityController? target, Action? onComplete)
    {
    }

    public override bool IsAttacking(TagEnum tag) => m_currentTarget is { } target && target.HasTag(tag);

    public override EntityController? GetCurrentTarget() => m_currentTarget;

    /// <summary>One attack at <paramref name="target"/> now, its interval added to the cooldown.</summary>
    public override void ShootAtTarget(EntityController? target)
    {
        attackHelper.attackTarget = target;
        attackHelper.Attack();
        attackCooldown += troop.GetAttackSpeedWithBonuses();
    }

    public override void PathTo(Vector3 location, Action? onComplete) =>
        m_waypointer.SetAllWaypointsForPath(PositionOf(ec), location);

    public override void SetTargetLocation(Vector3 location)
    {
        m_targetLocation = location;
        if (ec.HasTag(TagEnum.scout)) Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(ScoutReturnDelay, m_allowReturn);
    }

    public override void Reset()
    {
        m_currentTarget = null;
        m_isTravelingToDirectTarget = false;
        m_waypointer.Reset();
        m_targetSelector.Reset();
        m_didReachTargetOnceForSpell = false;
    }

    public float GetSpeed() => ec.isobody?.speed ?? 0f;

    /// <summary>Enters at its flight height facing the map centre, with the spots for its paratroopers worked out.</summary>
    public override void OnAddedToSimulation()
    {
        m_targetSelector.Reset();
        m_startBombing = false;
        m_initialStartingLocation = PositionOf(ec);
        m_attackCount = 0;
        m_returningToTray = m_finishingReturnToTray = m_exitChosen = false;
        attackCooldown = 0f;
        m_waypointer.Reset();
        m_waypointer.ResetPlaneState();
        m_isTravelingToDirectTarget = false;
        m_attemptedTransportPass = false;
        m_currentTarget = null;
        m_canReturn = m_didReachTargetOnceForSpell = false;
        var main = Main.GetInstance();
        if (main is not null && main.battleMgr.GetBattleInstanceId() != m_transportSabotageBattleId) m_isFirstPass = true;
        if (main is not null && (main.IsInAttackState() || main.IsInReplay())
            && ec.pm is { } owner && ReferenceEquals(owner, main.battleMgr.GetAttackerModel()))
            ShowBlessingBuffEffects();
        m_waypointer.InitPlaneParams(troop.turningSpeed, troop.GetFlightSpeedWithBonuses(), troop.minHeight, troop.maxHeight);
        if (!PlayerStateCalls.IsAtPeacefulHome() && main?.IsVisiting() != true && ec.isobody is { } body)
        {
            body.ForcePosition2(body.position - new Vector3(0f, 0f, troop.minHeight));
            body.direction = -body.position;
            ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);
            m_precomputedDropOffsets = PrecomputeParatrooperDropOffsets(troop.numUnitsDeployedPerUse);
        }
        ec.display?.DoFighterFlippedSpriteWorkAround();
    }

    public override void ShowBlessingBuffEffects() => BlessingBuffEffects.Show(ec, BlessingBuffEffects.PlaneShows);

    public override void FixedUpdate()
    {
        if (ec.IsDead()) return;
        if (attackCooldown >= 0f) attackCooldown -= Util.FixedStepLength();
        m_waypointer.Update(ec, GetSpeed());
        if (ShouldReturnToTray() && !m_returningToTray)
        {
            if (ec.IsFighterTypeUnit)
            {
                m_returningToTray = true;
                Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(FighterReturnDelay, m_startReturnToTray);
            }
            else
            {
                StartReturnToTray();
            }
            return;
        }
        if (!m_returningToTray)
        {
            LookAfterTarget();
            return;
        }
        if (m_exitChosen && !m_finishingReturnToTray
            && Vector3.Distance(m_exitLocation, Util.V2D(PositionOf(ec))) <= ExitReachedDistance)
            FinishReturnToTray();
    }

    private void LookAfterTarget()
    {
        var target = m_currentTarget;
        if (target is null)
        {
            if (!m_isTravelingToDirectTarget) m_targetSelector.Search(m_useTransportTargetSelection, m_targetLocation, m_onSearchAnswered);
            return;
        }
        if (IsGone(target))
        {
            // Bombers and transports finish their runs over the place where it stood.
            if (!ec.IsBomberTypeUnit && !m_isTransport) Reset();
            return;
        }
        if (target.Moves() && ShouldRetakeMovingTarget(target)) RetakeTarget(target);
    }

    private void OnSearchAnswered(EntityController? target, List<Vector3> paths)
    {
        if (target is not null)
        {
            SetCurrentTarget(target);
            target.PlayParticle(TagEnum.air_target, false);
            return;
        }
        if (m_isTransport)
        {
            m_isTravelingToDirectTarget = true;
            m_targetStartingLocation = m_targetLocation;
            m_targetStartingDirection = Direction(PositionOf(ec), m_targetLocation);
            PathTo(m_targetLocation, null);
            ParticleEffectsMgr.Play(TagEnum.air_target, IsoTransform.iso2Screen(m_targetLocation), 3, -1, null, 0f);
            return;
        }
        StartReturnToTray();
    }

    /// <summary>Takes <paramref name="target"/> for the passes; a dead one resets the plane instead.</summary>
    public void SetCurrentTarget(EntityController? target)
    {
        if (target is null || IsGone(target))
        {
            Reset();
            return;
        }
        m_currentTarget = target;
        var position = PositionOf(target);
        m_targetStartingLocation = position;
        m_targetStartingDirection = Direction(PositionOf(ec), position);
        m_waypointer.SetAllWaypointsForPath(position);
    }

    /// <summary>
    /// Whether a moving target has gone far enough off the line it was taken on to be taken again:
    /// fighters and scouts at a bearing cosine below 0.75 once it moved 3, bombers and transports
    /// below 0.9 once it moved 1; other planes never.
    /// </summary>
    public bool ShouldRetakeMovingTarget(EntityController target)
    {
        var position = PositionOf(target);
        float dot = Vector3.Dot(Direction(PositionOf(ec), position), m_targetStartingDirection);
        float moved = Vector3.Distance(position, m_targetStartingLocation);
        return RetakeRule(ec.IsFighterTypeUnit, ec.IsScoutTypeUnit, ec.IsBomberTypeUnit, m_isTransport, dot, moved);
    }

    /// <summary>The retake rule of the first kind that applies, from the bearing cosine and the distance moved.</summary>
    public static bool RetakeRule(bool fighter, bool scout, bool bomber, bool transport, float dot, float moved)
    {
        if (fighter || scout) return dot < 0.75f && moved >= 3f;
        if (bomber) return dot < 0.9f && moved >= 1f;
        if (transport) return moved >= 1f && dot < 0.9f;
        return false;
    }

    private void RetakeTarget(EntityController target)
    {
        Reset();
        SetCurrentTarget(target);
    }

    public void OnTargetApproach() => OnTargetApproachDepart();

    /// <summary>Bombers and transports act while flying away as well; fighters and scouts only on the way in.</summary>
    public void OnTargetDepart()
    {
        if (ec.IsBomberTypeUnit || m_isTransport) OnTargetApproachDepart();
    }

    /// <summary>The pass handler: the transport's drop, or a fighter's strafing run, or a bomber's bomb.</summary>
    public void OnTargetApproachDepart()
    {
        if (m_isTransport)
        {
            TransportPass();
            return;
        }
        var target = m_currentTarget;
        if (target is null) return;
        if (troop.strafingRuns >= 1)
        {
            if (attackCooldown > 0f || !Util.AttackerRangeCheck(target, ec, troop.attackRadius, true)) return;
            attackCooldown = troop.GetAttackSpeedWithBonuses();
            attackHelper.attackTarget = target;
            m_attackCount++;
            attackHelper.PlaneAttack(s_nothing);
        }
        else if (troop.bombingRuns >= 1)
        {
            if (attackCooldown > 0f || ShouldReturnToTray()) return;
            if (Vector3.Distance(PositionOf(target), Util.V2D(PositionOf(ec))) <= troop.bombingDistance) m_startBombing = true;
            if (!m_startBombing) return;
            m_attackCount++;
            attackCooldown = troop.GetAttackSpeedWithBonuses();
            attackHelper.attackTarget = target;
            attackHelper.PlaneAttack(s_nothing);
        }
        else
        {
            return;
        }
        OnTargetReachedOnceForSpell();
    }

    private void TransportPass()
    {
        if (attackCooldown > 0f || ShouldReturnToTray() || m_attemptedTransportPass) return;
        var target = m_currentTarget;
        var aim = (target is null ? m_targetLocation : PositionOf(target)) + 0.5f * m_targetStartingDirection;
        var plane = PositionOf(ec);
        if (Vector3.Distance(aim, Util.V2D(plane)) > troop.attackRadius) return;
        m_attemptedTransportPass = true;
        if (Main.GetInstance()?.IsInReplay() != true) Drop(plane);
        int sabotage = ec.pm?.CouncilData.GetCouncilBonus(CouncilBenefitType.TRANSPORT_CAST_SABOTAGE, true) ?? 0;
        CastSabotageOnFirstPass(sabotage, target is null ? plane : PositionOf(target));
        OnTargetReachedOnceForSpell();
    }

    /// <summary>
    /// The council's sabotage: with a bonus above 0, the first drop of this plane in a battle
    /// instance casts the trade lockdown at <paramref name="location"/>; true when it did.
    /// </summary>
    public bool CastSabotageOnFirstPass(int sabotageBonus, Vector3 location)
    {
        if (!m_isFirstPass || sabotageBonus <= 0) return false;
        SpellMgr.instance.CastUnitSpell(TagEnum.trade_lockdown, 1, location, null, ec, false, false);
        m_isFirstPass = false;
        if (Main.GetInstance() is { } main) m_transportSabotageBattleId = main.battleMgr.GetBattleInstanceId();
        return true;
    }

    /// <summary>The first attack or drop after entering or a reset casts the unit's own spell at its target.</summary>
    public void OnTargetReachedOnceForSpell()
    {
        if (m_didReachTargetOnceForSpell) return;
        m_didReachTargetOnceForSpell = true;
        m_canReturn = true;
        // Only a spell the configuration knows is cast.
        var spell = troop.castSpell;
        if (SpellConfig.Get(spell) is null) return;
        var location = m_currentTarget is { } target ? PositionOf(target) : m_targetLocation;
        SpellMgr.instance.CastUnitSpell(spell, troop.spellLevel, location, null, ec, false, false);
    }

    /// <summary>
    /// Whether the plane's work is done: a fighter's strafing runs, a bomber's five bombs, a scout's
    /// spell, a transport's drop; a plain plane always.
    /// </summary>
    public bool ShouldReturnToTray()
    {
        if (ec.IsFighterTypeUnit) return m_attackCount >= troop.strafingRuns;
        if (ec.IsBomberTypeUnit) return m_attackCount >= BOMBER_ATTACKS;
        if (ec.IsScoutTypeUnit) return m_didReachTargetOnceForSpell;
        if (m_isTransport) return m_attemptedTransportPass;
        return true;
    }

    /// <summary>The plane turns for the exit over the edge it came in from, keeping its target.</summary>
    public void StartReturnToTray()
    {
        if (ec.HasTag(TagEnum.scout) && m_returningToTray) return;
        m_isTravelingToDirectTarget = false;
        m_exitLocation = Util.GetPlaneDestination(m_initialStartingLocation, true);
        m_exitChosen = true;
        m_waypointer.SetAllWaypointsForPath(m_exitLocation);
        m_returningToTray = true;
    }

    /// <summary>Out over the edge: it fades and, a second of battle time later, is back in the tray.</summary>
    public void FinishReturnToTray()
    {
        if (ec.HasTag(TagEnum.scout) && !m_canReturn) return;
        m_finishingReturnToTray = true;
        ec.display?.FadeOut(null);
        var plane = ec;
        Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(TrayReturnDelay, () =>
        {
            // A plane shot down or taken away during the fade goes back to no tray: the tray would
            // take a dead unit back as ready for use, and a gone one would be removed a second time.
            if (Main.GetInstance() is not { } main || !HostObject.Alive(plane) || plane.IsDead()) return;
            main.battleMgr.OnUnitReturnsToTray(plane);
            main.RemoveFromSimulation(plane, true);
        });
    }

    // The paratroopers go out on the free spots of a square around the transport, last spot first.
    private void Drop(Vector3 centre)
    {
        var target = m_currentTarget;
        float radius = target?.isobody is { } body ? 0.6f * body.box.X : NoTargetDropRadius;
        var spots = FindParatrooperDropLocations(radius, troop.numUnitsDeployedPerUse, m_precomputedDropOffsets, centre);
        var main = Main.GetInstance();
        for (int i = spots.Count - 1; i >= 0; i--)
        {
            var model = new TroopModel
            {
                troopType = troop.deployedUnitName,
                level = troop.deployedUnitLevel,
                nation = ec.GetNation(),
                numTroops = 1,
                isMinionInReplay = true,
                numOffset = 0,
                targetUniqueId = target?.uniqueId ?? -1,
            };
            main?.QueueTroopRequest(new TroopRequest(model, spots[i], false, TagEnum.NULL, null));
        }
        spots.Clear();
    }

    /// <summary>
    /// The drop offsets for <paramref name="numParatroopers"/>: the middle points of each side of the
    /// square from −1 to 1, side by side for each step from −n/2 to n/2 of 1/n, then its corners.
    /// </summary>
    public static List<Vector3> PrecomputeParatrooperDropOffsets(int numParatroopers)
    {
        var offsets = new List<Vector3>();
        int half = numParatroopers / 2;
        for (int k = -half; k <= half; k++)
        {
            float a = k * (1f / numParatroopers);
            offsets.Add(new Vector3(a, 1f, 0f));
            offsets.Add(new Vector3(1f, a, 0f));
            offsets.Add(new Vector3(a, -1f, 0f));
            offsets.Add(new Vector3(-1f, a, 0f));
        }
        offsets.Add(new Vector3(1f, -1f, 0f));
        offsets.Add(new Vector3(-1f, -1f, 0f));
        offsets.Add(new Vector3(-1f, 1f, 0f));
        offsets.Add(new Vector3(1f, 1f, 0f));
        return offsets;
    }

    /// <summary>
    /// A spot for each paratrooper in turn: the first remaining offset whose point may take one,
    /// which is then used up; the centre when none may.
    /// </summary>
    public static List<Vector3> FindParatrooperDropLocations(float radius, int numTroops, List<Vector3> offsets, Vector3 targetLocation)
    {
        var spots = new List<Vector3>(Math.Max(0, numTroops));
        for (int n = 0; n < numTroops; n++)
        {
            var spot = targetLocation;
            for (int i = 0; i < offsets.Count; i++)
            {
                var candidate = targetLocation + offsets[i] * radius;
                if (!CanPlaceParatrooper(candidate)) continue;
                spot = candidate;
                offsets.RemoveAt(i);
                break;
            }
            spots.Add(spot);
        }
        return spots;
    }

    /// <summary>Whether a paratrooper may land on the grid cell of <paramref name="position"/>.</summary>
    public static bool CanPlaceParatrooper(Vector3 position)
    {
        if (Util.m_world is not { } world) return false;
        int x = world.GamePosToWorldPosX(position);
        int y = world.GamePosToWorldPosY(position);
        if (!world.IsValid(x, y)) return false;
        int codes = world.GetCodes(x, y);
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Road)) return true;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.BufferTroopZone) && Main.GetInstance()?.IsInSinglePlayerAttack() != true) return true;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Unplayable)) return false;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion)) return WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialExpansion);
        return !WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Blocked);
    }

    // A target whose scene object is gone counts as dead.
    private static bool IsGone(EntityController target) => !HostObject.Alive(target) || target.IsDead();

    private static Vector3 PositionOf(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }
}
