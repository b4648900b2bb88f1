using System.Numerics;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// True when the position's cell is on the grid and neither blocked nor partly blocked, or is
    /// a road that is not a wall.
    /// </summary>
    public static bool IsCompletelyOpenGridSquare(Vector3 position)
    {
        var world = m_world;
        if (world is null) return false;
        return world.IsCompletelyOpenGridSquare(world.GamePosToWorldPosX(position), world.GamePosToWorldPosY(position));
    }
}
