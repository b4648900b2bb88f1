using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The battering ram's strategy: it takes the first building or wall it reaches, keeps it only when
// a wall has to be broken on the way, and then goes for the first live wall of the route.
public sealed partial class SoldierTargetSelector
{
    public void EvaluatePathToNewTarget_BatteringRam(FloodSearcher searcher, FloodNode? node)
    {
        m_searcher = searcher;
        var unit = m_entityController;
        if (TargetSelectorNullCheckFail(searcher, searcher, "searcher")) return;
        if (TargetSelectorNullCheckFail(searcher, unit, "m_entityController")) return;
        if (IsGoneOrDead(unit))
        {
            AnswerEmpty();
            return;
        }
        var candidate = m_possibleNextTarget;
        if (TargetSelectorNullCheckFail(searcher, candidate, "m_possibleNextTarget")) return;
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
        if (!IsCorrectTargetNode_BatteringRam(node)) return;
        var world = m_world;
        if (TargetSelectorNullCheckFail(searcher, world, "world")) return;
        if (world is null) return;
        using var attackables = world.GetBuildsOfType(node.worldX, node.worldY, TagEnum.attackable);
        var list = attackables.List;
        if (!unit.HasUsedBatteringRamSkill() && world.GetFirstBuildingOfType(node.worldX, node.worldY, TagEnum.wall) is { } wall)
            list.Add(wall);
        if (TargetSelectorNullCheckFail(searcher, list, "attackables")) return;
        foreach (var entity in list)
        {
            if (TargetSelectorNullCheckFail(searcher, entity, "attackable")) return;
            if (TargetSelectorNullCheckFail(searcher, m_buildingsToIgnore, "m_buildingsToIgnore")) return;
            if (m_buildingsToIgnore.Contains(entity) || !IsNotWallOrWallAttacked(node, entity)) continue;
            if (!ReferenceEquals(entity, candidate) && !entity.IsDead() && !entity.Moves())
            {
                m_buildingsToIgnore.Remove(candidate!);
                SetupPossibleNextTarget(entity);
                Accept(searcher, node, m_evaluateBatteringRam);
                return;
            }
            if (ReferenceEquals(entity, candidate))
            {
                Accept(searcher, node, m_wallCheckBatteringRam);
                return;
            }
        }
    }

    /// <summary>A node the ram may take its target on: a building cell that is no wall, or any cell while it hunts walls.</summary>
    public bool IsCorrectTargetNode_BatteringRam(FloodNode node) =>
        (GlobalVars.ENABLE_AI_BATTERINRAM_TARGET_WALL && !m_entityController.HasUsedBatteringRamSkill()) || (node.building && !node.wall);

    /// <summary>False only for a wall nobody attacks, on a wall node, while the ram hunts walls.</summary>
    public bool IsNotWallOrWallAttacked(FloodNode node, EntityController attackable) =>
        !(GlobalVars.ENABLE_AI_BATTERINRAM_TARGET_WALL && node.wall && attackable.wallAttackerCount == 0);

    /// <summary>
    /// Cuts the route before its last wall, pass after pass, so that the candidate left when a pass
    /// finds none is the first live wall of the first route. A target whose route needs no breaking
    /// is turned down for another preferred target within 15; with none left, the first target is
    /// searched for again with the default price.
    /// </summary>
    public void EvaluateIfWallOnPath_BatteringRam(FloodSearcher searcher, FloodNode? node)
    {
        var unit = m_entityController;
        if (IsGoneOrDead(unit))
        {
            Report.LogError(RamDeadError);
            AnswerEmpty();
            return;
        }
        var candidate = m_possibleNextTarget;
        if (IsGoneOrDead(candidate) || node is null || m_world is not { } world)
        {
            AnswerEmpty();
            return;
        }
        CollectRoute(searcher, node);
        FloodNode? lastWall = null;
        var route = SearchList.nodeList;
        for (int i = 0; i < route.Count; i++)
        {
            var step = route[i];
            if (i > 0 && step.wall)
            {
                var wall = world.GetFirstBuildingOfType(step.worldX, step.worldY, TagEnum.wall);
                if (wall is not null)
                {
                    if (wall.IsDead())
                    {
                        Report.LogError(DeadWallError);
                    }
                    else
                    {
                        if (!m_possibleNextTarget!.IsWall()) m_originalNonWallTarget = m_possibleNextTarget;
                        SetupPossibleNextTarget(wall);
                    }
                }
                lastWall = step;
            }
            SearchList.waypoints.Add(Util.WorldToGame(step.worldX, step.worldY));
        }
        if (lastWall?.GetParent(searcher) is { } beforeWall)
        {
            Accept(searcher, beforeWall, m_wallCheckBatteringRam);
            return;
        }
        if (candidate!.IsWall())
        {
            Accept(searcher, node, m_onPathFoundWithNoWall);
            return;
        }
        TurnDown(searcher, candidate);
    }

    private void TurnDown(FloodSearcher searcher, EntityController candidate)
    {
        m_buildingsToIgnore.Add(candidate);
        var next = Util.PickPreferredTarget(m_entityController, m_buildingsToIgnore, m_entityController.GetPreferredTarget(), BatteringRamRetargetRange);
        SetupPossibleNextTarget(next);
        if (next is not null)
        {
            var cell = Util.GetWorldCoordinatesOfEntity(next);
            searcher.Search(StartX, StartY, (int)cell.X, (int)cell.Y, m_evaluateBatteringRam);
            return;
        }
        var first = m_buildingsToIgnore[0];
        SetupPossibleNextTarget(first);
        GetFloodSearchGridCostCall = m_priceDefault;
        searcher.StopSearch();
        searcher.Reset();
        var firstCell = Util.GetWorldCoordinatesOfEntity(first);
        searcher.Search(StartX, StartY, (int)firstCell.X, (int)firstCell.Y, m_evaluateDefault);
    }
}
