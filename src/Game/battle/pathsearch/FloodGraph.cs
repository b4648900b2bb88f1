using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Battle;

/// <summary>The search grid: one node per world cell, made once and reused by every search.</summary>
public sealed class FloodGraph
{
    public FloodNode[,] nodes = new FloodNode[0, 0];

    public static FloodGraph GetOne()
    {
        var graph = new FloodGraph();
        graph.Init();
        return graph;
    }

    public void Init()
    {
        int width = GlobalVars.WorldWidth, height = GlobalVars.WorldHeight;
        nodes = new FloodNode[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                nodes[x, y] = FloodNode.GetOne(x, y);
    }

    /// <summary>Forgets every earlier search: no flags, no parents, no known costs.</summary>
    public void Clear()
    {
        foreach (var node in nodes)
        {
            node.flags = 0;
            node.ParentX = FloodNode.PARENTX_NULL_VALUE;
            node.costFromStart = FloodNode.NoCost;
            node.costToEnd = 0;
        }
    }

    public bool IsValid(int x, int y) => x >= 0 && x < nodes.GetLength(0) && y >= 0 && y < nodes.GetLength(1);

    /// <summary>The node of the cell; null, with a warning, outside the grid.</summary>
    public FloodNode? GetNode(int x, int y)
    {
        if (IsValid(x, y)) return nodes[x, y];
        Report.LogWarningFormat("[ERROR] GetNode. Array is out of range. (X: {0}, Y{1})", x, y);
        return null;
    }
}
