/*
 * Checks the debug view of a placement grid: the text for the cell under the pointer, and the
 * coloured lines drawn over the cells. Tests write codes, weights, objects or units onto the
 * middle cell of one grid, then read the text through Info or call RenderDebug and search
 * DebugLines. Rendering needs ShowDebug set and a grid that has been initialised. Expected
 * outlines are rebuilt here by Box and Screen through the same projection, so they are compared as
 * exact values. The debug text display is static and is reset after each test.
 */
using System.Globalization;
using System.Numerics;
using Game.Tools;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using GridCode = Game.World.World.GridCode;

namespace Game.Tests.World;

public sealed class GridDebugOverlayTests : IDisposable
{
    // Game (0, 0) is the middle cell (30, 30).
    private const int X = 30, Y = 30;

    private readonly PlacementGrid m_grid = new();

    /// <summary>
    /// DebugTextDisplay is static while the grid belongs to one test, so visibility and text are
    /// put back here; otherwise the terminal test's state would reach the tests that run after it.
    /// </summary>
    public void Dispose()
    {
        DebugTextDisplay.Show(false);
        DebugTextDisplay.SetText(null);
        m_grid.Dispose();
    }

    /// <summary>
    /// The pointer at the origin falls on cell (30, 30), so X and Y must keep naming that cell or
    /// the codes written there would not be the ones read back.
    /// </summary>
    private string Info() => m_grid.Grid.GetMouseOverInfo(Vector3.Zero);

