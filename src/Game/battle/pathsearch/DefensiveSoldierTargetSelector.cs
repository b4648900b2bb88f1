using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Core.Pooling;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// Finds the way for a defending ground unit to the attacking unit its AI chose. The grid is priced
/// as the defender sees its own base: gates are open, walls and solid buildings cost fifty plain
/// steps. A wall is never made the target: a route across a wall is given up, except a route to a
/// decoy, which ends before the wall nearest the unit; a decoy walled in all the way is reported so
/// that the AI waits for it to go.
/// </summary>
public sealed class DefensiveSoldierTargetSelector : GridTargetSelector
{
    public const int INITIAL_LIST_CAPACITY = 16;

    private const float DiagonalFactor = 1.1423f;

    // Scratch lists of one answer: taken at the start of a callback, given back before it returns.
    private static readonly SimplePool<List<FloodNode>> m_floodNodeListPool = new(() => new List<FloodNode>(INITIAL_LIST_CAPACITY), l => l.Clear());
    private static readonly SimplePool<List<Vector3>> m_waypointsListPool = new(() => new List<Vector3>(INITIAL_LIST_CAPACITY), l => l.Clear());
    private static readonly SimplePool<List<EntityController>> m_gatesListPool = new(() => new List<EntityController>(INITIAL_LIST_CAPACITY), l => l.Clear());

    private Action<TargetSelectorSearchResult>? m_onComplete;
    private readonly WorldGrid? m_world;
    private EntityController? m_possibleNextTarget;
    private readonly TroopHelper m_troop;

    // The callbacks handed to the searcher, made once so that a request allocates none.
    private readonly Action<FloodSearcher, FloodNode?> m_evaluatePathToNewTarget;
    private readonly Action<FloodSearcher, FloodNode?> m_evaluateIfWallOnPath;

    public DefensiveSoldierTargetSelector(TroopHelper troop)
        : base(troop.ec)
    {
        m_troop = troop;
        m_world = Main.GetInstance()?.GetWorld();
        m_evaluatePathToNewTarget = EvaluatePathToNewTarget;
        m_evaluateIfWallOnPath = EvaluateIfWallOnPath;
    }

    /// <summary>The target of the current request.</summary>
    public EntityController? PossibleNextTarget => m_possibleNextTarget;

    /// <summary>Where the unit stood when it asked.</summary>
    public Vector3 FromPosition => m_fromPosition;

    /// <summary>The cell the current request starts from, as (x, y, 0).</summary>
    public Vector3 StartWorldPosition => m_startWorldPosition;

    /// <summary>
    /// Asks for a route to <paramref name="target"/>; the answer comes through
    /// <paramref name="onComplete"/> in the search queue's run of the same fixed step (at once, and
    /// empty, for a target off the grid). A unit standing on a wall starts from the nearest cell beside it.
    /// </summary>
    public void Search(EntityController target, Action<TargetSelectorSearchResult> onComplete)
    {
        m_onComplete = onComplete;
        m_fromPosition = Position(m_entityController);
        m_possibleNextTarget = target;
        m_targetWorldPosition = Util.GetWorldCoordinatesOfPosition(Position(target));
        m_startWorldPosition = Util.GetWorldCoordinatesOfPosition(m_fromPosition);
        if (m_world is { } world && WorldGrid.CheckCodeBit(world.GetCodes(StartX, StartY), WorldGrid.GridCode.Wall))
            m_startWorldPosition = Util.FindClosestNonDiagonalGridSquare(m_entityController, m_startWorldPosition);
        try
        {
            FloodSearchManager.Search(m_entityController, StartX, StartY, TargetX, TargetY, m_evaluatePathToNewTarget);
        }
        catch (Exception e)
        {
            // A target off the grid: nothing can be queued, so the request is answered empty at
            // once and the AI picks again after its pause instead of waiting for ever.
            Report.LogError(e.Message);
            SearchDone(TargetSelectorSearchResult.GetOne());
        }
    }

    /// <summary>Drops the target and the callback and cancels the unit's queued searches, which then never answer.</summary>
    public void Reset()
    {
        m_possibleNextTarget = null;
        m_onComplete = null;
        FloodSearchManager.ClearEntityRequests(m_entityController);
    }

