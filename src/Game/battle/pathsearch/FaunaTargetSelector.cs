using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// The path search of wild and decoration animals: a direct search for a place, answered with no
/// target and the shared waypoint list itself, which the caller copies or shapes before the next
/// search. No route means no answer.
/// </summary>
public sealed class FaunaTargetSelector : GridTargetSelector
{
    // Open ground is a fixed price of its own, not the base move cost.
    private const int OpenCost = 200;
    private const int PartialExpansionCost = 100;
    private const int ExpansionCost = 600;
    private const int BlockedCost = 100000;
    private const float DiagonalFactor = 1.1423f;

    private Action<EntityController?, List<Vector3>>? m_onComplete;

    // Made once, so a search allocates no callbacks.
    private readonly Action<FloodSearcher, FloodNode?> m_evaluate;
    private readonly Action<FloodSearcher, FloodNode?> m_onPathFound;

    public FaunaTargetSelector(EntityController walker)
        : base(walker)
    {
        m_onPathFound = OnPathFoundWithNoWall;
        m_evaluate = (searcher, node) => EvaluatePathToPosition(searcher, node, m_onPathFound);
    }

    public void Search(Vector3 fromPosition, Vector3 toPosition, Action<EntityController?, List<Vector3>> onComplete) =>
        Search(fromPosition, toPosition, onComplete, false);

    /// <summary>Searches at once from <paramref name="fromPosition"/> to <paramref name="toPosition"/>; the answer comes before the call returns; <paramref name="forceTarget"/> has no effect.</summary>
    public void Search(Vector3 fromPosition, Vector3 toPosition, Action<EntityController?, List<Vector3>> onComplete, bool forceTarget)
    {
        m_onComplete = onComplete;
        StartSearch(fromPosition, toPosition, m_evaluate, queued: false);
    }

    public void Reset() => m_onComplete = null;

    private void OnPathFoundWithNoWall(FloodSearcher searcher, FloodNode? node)
    {
        if (node is null)
        {
            EndSearch(searcher);
            return;
        }
        BuildPath(searcher, node, collectGates: false);
        SearchDone();
    }

    private void SearchDone()
    {
        if (m_searcher is { } searcher) EndSearch(searcher);
        try
        {
            m_onComplete?.Invoke(null, SearchList.waypoints);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
        }
    }

    /// <summary>The price of stepping onto a node for this selector's animal (<see cref="AnimalGridCost"/>).</summary>
    public int GetFloodSearchGridCost(GridCostParameters parameters) => AnimalGridCost(parameters);

    /// <summary>The price of stepping onto a node for any animal, read from the codes of its cell; it marks nothing on the node.</summary>
    public static int AnimalGridCost(GridCostParameters parameters)
    {
        var node = parameters.node;
        int codes = Util.m_world?.GetCodes(node.worldX, node.worldY) ?? 0;
        int cost;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialExpansion)) cost = PartialExpansionCost;
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion)) cost = ExpansionCost;
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Gate) || WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Wall)
                 || WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Building)) cost = BlockedCost;
        else cost = OpenCost;
        return parameters.isDiagonal ? (int)(cost * DiagonalFactor) : cost;
    }
}