    /// <summary>
    /// A capital letter means the code is set. The bracket after G depends on two further codes:
    /// closed (c) by default, open (o) with OpenGate, and broken (b) even when OpenGate is set too.
    /// OpenGate or PartialExpansion alone changes nothing, because each only qualifies Gate or
    /// Expansion.
    /// </summary>
    public static TheoryData<GridCode, int, string> Markers => new()
    {
        // codes of the cell, no-troop weight, markers after "[30,30]\n"
        { (GridCode)0, 0, "bprwgeut:0" },
        { GridCode.Blocked | GridCode.PartialBlocked | GridCode.Road | GridCode.Wall, 0, "BPRWgeut:0" },
        { GridCode.Gate, 0, "bprwG(c)eut:0" },
        { GridCode.Gate | GridCode.OpenGate, 0, "bprwG(o)eut:0" },
        { GridCode.OpenGate, 0, "bprwgeut:0" },
        { GridCode.BrokenGate | GridCode.Gate | GridCode.OpenGate, 0, "bprwG(b)eut:0" },
        { GridCode.Expansion, 0, "bprwgEut:0" },
        { GridCode.Expansion | GridCode.PartialExpansion, 0, "bprwgE(p)ut:0" },
        { GridCode.PartialExpansion, 0, "bprwgeut:0" },
        { GridCode.Unplayable, 0, "bprwgeUt:0" },
        { (GridCode)0, 2, "bprwgeuT:2" },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void ThePointersCellShowsOneMarkerPerCodeAndItsNoTroopWeight(GridCode codes, int weight, string markers)
    {
        m_grid.Grid.SetCode(X, Y, codes, true);
        if (weight > 0) m_grid.Grid.SetNoTroopZoneInArea(Vector3.Zero, Vector3.One, true, weight, false);

        Assert.Equal("[30,30]\n" + markers, Info());
    }

    /// <summary>
    /// Only the end of the text is compared, so the marker line may hold anything; the order tested
    /// is objects first, then units with their prefix.
    /// </summary>
    [Fact]
    public void TheCellsObjectsAndUnitsFollowTheMarkers()
    {
        var house = m_grid.Place(TagEnum.barracks, 0.5f, 0.5f);
        var unit = m_grid.Create(TagEnum.road, 0f, 0f);
        m_grid.Grid.AddUnit(X, Y, unit);

        Assert.EndsWith("\n" + house.GameObject.Name + "\nUnit: road", Info());
    }

    /// <summary>
    /// The post is still a path blocker on the cell, so its code shows as the capital B even though
    /// neither the post nor the unit gets a line of text.
    /// </summary>
    [Fact]
    public void ObjectsAndUnitsWithoutASceneObjectAreLeftOut()
    {
        // Hubs made outside the factory: registered on the cell, but attached to no scene object.
        var post = WorldGridFixture.Entity(TagEnum.house, 0f, 0f, 1f, 1f, TagEnum.path_blocker);
        m_grid.Grid.AddObjectBuilding(post);
        m_grid.Grid.AddUnit(X, Y, WorldGridFixture.Unit(0f, 0f));

        Assert.Equal("[30,30]\nBprwgeut:0", Info());
    }

    /// <summary>
    /// The first values just outside each edge of a 60-cell axis: 29.5 + 30.5 = 60, one past the
    /// last index, and -30.6 + 30.5 = -0.1, which would become cell 0 if it were truncated before
    /// the range check.
    /// </summary>
    [Theory]
    [InlineData(29.5f, 0f)]
    [InlineData(-30.6f, 0f)]
    [InlineData(0f, 29.5f)]
    [InlineData(0f, -30.6f)]
    public void APointerOffTheGridShowsItsAdjustedPosition(float x, float y)
    {
        var adjusted = new Vector3(x + 30.5f, y + 30.5f, 0f);

        Assert.Equal(adjusted.ToString(null, CultureInfo.InvariantCulture), m_grid.Grid.GetMouseOverInfo(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// The two calls swap which argument is null, showing that the switch flips the current state
    /// and takes nothing from the terminal or the words typed.
    /// </summary>
    [Fact]
    public void TheTerminalSwitchFlipsTheOverlayAndTheDebugText()
    {
        m_grid.Grid.ToggleDebugTerminalCallback(new Terminal(), null);
        Assert.True(m_grid.Grid.ShowDebug);
        Assert.True(DebugTextDisplay.IsShown);

        m_grid.Grid.ToggleDebugTerminalCallback(null, new[] { "ignored" });
        Assert.False(m_grid.Grid.ShowDebug);
        Assert.False(DebugTextDisplay.IsShown);
    }

    /// <summary>
    /// Covers both conditions separately: an initialised grid with the overlay off, then a grid
    /// with the overlay on but no Init call.
    /// </summary>
    [Fact]
    public void NothingIsDrawnWhileTheOverlayIsOffOrTheGridIsNotSetUp()
    {
        m_grid.Grid.RenderDebug();
        Assert.Empty(m_grid.Grid.DebugLines.Lines);

        var empty = new Game.World.World { ShowDebug = true };
        empty.RenderDebug();
        Assert.Empty(empty.DebugLines.Lines);
    }

    private static Vector2 Screen(float x, float y)
    {
        var s = IsoTransform.iso2Screen(new Vector3(x, y, 0f));
        return new Vector2(s.X, s.Y);
    }

    // The four sides of the middle cell's outline moved in by the inset.
    private static DebugLine[] Box(float inset, Color color)
    {
        // With an inset of 0.2 the corners lie at -0.3 and 0.3 around the cell's centre; an inset
        // of 0 gives the full cell from -0.5 to 0.5.
        float lo = -0.5f + inset, hi = 0.5f - inset;
        Vector2 a = Screen(lo, lo), b = Screen(hi, lo), c = Screen(hi, hi), d = Screen(lo, hi);
        return new[] { new DebugLine(a, b, color), new DebugLine(b, c, color), new DebugLine(c, d, color), new DebugLine(d, a, color) };
    }

    /// <summary>
    /// Each row names one outline, not all that the cell gets: AoeZone has two rows because it
    /// draws two boxes, at 0.15 and 0.17. A wall turns from white to gray with a gate or broken
    /// gate, and to cyan when the gate is open.
    /// </summary>
    public static TheoryData<GridCode, Color, float> Outlines => new()
    {
        // codes of the middle cell, colour of the outline they add, its inset
        { (GridCode)0, Color.Green, 0f },
        { GridCode.Blocked, Color.Red, 0f },
        { GridCode.Unplayable | GridCode.BufferTroopZone, Color.Black, 0f },
        { GridCode.Road, Color.Cyan, 0.2f },
        { GridCode.Wall, Color.White, 0.3f },
        { GridCode.Wall | GridCode.Gate, Color.Gray, 0.3f },
        { GridCode.Wall | GridCode.BrokenGate, Color.Gray, 0.3f },
        { GridCode.Wall | GridCode.Gate | GridCode.OpenGate, Color.Cyan, 0.3f },
        { GridCode.StartBuilding, Color.Magenta, 0.4f },
        { GridCode.Expansion, new Color(1f, 0.64705884f, 0f), 0f },
        { GridCode.AoeZone, new Color(1f, 0f, 0.5f), 0.15f },
        { GridCode.AoeZone, new Color(1f, 0f, 0.5f), 0.17f },
        { GridCode.PartialExpansion, Color.Yellow, 0f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void EachCodeOutlinesTheCellInItsColourAtItsInset(GridCode codes, Color color, float inset)
    {
        m_grid.Grid.SetCode(X, Y, codes, true);
        m_grid.Grid.ShowDebug = true;

        m_grid.Grid.RenderDebug();

        // Subset takes the larger set first, so this asks that the four box lines are among all
        // drawn lines; the outlines of other cells do not disturb it. These outlines are drawn at
        // alpha 0.3.
        Assert.Subset(m_grid.Grid.DebugLines.Lines.ToHashSet(), Box(inset, color.WithAlpha(0.3f)).ToHashSet());
    }

    /// <summary>
    /// PartialNegX and PartialPosY must give lines from the centre to (-0.5, 0) and (0, 0.5) and
    /// none to the opposite sides, which catches a swapped sign or axis. The blue keeps its full
    /// alpha, unlike the other outlines.
    /// </summary>
    [Fact]
    public void APartlyBlockedCellGetsAnOpaqueBlueOutlineAndALineToEachBlockedSide()
    {
        m_grid.Grid.SetCode(X, Y, GridCode.PartialBlocked | GridCode.PartialNegX | GridCode.PartialPosY, true);
        m_grid.Grid.ShowDebug = true;

        m_grid.Grid.RenderDebug();

        var lines = m_grid.Grid.DebugLines.Lines.ToHashSet();
        Assert.Subset(lines, Box(0.1f, Color.Blue).ToHashSet());
        var centre = Screen(0f, 0f);
        Assert.Contains(new DebugLine(centre, Screen(-0.5f, 0f), Color.Blue), lines);
        Assert.Contains(new DebugLine(centre, Screen(0f, 0.5f), Color.Blue), lines);
        Assert.DoesNotContain(new DebugLine(centre, Screen(0.5f, 0f), Color.Blue), lines);
        Assert.DoesNotContain(new DebugLine(centre, Screen(0f, -0.5f), Color.Blue), lines);
    }

    /// <summary>
    /// A width of 2 puts the vertices 1 above and 1 below the horizontal line, hence y values of -1
    /// and 1. The second line has no length and so no direction to widen across; it adds nothing,
    /// leaving 6 vertices instead of 12.
    /// </summary>
    [Fact]
    public void ALineBecomesTwoFlatTrianglesOfTheBatch()
    {
        var lines = new DebugLineBatch();
        lines.Add(Vector2.Zero, new Vector2(10f, 0f), Color.Red);
        lines.Add(Vector2.One, Vector2.One, Color.Red);
        var batch = new DrawBatch();

        lines.FillBatch(batch, 2f);

        Assert.Equal(6, batch.Vertices.Length);
        Assert.All(batch.Vertices.ToArray(), v => Assert.Equal(Color.Red, v.Color));
        Assert.Equal(new[] { -1f, 1f }, batch.Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order());
    }
}
