/*
 * Checks the storage under the path search: FloodNode, which packs its marks into one byte and its
 * parent into two coordinates, and FloodGraph, which owns a 60 × 60 array of such nodes. Tests
 * first fill nodes with values a finished search could leave and then check what Reset or Clear
 * removes and what it keeps. A parent is looked up through a graph, so the tests of parents need
 * both types.
 */
using Game.Battle;
using Host.Logging;

namespace Game.Tests.PathSearch;

// The search grid: node flags and parents, the graph's bounds and its clearing.
public sealed class SearchGridTests
{
    /// <summary>
    /// Pairs a property's name with its mask. The list serves as the theory's rows and again inside
    /// the test, to check the properties that were not touched.
    /// </summary>
    public static TheoryData<string, byte> Flags => new()
    {
        { nameof(FloodNode.blocked), FloodNode.BLOCKED_BITMASK },
        { nameof(FloodNode.building), FloodNode.BUILDING_BITMASK },
        { nameof(FloodNode.gate), FloodNode.GATE_BITMASK },
        { nameof(FloodNode.road), FloodNode.ROAD_BITMASK },
        { nameof(FloodNode.expansion), FloodNode.EXPANSION_BITMASK },
        { nameof(FloodNode.wall), FloodNode.WALL_BITMASK },
        { nameof(FloodNode.partial), FloodNode.PARTIAL_BITMASK },
        { nameof(FloodNode.visited), FloodNode.VISITED_BITMASK },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void AFlagPropertySetsAndClearsOnlyItsOwnBit(string property, byte mask)
    {
        var flag = typeof(FloodNode).GetProperty(property)!;
        var node = FloodNode.GetOne(3, 4);

        flag.SetValue(node, true);
        Assert.Equal(mask, node.flags);
        Assert.True((bool)flag.GetValue(node)!);

        // Clearing starts from a full byte, so a setter that wiped a neighbouring bit would show;
        // setting started from an empty one for the same reason.
        node.flags = 0xFF;
        flag.SetValue(node, false);
        Assert.Equal((byte)(0xFF & ~mask), node.flags);
        Assert.False((bool)flag.GetValue(node)!);
        // Every other property still reads its bit.
        foreach (var (other, otherMask) in Flags.Select(row => ((string)row[0], (byte)row[1])).Where(r => r.Item1 != property))
            Assert.True((bool)typeof(FloodNode).GetProperty(other)!.GetValue(node)!, other);
    }

    [Fact]
    public void ANewNodeAndAResetNodeHaveNoFlagsNoParentAndNoKnownCost()
    {
        var fresh = FloodNode.GetOne(7, 59);
        // This node is filled with marks, a parent and costs before Reset, so that it must end up
        // equal to one that was never used.
        var used = FloodNode.GetOne(1, 2);
        used.flags = 0xFF;
        used.SetParent(fresh);
        used.costFromStart = 400;
        used.costToEnd = 900;
        used.Reset();

        foreach (var node in new[] { fresh, used })
        {
            Assert.Equal(0, node.flags);
            Assert.False(node.HasParent);
            Assert.Equal(FloodNode.PARENTX_NULL_VALUE, node.ParentX);
            // An unknown cost is the largest int, so a real cost compares as lower.
            Assert.Equal(int.MaxValue, node.costFromStart);
            Assert.Equal(0, node.costToEnd);
        }
        // The coordinates are the node's identity and survive Reset.
        Assert.Equal((7, 59), (fresh.worldX, fresh.worldY));
        Assert.Equal((1, 2), (used.worldX, used.worldY));
    }

    [Fact]
    public void AParentIsTheGraphNodeOfItsCoordinates_AndAParentXOf255MeansNoneWhateverParentYHolds()
    {
        var graph = FloodGraph.GetOne();
        var child = graph.nodes[10, 11];
        child.SetParent(graph.nodes[9, 12]);
        // The node holds its parent's coordinates, not a reference, so GetParent gives the node at
        // that place in the graph it is handed.
        Assert.Same(graph.nodes[9, 12], child.GetParent(graph));
        Assert.Equal((9, 12), (child.ParentX, child.ParentY));

        // Removing the parent changes ParentX and leaves ParentY at 12, so code must judge by
        // HasParent or ParentX. The marker 255 cannot be mistaken for a column, as these end at
        // 59.
        child.SetParent(null);
        Assert.Equal(12, child.ParentY);
        Assert.False(child.HasParent);
        Assert.Null(child.GetParent(graph));
    }

    [Fact]
    public void TheWeightIsTheCostToTheEnd()
    {
        // Weight and costToEnd are one value: writing through either name shows in the other.
        var node = FloodNode.GetOne(0, 0);
        node.SetWeight(1234);
        Assert.Equal(1234, node.costToEnd);
        node.costToEnd = 77;
        Assert.Equal(77, node.GetWeight());
    }

    /// <summary>
    /// Both axes are tried just past each end, at -1 and at 60.
    /// </summary>
    [Theory]
    [InlineData(60, 0)]
    [InlineData(-1, 5)]
    [InlineData(0, 60)]
    [InlineData(5, -1)]
    public void AnOffGridCellHasNoNode_AndLogsTheOutOfRangeWarning(int x, int y)
    {
        using var log = new LogCapture();
        var graph = FloodGraph.GetOne();

        Assert.False(graph.IsValid(x, y));
        Assert.Null(graph.GetNode(x, y));
        // The message is compared literally, with no colon after Y, and is expected at warning
        // level although its text says ERROR.
        Assert.Contains("[ERROR] GetNode. Array is out of range. (X: " + x + ", Y" + y + ")", log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(59, 59)]
    [InlineData(59, 0)]
    [InlineData(0, 59)]
    public void EveryCellOfTheGridHasItsOwnNode(int x, int y)
    {
        var graph = FloodGraph.GetOne();
        Assert.True(graph.IsValid(x, y));
        var node = graph.GetNode(x, y)!;
        Assert.Equal((x, y), (node.worldX, node.worldY));
        Assert.Equal((60, 60), (graph.nodes.GetLength(0), graph.nodes.GetLength(1)));
    }

    [Fact]
    public void ClearForgetsEveryEarlierSearch_AndKeepsTheNodes()
    {
        var graph = FloodGraph.GetOne();
        var corner = graph.nodes[59, 59];
        // Every node is dirtied, including its parent, so a cell that Clear skipped would be found
        // below.
        foreach (var node in graph.nodes)
        {
            node.flags = 0xFF;
            node.SetParent(graph.nodes[1, 1]);
            node.costFromStart = 5;
            node.costToEnd = 6;
        }

        graph.Clear();

        // Clear resets the nodes in place, so references taken before it stay valid.
        Assert.Same(corner, graph.nodes[59, 59]);
        Assert.All(graph.nodes.Cast<FloodNode>(), node =>
        {
            Assert.Equal(0, node.flags);
            Assert.Null(node.GetParent(graph));
            Assert.Equal(int.MaxValue, node.costFromStart);
            Assert.Equal(0, node.costToEnd);
        });
    }
}
