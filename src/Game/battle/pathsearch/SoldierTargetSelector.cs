using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// Finds a target and a walking route for one attacking ground unit. A request picks a target when
/// none is given, queues one flood search from the unit's cell and looks at every node it takes, in
/// cost order, until it finds the cell from which the unit can fight; the route there is checked for
/// walls (the first live wall in the way becomes the target), turned into waypoints and gates, and
/// answered through the owner's callback within the search queue's run. Two strategies exist: the
/// default one, and the battering ram's, which hunts for walls to break.
/// </summary>
public sealed partial class SoldierTargetSelector : GridTargetSelector
{
    public const string NoPathError = "no path to target: ";
    public const string WallCheckError = "EvaluateIfWallOnPath_Default";
    public const string RamDeadError = "bat ram: dead";
    public const string DeadWallError = "Dead wall target";
    public const string FinishedPathDeadMessage = "FINISHED PATH DEAD";

    /// <summary>How many times the default wall check may drop a request before it answers with the route as it is.</summary>
    public const int ResetLimit = 20;

    /// <summary>How far a battering ram looks for another target after turning one down.</summary>
    public const float BatteringRamRetargetRange = 15f;

    /// <summary>
    /// Requests the default wall check dropped; shared by all selectors for the life of the process
    /// and never cleared: once it reaches <see cref="ResetLimit"/>, the wall check answers with the
    /// route as it is.
    /// </summary>
    public static int resetCount;

    private Action<TargetSelectorSearchResult>? m_onComplete;

    /// <summary>The world grid, the application controller's, taken at construction.</summary>
    private readonly WorldGrid? m_world;

    private readonly TroopHelper m_troop;
    private bool m_isSearching;
    private bool m_forceTarget;
    private readonly List<EntityController> m_buildingsToIgnore = new();

    /// <summary>The node evaluation of the current strategy.</summary>
    public Action<FloodSearcher, FloodNode?> EvaluatePathToNewTargetCall;

    private bool m_forceFinalPosition;
    private Vector3 m_finalPosition;

    /// <summary>The node price of the current strategy.</summary>
    public Func<GridCostParameters, int> GetFloodSearchGridCostCall;

    private float m_possibleNextTargetDistance = 1f;
    private EntityController? m_originalNonWallTarget;
    private EntityController? m_possibleNextTarget;

    // The callbacks handed to the searcher, made once so that a request allocates none.
    private readonly Action<FloodSearcher, FloodNode?> m_evaluatePathToNewTarget;
    private readonly Action<FloodSearcher, FloodNode?> m_evaluateDefault;
    private readonly Action<FloodSearcher, FloodNode?> m_evaluateBatteringRam;
    private readonly Action<FloodSearcher, FloodNode?> m_evaluatePathToPosition;
    private readonly Action<FloodSearcher, FloodNode?> m_wallCheckDefault;
    private readonly Action<FloodSearcher, FloodNode?> m_wallCheckBatteringRam;
    private readonly Action<FloodSearcher, FloodNode?> m_onPathFoundWithNoWall;
    private readonly Func<GridCostParameters, int> m_priceDefault;
    private readonly Func<GridCostParameters, int> m_priceBatteringRam;

    public SoldierTargetSelector(TroopHelper troop)
        : base(troop.ec)
    {
        m_world = Main.GetInstance()?.GetWorld();
        m_troop = troop;
        m_evaluatePathToNewTarget = EvaluatePathToNewTarget;
        m_evaluateDefault = EvaluatePathToNewTarget_Default;
        m_evaluateBatteringRam = EvaluatePathToNewTarget_BatteringRam;
        m_evaluatePathToPosition = EvaluatePathToPosition;
        m_wallCheckDefault = EvaluateIfWallOnPath_Default;
        m_wallCheckBatteringRam = EvaluateIfWallOnPath_BatteringRam;
        m_onPathFoundWithNoWall = OnPathFoundWithNoWall;
        m_priceDefault = GetFloodSearchGridCost_Default;
        m_priceBatteringRam = GetFloodSearchGridCost_BatteringRam;
        EvaluatePathToNewTargetCall = m_evaluateDefault;
        GetFloodSearchGridCostCall = m_priceDefault;
    }

