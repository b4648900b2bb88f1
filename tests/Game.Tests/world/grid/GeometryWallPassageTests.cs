/*
 * Tables of single steps past one wall piece, stating for each wall shape whether
 * Util.CanMoveThroughWall lets the step pass. Each row gives the position before and after the
 * step; what matters is which side of the wall's x and y the step begins on and which of those two
 * axes it crosses. A separate test covers the overload that takes a wall piece, called with none.
 */
using System.Numerics;
using Game.Core;
using Game.World;

namespace Game.Tests.World;

public sealed class GeometryWallPassageTests
{
    /// <summary>
    /// Both coordinates are 10, so in the rows 9 and 11 lie one unit to either side, and 9.5 and
    /// 10.5 are half a unit past or short of the axis.
    /// </summary>
    private static readonly Vector3 Wall = new(10, 10, 0);

    /// <summary>
    /// The columns are shape, start x and y, target x and y, and whether the step passes. For N the
    /// outside is (11, 11): going to (9.5, 9.5) crosses both axes and is blocked, while (9.5, 10.5)
    /// crosses only x and passes. From the inside at (9, 9), crossing x alone to (10.5, 9.5) is
    /// already blocked. The outside lies at (9, 9) for S, (11, 9) for E and (9, 11) for W. NE_T
    /// blocks crossing x from 9, yet lets y run from 10 to 12 on that side.
    /// </summary>
    [Theory]
    // One side of an NE piece faces +y, the other −y.
    [InlineData(E_WALL_TYPE.NE, 10, 11, 10, 9.5f, false)]
    [InlineData(E_WALL_TYPE.NE, 10, 11, 10, 10.5f, true)]
    [InlineData(E_WALL_TYPE.NE, 10, 9, 10, 10.5f, false)]
    [InlineData(E_WALL_TYPE.NE, 10, 9, 10, 9.5f, true)]
    [InlineData(E_WALL_TYPE.NW, 11, 10, 9.5f, 10, false)]
    [InlineData(E_WALL_TYPE.NW, 9, 10, 10.5f, 10, false)]
    [InlineData(E_WALL_TYPE.NW, 9, 10, 9.5f, 10, true)]
    // Corners: from outside both axes must be crossed; from inside either one blocks.
    [InlineData(E_WALL_TYPE.N, 11, 11, 9.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.N, 11, 11, 9.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.N, 9, 9, 10.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.N, 9, 9, 9.5f, 9.5f, true)]
    [InlineData(E_WALL_TYPE.S, 9, 9, 10.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.S, 9, 9, 10.5f, 9.5f, true)]
    [InlineData(E_WALL_TYPE.S, 11, 11, 10.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.S, 11, 11, 10.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.E, 11, 9, 9.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.E, 11, 9, 10.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.E, 9, 11, 10.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.E, 9, 11, 9.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.W, 9, 11, 10.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.W, 9, 11, 9.5f, 9.5f, true)]
    [InlineData(E_WALL_TYPE.W, 11, 9, 9.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.W, 11, 9, 10.5f, 9.5f, true)]
    // A crossing closes the two sides of each quarter.
    [InlineData(E_WALL_TYPE.X, 11, 11, 10.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.X, 11, 11, 10.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.X, 9, 11, 10.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.X, 9, 11, 9.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.X, 11, 9, 9.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.X, 11, 9, 10.5f, 9.5f, true)]
    [InlineData(E_WALL_TYPE.X, 9, 9, 9.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.X, 9, 9, 9.5f, 9.5f, true)]
    // T pieces: one straight side and two closed quarters.
    [InlineData(E_WALL_TYPE.NE_T, 9, 10, 10.5f, 10, false)]
    [InlineData(E_WALL_TYPE.NE_T, 9, 10, 9.5f, 12, true)]
    [InlineData(E_WALL_TYPE.NE_T, 11, 11, 10.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.NE_T, 11, 11, 10.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.NE_T, 11, 9, 10.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.NE_T, 11, 9, 10.5f, 9.5f, true)]
    [InlineData(E_WALL_TYPE.NW_T, 10, 9, 10, 10.5f, false)]
    [InlineData(E_WALL_TYPE.NW_T, 11, 11, 10.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.NW_T, 9, 11, 10.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.NW_T, 9, 11, 9.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.SE_T, 10, 11, 10, 9.5f, false)]
    [InlineData(E_WALL_TYPE.SE_T, 11, 9, 9.5f, 9.5f, false)]
    [InlineData(E_WALL_TYPE.SE_T, 11, 9, 10.5f, 9.5f, true)]
    [InlineData(E_WALL_TYPE.SE_T, 9, 9, 9.5f, 9.5f, true)]
    [InlineData(E_WALL_TYPE.SW_T, 11, 10, 9.5f, 10, false)]
    [InlineData(E_WALL_TYPE.SW_T, 11, 10, 10.5f, 12, true)]
    [InlineData(E_WALL_TYPE.SW_T, 9, 11, 9.5f, 10.5f, true)]
    [InlineData(E_WALL_TYPE.SW_T, 9, 9, 9.5f, 10.5f, false)]
    [InlineData(E_WALL_TYPE.NONE, 10, 11, 10, 9.5f, true)]
    public void TheWallShapeDecidesWhichStepsPass(E_WALL_TYPE type, float px, float py, float nx, float ny, bool passes)
    {
        // The shape is passed in directly, so no wall entity has to be built, and z is 0
        // throughout.
        Assert.Equal(passes, Util.CanMoveThroughWall(new Vector3(px, py, 0), new Vector3(nx, ny, 0), Wall, type));
    }

    [Fact]
    public void AMissingWallPieceLetsEveryStepThrough()
    {
        // This is the step that an NE piece blocks in the table, from y 11 to 9.5. With null for
        // the piece it must pass, even though gates are set to count as walls.
        Assert.True(Util.CanMoveThroughWall(new Vector3(10, 11, 0), new Vector3(10, 9.5f, 0), null, gatesAsWalls: true));
    }
}