    /// <summary>
    /// The defender's node price: an expansion cell 3 plain steps, a gate 1 (and no longer a wall),
    /// a wall or a solid building cell 50, a partly blocked building cell 1; a diagonal step ×1.1423,
    /// and ×2 again onto a partly blocked cell, truncated. No cell is closed.
    /// </summary>
    public int GetFloodSearchGridCost(GridCostParameters parameters)
    {
        var node = parameters.node;
        int codes = m_world?.GetCodes(node.worldX, node.worldY) ?? 0;
        int cost = GlobalVars.BASE_MOVE_COST;
        if (Has(codes, WorldGrid.GridCode.Expansion))
        {
            node.expansion = true;
            cost = 3 * GlobalVars.BASE_MOVE_COST;
        }
        else if (Has(codes, WorldGrid.GridCode.Gate))
        {
            node.wall = false;
            node.gate = true;
        }
        else if (Has(codes, WorldGrid.GridCode.Wall))
        {
            node.wall = true;
            cost = 50 * GlobalVars.BASE_MOVE_COST;
        }
        else if (Has(codes, WorldGrid.GridCode.Building))
        {
            node.building = true;
            if (Has(codes, WorldGrid.GridCode.PartialBlocked)) node.partial = true;
            else cost = 50 * GlobalVars.BASE_MOVE_COST;
        }
        if (!parameters.isDiagonal) return cost;
        float diagonal = cost * DiagonalFactor;
        if (node.partial) diagonal *= 2f;
        return (int)diagonal;
    }

    private static bool Has(int codes, WorldGrid.GridCode code) => WorldGrid.CheckCodeBit(codes, code);

    /// <summary>
    /// Looks at one taken node: a target in reach from where the unit stands is shot from there; a
    /// unit with a free shot (ranged, or against a hovering target) takes the first cell in reach;
    /// any other unit goes on until it reaches the target's own cell.
    /// </summary>
    public void EvaluatePathToNewTarget(FloodSearcher searcher, FloodNode? node)
    {
        m_searcher = searcher;
        if (node is null)
        {
            SearchDone(TargetSelectorSearchResult.GetOne());
            return;
        }
        var target = m_possibleNextTarget;
        if (IsGoneOrDead(target))
        {
            SearchDone(TargetSelectorSearchResult.GetOne());
            return;
        }
        var unit = m_entityController;
        var p = Util.V2D(Position(unit));
        var t = Util.V2D(Position(target!));
        var n = Util.WorldToGame(node.worldX, node.worldY);
        float distToNode = Vector3.Distance(t, n);
        float distToUnit = Vector3.Distance(t, p);
        bool freeShot = unit.IsRangedUnit() || target!.IsAirHoverUnit;
        float radius = m_troop.attackRadius;
        if (distToUnit < radius && (freeShot || Util.HasLineOfSight(Position(unit), target!)))
        {
            SearchDone(TargetSelectorSearchResult.GetOne(target));
            return;
        }
        if (freeShot && distToNode < radius)
        {
            Accept(searcher, node, m_evaluateIfWallOnPath);
            return;
        }
        if (FindPathToTargetOnCell(node, TagEnum.ground_unit)) return;
        FindPathToTargetOnCell(node, TagEnum.heli);
    }

    // The attacking units on the node's cell that carry the tag.
    private bool FindPathToTargetOnCell(FloodNode node, TagEnum tag)
    {
        if (m_world is not { } world) return false;
        using var attackables = world.GetUnitsOfType(node.worldX, node.worldY, TagEnum.player_troop, tag);
        return FindPathToTargetIfInList(node, attackables.List);
    }

