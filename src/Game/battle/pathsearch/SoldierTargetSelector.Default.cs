using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The default strategy's node evaluation, the wall check every strategy ends with, and the answer.
public sealed partial class SoldierTargetSelector
{
    /// <summary>
    /// Looks at one taken node: a melee unit accepts the first cell of the candidate's own footprint
    /// it reaches, a ranged unit the first cell within its attack radius of the candidate's outline,
    /// and a unit chasing a forced moving target or loot the cell where the target stood.
    /// </summary>
    public void EvaluatePathToNewTarget_Default(FloodSearcher searcher, FloodNode? node)
    {
        m_searcher = searcher;
        var candidate = m_possibleNextTarget;
        if (IsGoneOrDead(candidate))
        {
            AnswerEmpty();
            return;
        }
        if (node is null)
        {
            NoPathToCandidate(candidate!);
            return;
        }
        var target = candidate!;
        var unit = m_entityController;
        var cellCentre = Util.WorldToGame(node.worldX, node.worldY);
        bool moves = target.Moves();
        float dUnit = moves
            ? Vector3.Distance(Ground(target), Ground(unit))
            : Util.GetDistanceFromObjectBoundry(target, unit, true);
        float radius = m_troop.attackRadius;
        if (dUnit < radius && (IsRanged || target.IsAirHoverUnit || Util.HasLineOfSight(Position(unit), target)))
        {
            SearchDone(TargetSelectorSearchResult.GetOne(target));
            return;
        }
        // The node's distance is asked only of a ranged unit: for every node a search takes, the
        // footprint distance costs an arc tangent, a sine and a cosine.
        if (IsRanged && NodeDistance(target, moves, cellCentre) < radius)
        {
            Accept(searcher, node, m_wallCheckDefault);
            return;
        }
        if ((!m_forceTarget || !moves) && target.entityId != TagEnum.caravan_loot)
        {
            if (node.blocked && !node.wall)
            {
                if (FootprintHolds(node, target)) Accept(searcher, node, m_wallCheckDefault);
            }
            else if (m_forceTarget && node.wall)
            {
                if (ReferenceEquals(WallOn(node), target)) Accept(searcher, node, m_wallCheckDefault);
            }
            return;
        }
        if (IsTargetCell(node)) Accept(searcher, node, m_wallCheckDefault);
    }

    private static float NodeDistance(EntityController target, bool moves, Vector3 cellCentre) =>
        moves ? Vector3.Distance(Ground(target), cellCentre) : Util.GetDistanceFromObjectBoundry(target, cellCentre, true);

    // Whether the first live attackable on the node's cell that is the target is there at all.
    private bool FootprintHolds(FloodNode node, EntityController target)
    {
        if (m_world is not { } world) return false;
        using var attackables = world.GetBuildsOfType(node.worldX, node.worldY, TagEnum.attackable);
        foreach (var entity in attackables.List)
        {
            if (IsGoneOrDead(entity)) continue;
            if (ReferenceEquals(entity, target)) return true;
        }
        return false;
    }

    // The first existing wall entity on the node's cell.
    private EntityController? WallOn(FloodNode node)
    {
        if (m_world is not { } world) return null;
        using var walls = world.GetBuildsOfType(node.worldX, node.worldY, TagEnum.wall);
        foreach (var entity in walls.List)
            if (Exists(entity) && entity.IsWall()) return entity;
        return null;
    }

    /// <summary>
    /// Checks the route to the accepted node for walls: the first live wall on it becomes the target
    /// (the target it replaces is kept as the original one) and the route is cut at the cell before
    /// it; a route without walls is answered.
    /// </summary>
    public void EvaluateIfWallOnPath_Default(FloodSearcher searcher, FloodNode? node)
    {
        try
        {
            CheckRouteForWalls(searcher, node);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
        }
    }

    private void CheckRouteForWalls(FloodSearcher searcher, FloodNode? node)
    {
        var unit = m_entityController;
        if (node is null || m_world is not { } world || IsGoneOrDead(unit))
        {
            EndWithoutAnswer(searcher);
            return;
        }
        var candidate = m_possibleNextTarget;
        if (Exists(candidate) && candidate!.IsDead())
        {
            AnswerEmpty();
            return;
        }
        CollectRoute(searcher, node);
        var route = SearchList.nodeList;
        if (route.Count == 0)
        {
            OnPathFoundWithNoWall(searcher, node);
            return;
        }
        bool startIsWall = route[0].wall;
        bool candidateMoves = Exists(candidate) && candidate!.Moves();
        bool leftWalk = false;
        for (int i = 0; i < route.Count; i++)
        {
            var step = route[i];
            if (!step.wall || (candidateMoves && i == route.Count - 1)) continue;
            var wall = world.GetWallAt(step.worldX, step.worldY);
            if (wall is null || wall.IsDead()) continue;
            if (candidate is null || !candidate.IsWall()) m_originalNonWallTarget = candidate;
            SetupPossibleNextTarget(wall);
            if (m_searcher is not null && (startIsWall || step.HasParent))
            {
                if (startIsWall)
                {
                    OnPathFoundWithNoWall(searcher, step);
                }
                else
                {
                    m_forceFinalPosition = false;
                    Accept(searcher, step.GetParent(searcher)!, m_wallCheckDefault);
                }
                return;
            }
            leftWalk = true;
            break;
        }
        if (!leftWalk)
        {
            OnPathFoundWithNoWall(searcher, node);
            return;
        }
        Report.LogError(WallCheckError);
        if (resetCount < ResetLimit && !unit.HasTag(TagEnum.healer))
        {
            resetCount++;
            Reset();
        }
        else
        {
            OnPathFoundWithNoWall(searcher, node);
        }
    }

    /// <summary>
    /// Answers with the route to <paramref name="node"/>: waypoints for every cell but walls (cut
    /// after the first cell from which the candidate is in reach), the gates on it, the exact goal of
    /// a request for a place as the last waypoint.
    /// </summary>
    public void OnPathFoundWithNoWall(FloodSearcher searcher, FloodNode? node)
    {
        if (node is null)
        {
            EndWithoutAnswer(searcher);
            return;
        }
        var candidate = m_possibleNextTarget;
        bool exists = Exists(candidate);
        if (exists && candidate!.IsDead())
        {
            Report.Log(FinishedPathDeadMessage);
            AnswerEmpty();
            return;
        }
        CollectRoute(searcher, node);
        float radius = m_troop.attackRadius;
        bool moves = exists && candidate!.Moves();
        float extent = exists ? candidate!.GetBounds().size.X * 0.5f : 0f;
        var targetPosition = exists ? Position(candidate!) : Vector3.Zero;
        foreach (var step in SearchList.nodeList)
        {
            var p = Util.WorldToGame(step.worldX, step.worldY);
            bool inReach = false;
            if (exists)
            {
                float d = moves ? Vector3.Distance(p, targetPosition) : Util.GetDistanceFromObjectBoundry(extent, targetPosition, p);
                if (d < radius)
                    inReach = IsRanged || (moves ? Util.HasLineOfSight(p, targetPosition) : Util.HasLineOfSight(p, candidate!));
            }
            if (step.gate) AddGate(step);
            if (!step.wall) SearchList.waypoints.Add(NodePosition(step));
            if (inReach) break;
        }
        if (m_forceFinalPosition && SearchList.waypoints.Count > 0) SearchList.waypoints[^1] = m_finalPosition;
        SearchDone(TargetSelectorSearchResult.GetOne(m_originalNonWallTarget, candidate, SearchList.waypoints, SearchList.gates));
    }
}
