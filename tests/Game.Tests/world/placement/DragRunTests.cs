/*
 * Checks how a free drag on the grid becomes a straight run of cells. DragRun.Snap chooses the
 * axis and gives the rounded ends, or answers false when there is no run; DragRun.Walk then visits
 * the cells between them until the visitor answers false. The Cells helper joins the two and
 * collects what was visited.
 */
using System.Numerics;
using Game.World;

namespace Game.Tests.World;

public sealed class DragRunTests
{
    private static readonly Vector3 Anchor = new(10f, 10f, 0f);

    // The cells a drag from the anchor walks, as (x, y) pairs.
    private static List<(float, float)> Cells(Vector3 anchor, Vector3 end)
    {
        var cells = new List<(float, float)>();
        if (!DragRun.Snap(anchor, end, out var from, out var to)) return cells;
        DragRun.Walk(from, to, p =>
        {
            cells.Add((p.X, p.Y));
            return true;
        });
        return cells;
    }

    /// <summary>
    /// The run keeps the drag's full length, not its share along the axis. Offset (2, 2) is 2.83
    /// long; lengthened by one cell it ends at 13.83, which rounds to 14, and the walk stops short
    /// of 14: 11, 12, 13.
    /// </summary>
    public static TheoryData<string, float, float, (float, float)[]> Drags => new()
    {
        // case, drag offset from the anchor (10, 10), cells walked
        { "3 cells along +x", 3f, 0f, new[] { (11f, 10f), (12f, 10f), (13f, 10f) } },
        { "2.4 cells along +x", 2.4f, 0f, new[] { (11f, 10f), (12f, 10f) } },
        { "3.4 cells along +x", 3.4f, 0f, new[] { (11f, 10f), (12f, 10f), (13f, 10f) } },
        { "2 cells along -y", 0f, -2f, new[] { (10f, 9f), (10f, 8f) } },
        { "exact diagonal goes along +x", 2f, 2f, new[] { (11f, 10f), (12f, 10f), (13f, 10f) } },
        { "exact 135 degrees goes along -x", -2f, 2f, new[] { (9f, 10f), (8f, 10f), (7f, 10f) } },
        { "exact -45 degrees goes along +x", 1f, -1f, new[] { (11f, 10f) } },
        { "steeper than a diagonal goes along y", 2f, 2.1f, new[] { (10f, 11f), (10f, 12f), (10f, 13f) } },
        { "(-1, 3) goes along +y", -1f, 3f, new[] { (10f, 11f), (10f, 12f), (10f, 13f) } },
        { "a short drag still walks one cell", 0.2f, 0f, new[] { (11f, 10f) } },
        // The lengthened end 12.5 rounds to the even 12, not away from zero to 13.
        { "a half rounds to even", 1.5f, 0f, new[] { (11f, 10f) } },
        { "a half below zero rounds to even", -1.5f, 0f, new[] { (9f, 10f) } },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragSnapsToTheNearerAxisAndWalksTheCellsUpToItsWholeLength(string name, float dx, float dy, (float, float)[] cells)
    {
        var walked = Cells(Anchor, Anchor + new Vector3(dx, dy, 0f));
        Assert.True(cells.SequenceEqual(walked), name + ": " + string.Join(" ", walked));
    }

    /// <summary>
    /// Even when it answers false, Snap sets both out values, here to the anchor itself.
    /// </summary>
    [Fact]
    public void ADragThatEndsOnTheAnchorHasNoRun()
    {
        Assert.False(DragRun.Snap(Anchor, Anchor, out var from, out var to));
        Assert.Equal((Anchor, Anchor), (from, to));
    }

    [Fact]
    public void AVisitThatAnswersFalseStopsTheWalk()
    {
        int visited = 0;
        // The visitor answers true for the first cell and false for the second, so the rest of the
        // run up to 6 is not visited.
        DragRun.Walk(new Vector3(1f, 0f, 0f), new Vector3(6f, 0f, 0f), _ => ++visited < 2);

        Assert.Equal(2, visited);
    }
}