    public bool IsSearching() => m_isSearching;

    /// <summary>The candidate target of the running request.</summary>
    public EntityController? PossibleNextTarget => m_possibleNextTarget;

    /// <summary>The distance to the candidate when it was set, which prices walls.</summary>
    public float PossibleNextTargetDistance => m_possibleNextTargetDistance;

    /// <summary>Whether the battering ram's strategy is in use.</summary>
    public bool UsesBatteringRamStrategy => ReferenceEquals(GetFloodSearchGridCostCall, m_priceBatteringRam);

    public void UseDefaultStrategy()
    {
        EvaluatePathToNewTargetCall = m_evaluateDefault;
        GetFloodSearchGridCostCall = m_priceDefault;
    }

    public void UseBatteringRamStrategy()
    {
        EvaluatePathToNewTargetCall = m_evaluateBatteringRam;
        GetFloodSearchGridCostCall = m_priceBatteringRam;
    }

    /// <summary>
    /// Picks a target and a strategy and starts a request for it: the unit's preferred kind within its
    /// preferred range first (a battering ram that has not used its skill hunts it with its own
    /// strategy), else the best attackable target. With no target at all nothing is asked and
    /// <paramref name="onComplete"/> is never called.
    /// </summary>
    public void Search(Action<TargetSelectorSearchResult> onComplete)
    {
        var unit = m_entityController;
        var preferred = unit.GetPreferredTarget();
        EntityController? target = null;
        if (preferred != TagEnum.defender)
        {
            target = m_troop.HasDualAttack()
                ? Util.PickPreferredTarget(unit, null, TagEnum.none, DualTargetTags(preferred), m_troop.preferredTargetAttackRange)
                : Util.PickPreferredTarget(unit, null, preferred, null, m_troop.preferredTargetAttackRange);
        }
        if (target is not null)
        {
            if (unit.IsBatteringRam && !unit.HasUsedBatteringRamSkill()) UseBatteringRamStrategy();
            else UseDefaultStrategy();
        }
        else
        {
            target = Util.PickTarget(unit, null);
            if (target is null) return;
            UseDefaultStrategy();
        }
        FindTargetAndPath(target, onComplete);
    }

    private readonly TagEnum[] m_dualTargetTags = new TagEnum[2];

    private TagEnum[] DualTargetTags(TagEnum preferred)
    {
        m_dualTargetTags[0] = preferred;
        m_dualTargetTags[1] = m_troop.dualTargetOnly;
        return m_dualTargetTags;
    }

    /// <summary>A request for <paramref name="target"/>, which is forced only while it moves.</summary>
    public void FindTargetAndPath(EntityController target, Action<TargetSelectorSearchResult> onComplete)
    {
        m_forceFinalPosition = false;
        SetupPossibleNextTarget(target);
        m_forceTarget = target.Moves();
        StartRequest(Position(m_entityController), Position(target), onComplete);
    }

    /// <summary>A request for a forced target, with the default strategy.</summary>
    public void FindPathToTarget(EntityController target, Action<TargetSelectorSearchResult> onComplete)
    {
        UseDefaultStrategy();
        SetupPossibleNextTarget(target);
        m_forceTarget = true;
        StartRequest(Position(m_entityController), Position(target), onComplete);
    }

    /// <summary>
    /// A request for a place: the route ends exactly at <paramref name="position"/>; walls on the way
    /// become the target, so a unit sent somewhere breaks through. It is never answered when the
    /// place cannot be reached.
    /// </summary>
    public void FindPath(Vector3 position, Action<TargetSelectorSearchResult> onComplete)
    {
        UseDefaultStrategy();
        m_possibleNextTargetDistance = 1f;
        m_possibleNextTarget = null;
        m_forceFinalPosition = true;
        m_finalPosition = position;
        m_onComplete = onComplete;
        m_isSearching = true;
        m_fromPosition = Position(m_entityController);
        m_targetWorldPosition = Util.GetWorldCoordinatesOfPosition(position);
        m_startWorldPosition = Util.GetWorldCoordinatesOfPosition(m_fromPosition);
        Queue(m_evaluatePathToPosition);
    }

