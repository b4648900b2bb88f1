using Game.Battle;
using Game.Tests.Battle;
using Game.Tests.Entity;
using Game.World.Entity;

namespace Game.Tests.PathSearch;

/// <summary>
/// Units that own path searches in a fresh process state: each is a hub whose troop component is a
/// recording one answering the unit's cost rule and battering-ram mark, so a test sets how the unit
/// prices the grid and whether it estimates at all.
/// </summary>
internal sealed class SearchOwner : IDisposable
{
    private readonly HubBench m_bench = new("troop");

    public SearchOwner(Func<GridCostParameters, int>? rule = null, bool batteringRam = false)
    {
        m_bench.With("TroopHelper");
        Unit = m_bench.Hub;
        Price(rule ?? (_ => 200), batteringRam);
    }

    public EntityController Unit { get; }

    /// <summary>Another unit in the same scene, pricing the grid as <see cref="Unit"/> does.</summary>
    public EntityController Another(string name)
    {
        var other = m_bench.Other(name, "troop");
        other.m_troop = new RecordingTroopHelper(other, m_bench.Answers);
        return other;
    }

    // The answers serve every unit of this scene alike; the units differ only by identity.
    public void Price(Func<GridCostParameters, int> rule, bool batteringRam)
    {
        m_bench.On("TroopHelper.GetUnitNodeCostData", new UnitNodeCostData(rule));
        m_bench.On("TroopHelper.IsBatteringRam", batteringRam);
    }

    /// <summary>A callback that records every node it is given and ends the search at (<paramref name="x"/>, <paramref name="y"/>) or on no node.</summary>
    public static Action<FloodSearcher, FloodNode?> StopAt(int x, int y, List<FloodNode?> taken) => (searcher, node) =>
    {
        taken.Add(node);
        if (node is null || (node.worldX == x && node.worldY == y)) searcher.StopSearch();
    };

    /// <summary>The route from <paramref name="node"/> back to the start, start first.</summary>
    public static List<(int X, int Y)> RouteTo(FloodNode node, FloodSearcher searcher)
    {
        var route = new List<(int, int)>();
        for (var n = node; n is not null; n = n.GetParent(searcher)) route.Add((n.worldX, n.worldY));
        route.Reverse();
        return route;
    }

    public void Dispose() => m_bench.Dispose();
}
