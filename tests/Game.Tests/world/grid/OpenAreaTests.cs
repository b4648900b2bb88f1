/*
 * Checks when a rectangle of grid cells counts as completely open and when a straight line of
 * sight is lost. Cases close or reopen cells on the fixture's grid first and then ask the grid or
 * Util. xUnit builds a new instance for each case, so each one works on its own fixture.
 */
using System.Numerics;
using Game.Core;
using static Game.World.World;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

public sealed class OpenAreaTests : IDisposable
{
    private readonly WorldGridFixture m_fixture = new();

    private WorldGrid Grid => m_fixture.Grid;

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// Both corners belong to the rectangle: a code at (25, 22) closes it, while (19, 20) and (26,
    /// 23) lie just outside. Road keeps a blocked cell open unless Wall is set as well.
    /// </summary>
    [Theory]
    [InlineData((GridCode)0, 20, 20, true)]
    [InlineData(GridCode.Blocked, 20, 20, false)]
    [InlineData(GridCode.PartialBlocked, 25, 22, false)]
    [InlineData(GridCode.Blocked | GridCode.Road, 22, 21, true)]
    [InlineData(GridCode.Blocked | GridCode.Road | GridCode.Wall, 22, 21, false)]
    [InlineData(GridCode.Blocked, 19, 20, true)]
    [InlineData(GridCode.Blocked, 26, 23, true)]
    public void ARectangleIsOpenOnlyWhenNoCellInItIsClosed(GridCode codes, int x, int y, bool open)
    {
        Grid.SetCode(x, y, codes, true);

        Assert.Equal(open, Grid.IsCompletelyOpenRect(20, 20, 25, 22));
    }

    [Theory]
    [InlineData(-1, 0, 5, 5)]
    [InlineData(55, 55, 60, 59)]
    [InlineData(5, 5, 4, 5)]
    public void ARectangleOffTheGridOrEmptyIsNotOpen(int minX, int minY, int maxX, int maxY) =>
        Assert.False(Grid.IsCompletelyOpenRect(minX, minY, maxX, maxY));

    [Fact]
    public void TheAnswerFollowsCodesChangedAfterAnEarlierQuestion()
    {
        Assert.True(Grid.IsCompletelyOpenRect(10, 10, 40, 40));

        // Cell (40, 40) is the inclusive far corner. Having asked once already, the test would
        // expose an answer kept from before the change.
        Grid.SetBlocked(40, 40, true);
        Assert.False(Grid.IsCompletelyOpenRect(10, 10, 40, 40));

        Grid.SetBlocked(40, 40, false);
        Assert.True(Grid.IsCompletelyOpenRect(10, 10, 40, 40));
    }

    // The line runs along row 30 from cell 20 to cell 40.
    [Theory]
    [InlineData(-1, -1, true)]
    [InlineData(30, 30, false)]
    [InlineData(30, 31, true)]
    [InlineData(30, 29, true)]
    [InlineData(45, 30, true)]
    public void SightAlongARowIsLostOnlyOnAClosedCellTheLineCrosses(int blockedX, int blockedY, bool seen)
    {
        Assert.True(Util.HasLineOfSight(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f)));
        // A negative x means that no cell is blocked. Cell (45, 30) shares the row but lies past
        // the line's end at 40.
        if (blockedX >= 0) Grid.SetBlocked(blockedX, blockedY, true);

        Assert.Equal(seen, Util.HasLineOfSight(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f)));
    }
}