    /// <summary>Drops the running request: the unit's queued searches are cancelled and its owner is not called back.</summary>
    public void Reset()
    {
        m_possibleNextTargetDistance = 1f;
        m_buildingsToIgnore.Clear();
        m_forceFinalPosition = false;
        FloodSearchManager.ClearEntityRequests(m_entityController);
        m_isSearching = false;
        m_onComplete = null;
        m_originalNonWallTarget = null;
        m_possibleNextTarget = null;
        m_forceTarget = false;
    }

    /// <summary>The current strategy's node price; the AIs hand it to the search.</summary>
    public int GetFloodSearchGridCost(GridCostParameters parameters) => GetFloodSearchGridCostCall(parameters);

    /// <summary>Makes <paramref name="target"/> the candidate and keeps the distance to it; none leaves the distance.</summary>
    public void SetupPossibleNextTarget(EntityController? target)
    {
        m_possibleNextTarget = target;
        if (target is null) return;
        m_possibleNextTargetDistance = target.Moves()
            ? Vector3.Distance(Position(m_entityController), Position(target))
            : Util.GetDistanceFromObjectBoundry(target, m_entityController);
    }

    /// <summary>Gives the searcher back and hands <paramref name="result"/> to the owner; a failing owner is logged.</summary>
    public void SearchDone(TargetSelectorSearchResult? result)
    {
        m_isSearching = false;
        ReleaseSearcher();
        if (result is null) return;
        var onComplete = m_onComplete;
        Answer(onComplete, result);
    }

    private void AnswerEmpty() => SearchDone(TargetSelectorSearchResult.GetOne());

    // The start cell moves off a wall to the nearest cell beside it, so that the route does not
    // begin inside the wall the unit stands on.
    private void StartRequest(Vector3 from, Vector3 to, Action<TargetSelectorSearchResult> onComplete)
    {
        m_onComplete = onComplete;
        m_fromPosition = from;
        m_isSearching = true;
        m_targetWorldPosition = Util.GetWorldCoordinatesOfPosition(to);
        m_startWorldPosition = Util.GetWorldCoordinatesOfPosition(from);
        if (m_world is { } world && world.IsWall(StartX, StartY))
            m_startWorldPosition = Util.FindClosestNonDiagonalGridSquare(m_entityController, m_startWorldPosition);
        Queue(m_evaluatePathToNewTarget);
    }

    // A refused request (the queue throws for a target off the grid) is logged and ends, or its unit, left searching, would never search again.
    private void Queue(Action<FloodSearcher, FloodNode?> evaluate)
    {
        try
        {
            FloodSearchManager.Search(m_entityController, StartX, StartY, TargetX, TargetY, evaluate);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
            m_isSearching = false;
        }
    }

    private void EvaluatePathToNewTarget(FloodSearcher searcher, FloodNode? node) => EvaluatePathToNewTargetCall(searcher, node);

    private void EvaluatePathToPosition(FloodSearcher searcher, FloodNode? node)
    {
        if (node is null) EndWithoutAnswer(searcher);
        else EvaluatePathToPosition(searcher, node, m_wallCheckDefault);
    }

    // A search ending without an answer ends the request too, or its unit, left searching, would idle for the rest of the battle.
    private void EndWithoutAnswer(FloodSearcher searcher)
    {
        EndSearch(searcher);
        m_isSearching = false;
    }

    private static bool Exists(EntityController? entity) => HostObject.Alive(entity);

    private static bool IsGoneOrDead(EntityController? entity) => !Exists(entity) || entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;

    // Entity positions on the ground plane.
    private static Vector3 Ground(EntityController entity) => Util.V2D(Position(entity));

    private bool IsRanged => m_entityController.IsRangedUnit();

    // The route's last cell lies on the candidate's own cells again: a candidate no search reached
    // is stamped back into the grid, in case its cells were lost.
    private void NoPathToCandidate(EntityController candidate)
    {
        Report.LogError(NoPathError + Tag.GetStringFromTag(candidate.entityId));
        m_world?.AddObjectBuilding(candidate);
        AnswerEmpty();
    }
}
