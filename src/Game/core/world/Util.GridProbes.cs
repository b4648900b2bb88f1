using System.Numerics;
using Game.Core.Config;
using GridCode = Game.World.World.GridCode;

namespace Game.Core;

// Reward variance and the grid-code probes around a cell.
public static partial class Util
{
    /// <summary>
    /// <paramref name="midpoint"/> give or take <see cref="GlobalVars.REWARD_VARIANCE"/> percent of it
    /// (truncated), drawn uniformly with both ends included from the general generator.
    /// </summary>
    public static int AddRewardVariance(int midpoint)
    {
        int v = midpoint * GlobalVars.REWARD_VARIANCE / 100;
        return RandomRangeInclusive(midpoint - v, midpoint + v);
    }

    /// <summary>Whether the cell of game position <paramref name="isoPos"/> carries <paramref name="gridCode"/>.</summary>
    public static bool HasGridCode(Vector3 isoPos, GridCode gridCode)
    {
        var cell = GetWorldCoordinatesOfPosition(isoPos);
        return HasGridCode((int)cell.X, (int)cell.Y, gridCode);
    }

    /// <summary>Whether cell (<paramref name="worldX"/>, <paramref name="worldY"/>) carries <paramref name="gridCode"/>.</summary>
    public static bool HasGridCode(int worldX, int worldY, GridCode gridCode) => m_world?.HasCode(worldX, worldY, gridCode) == true;

    /// <summary>Whether the cell of game position <paramref name="isoPos"/> is open or only partly blocked.</summary>
    public static bool IsOpenOrPartialBlockedGridSquare(Vector3 isoPos)
    {
        var cell = GetWorldCoordinatesOfPosition(isoPos);
        return m_world?.IsOpenOrPartialBlockedGridSquare((int)cell.X, (int)cell.Y) == true;
    }

    /// <summary>
    /// Whether a neighbour of (<paramref name="x"/>, <paramref name="y"/>) inside the grid carries any
    /// bit of <paramref name="gridCode"/>: the four orthogonal ones, then with
    /// <paramref name="checkDiagonals"/> the four diagonal ones. False for a cell outside the grid.
    /// </summary>
    public static bool ExistsAdjacentCellWithGridCode(int x, int y, GridCode gridCode, bool checkDiagonals)
    {
        var world = m_world;
        if (world is null || !world.IsValid(x, y)) return false;
        if (world.HasCode(x + 1, y, gridCode) || world.HasCode(x - 1, y, gridCode)
            || world.HasCode(x, y + 1, gridCode) || world.HasCode(x, y - 1, gridCode)) return true;
        return checkDiagonals && (world.HasCode(x + 1, y + 1, gridCode) || world.HasCode(x + 1, y - 1, gridCode)
            || world.HasCode(x - 1, y + 1, gridCode) || world.HasCode(x - 1, y - 1, gridCode));
    }
}
