using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// The path search of walkers at the peaceful home (citizens, caravans, home troops): a search for
/// a place, answered with the path and the gates on it. At home it searches at once; a walker that
/// moves while a battle is loaded goes through the search queue. No route means no answer.
/// </summary>
public sealed class HomeUnitTargetSelector : GridTargetSelector
{
    private Action<TargetSelectorSearchResult>? m_onComplete;

    // Made once, so a search allocates no callbacks.
    private readonly Action<FloodSearcher, FloodNode?> m_evaluate;
    private readonly Action<FloodSearcher, FloodNode?> m_onPathFound;

    public HomeUnitTargetSelector(EntityController walker)
        : base(walker)
    {
        m_onPathFound = OnPathFoundWithNoWall;
        m_evaluate = (searcher, node) => EvaluatePathToPosition(searcher, node, m_onPathFound);
    }

    public void Search(Vector3 fromPosition, Vector3 toPosition, Action<TargetSelectorSearchResult> onComplete) =>
        Search(fromPosition, toPosition, onComplete, false);

    /// <summary>Searches at once from <paramref name="fromPosition"/> to <paramref name="toPosition"/>; the answer comes before the call returns; <paramref name="forceTarget"/> has no effect.</summary>
    public void Search(Vector3 fromPosition, Vector3 toPosition, Action<TargetSelectorSearchResult> onComplete, bool forceTarget)
    {
        m_onComplete = onComplete;
        StartSearch(fromPosition, toPosition, m_evaluate, queued: false);
    }

    /// <summary>The same search through the search queue, answered in the fixed step's path-search slot.</summary>
    public void SearchForBattle(Vector3 fromPosition, Vector3 toPosition, Action<TargetSelectorSearchResult> onComplete, bool forceTarget)
    {
        m_onComplete = onComplete;
        StartSearch(fromPosition, toPosition, m_evaluate, queued: true);
    }

    public void Reset() => m_onComplete = null;

    private void OnPathFoundWithNoWall(FloodSearcher searcher, FloodNode? node)
    {
        if (node is null)
        {
            EndSearch(searcher);
            return;
        }
        BuildPath(searcher, node, collectGates: true);
        SearchDone(TargetSelectorSearchResult.GetOne(null, SearchList.waypoints, SearchList.gates));
    }

    private void SearchDone(TargetSelectorSearchResult result)
    {
        ReleaseSearcher();
        Answer(m_onComplete, result);
    }

    /// <summary>The price of stepping onto a node for a home walker, read from the codes of its cell.</summary>
    public int GetFloodSearchGridCost(GridCostParameters parameters)
    {
        var node = parameters.node;
        int codes = Util.m_world?.GetCodes(node.worldX, node.worldY) ?? 0;
        int cost = GlobalVars.BASE_MOVE_COST;
        if (m_entityController.IsHuntable)
        {
            if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.NoTroopZone)) cost *= 3;
            if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion)) cost /= 3;
        }
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Gate))
        {
            node.gate = true;
        }
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Wall))
        {
            node.wall = true;
            cost *= 100;
        }
        bool caravan = m_entityController.entityId == TagEnum.caravan;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialBlocked))
        {
            node.partial = true;
            if (caravan) cost *= 3;
        }
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Building))
        {
            cost *= 100;
        }
        if (caravan && WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Road))
        {
            node.road = true;
            cost /= 5;
        }
        if (parameters.isDiagonal) cost = node.road ? cost * 10 : (int)(cost * 2.2f);
        return cost;
    }
}