    /// <summary>
    /// Makes <paramref name="node"/> the destination of the running search when
    /// <paramref name="attackables"/> holds the target; true then.
    /// </summary>
    public bool FindPathToTargetIfInList(FloodNode node, List<EntityController> attackables)
    {
        if (m_searcher is not { } searcher) return false;
        foreach (var entity in attackables)
        {
            if (!ReferenceEquals(entity, m_possibleNextTarget)) continue;
            Accept(searcher, node, m_evaluateIfWallOnPath);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Checks the route to the destination for walls (gates do not count): none, or only the
    /// destination itself, gives the route; a decoy behind two or more walls gives the stretch up to
    /// the wall nearest the unit; any other walled route is given up, and a decoy walled in all the
    /// way is named as unreached.
    /// </summary>
    public void EvaluateIfWallOnPath(FloodSearcher searcher, FloodNode? node)
    {
        m_searcher = searcher;
        var target = m_possibleNextTarget;
        if (node is null)
        {
            SearchDone(TargetSelectorSearchResult.GetOne());
            return;
        }
        if (IsGoneOrDead(target))
        {
            SearchDone(TargetSelectorSearchResult.GetOne(target));
            return;
        }
        var route = m_floodNodeListPool.Acquire();
        try
        {
            for (var n = node; n is not null; n = n.GetParent(searcher)) route.Add(n);
            int wallCount = 0, lastWallIndex = -1;
            for (int i = 0; i < route.Count; i++)
            {
                if (!route[i].wall || route[i].gate) continue;
                wallCount++;
                lastWallIndex = i;
            }
            bool onlyWallIsDestination = wallCount == 1 && lastWallIndex == 0;
            bool isDecoy = target!.HasTag(TagEnum.decoy_troop);
            bool allWall = isDecoy && route.Count == wallCount + 1;
            if (wallCount == 0 || onlyWallIsDestination)
            {
                OnPathFoundWithNoWall(searcher, route, false);
            }
            else if (wallCount < 2 || allWall || !isDecoy)
            {
                var empty = TargetSelectorSearchResult.GetOne();
                empty.IsAllPathIsWall = allWall;
                empty.unreachedTarget = allWall ? target : null;
                SearchDone(empty);
            }
            else
            {
                route.RemoveRange(0, Math.Min(route.Count, lastWallIndex + 1));
                OnPathFoundWithNoWall(searcher, route, true);
            }
        }
        finally
        {
            m_floodNodeListPool.Return(route);
        }
    }

    /// <summary>
    /// Answers with the route of <paramref name="nodeList"/> (destination first): walked from the
    /// start, it ends before the first cell from which the unit can hit the target; wall cells are
    /// left out of the path, gates are listed in route order.
    /// </summary>
    public void OnPathFoundWithNoWall(FloodSearcher searcher, List<FloodNode> nodeList, bool isSmoothWayPoint)
    {
        m_searcher = searcher;
        var target = m_possibleNextTarget;
        if (IsGoneOrDead(target))
        {
            var empty = TargetSelectorSearchResult.GetOne();
            empty.IsSmoothWayPoint = isSmoothWayPoint;
            SearchDone(empty);
            return;
        }
        var positions = m_waypointsListPool.Acquire();
        var gates = m_gatesListPool.Acquire();
        try
        {
            var targetPosition = Position(target!);
            float radius = m_troop.attackRadius;
            bool melee = m_troop.isMeleeUnit;
            for (int i = nodeList.Count - 1; i >= 0; i--)
            {
                var node = nodeList[i];
                var n = Util.WorldToGame(node.worldX, node.worldY);
                if (Vector3.Distance(n, targetPosition) <= radius && (!melee || Util.HasLineOfSight(n, target!))) break;
                if (node.partial) n = NodePosition(node);
                if (node.gate)
                {
                    var gate = m_world?.GetFirstBuildingOfType(node.worldX, node.worldY, TagEnum.gate_base);
                    if (gate is null) Report.LogError(MissingGateError);
                    else gates.Add(gate);
                }
                if (!node.wall) positions.Add(n);
            }
            var result = TargetSelectorSearchResult.GetOne(target, positions, gates);
            result.IsSmoothWayPoint = isSmoothWayPoint;
            SearchDone(result);
        }
        finally
        {
            m_waypointsListPool.Return(positions);
            m_gatesListPool.Return(gates);
        }
    }

    /// <summary>
    /// Gives the searcher back, then hands <paramref name="result"/> to the stored callback; the
    /// result is disposed after. An error raised by the callback goes on to the caller, and the
    /// result still goes back to its pool.
    /// </summary>
    public void SearchDone(TargetSelectorSearchResult result)
    {
        ReleaseSearcher();
        try
        {
            m_onComplete?.Invoke(result);
        }
        finally
        {
            result.Dispose();
        }
    }

    private static bool IsGoneOrDead(EntityController? entity) => !HostObject.Alive(entity) || entity!.IsDead();

    private static Vector3 Position(EntityController entity) => entity.isobody?.position ?? Vector3.Zero;
}
