using System.Numerics;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Core;

// Grid questions of wandering animals and of footprints turned with the layout.
public static partial class Util
{
    // How many cells a walk towards an expansion's edge tries before it gives up.
    private const int DestinationSearchSteps = 30;

    /// <summary>
    /// A walking destination at the edge of an expansion: from a random point inside a random
    /// expansion, stepping diagonally towards the grid origin, the last cell that is still partial
    /// expansion land. Without expansions, a random point on the playable edge. False when the walk
    /// leaves the grid or finds no edge within its steps.
    /// </summary>
    public static bool TryToGetDestination(out Vector3 position)
    {
        position = Vector3.Zero;
        var expansions = Main.GetInstance()?.tagQuery.Get(TagEnum.expansion);
        if (expansions is null || expansions.Count == 0)
        {
            position = GetRandomPointOnPlayableEdge();
            return true;
        }
        var expansion = expansions[RandomRange(0, expansions.Count)];
        if (expansion.isobody is not { } body) return false;
        var start = GetRandomInBounds(body.GetBaseBounds());
        float x = start.X, y = start.Y;
        bool seen = false;
        var world = m_world;
        for (int i = 0; i < DestinationSearchSteps; i++)
        {
            if (world is null) return false;
            var point = new Vector3(x, y, 0f);
            int cellX = world.GamePosToWorldPosX(point), cellY = world.GamePosToWorldPosY(point);
            if (!world.IsValid(cellX, cellY)) return false;
            if (world.HasCode(cellX, cellY, WorldGrid.GridCode.PartialExpansion))
            {
                position = point;
                seen = true;
            }
            else if (seen)
            {
                return true;
            }
            x = StepTowardsOrigin(x);
            y = StepTowardsOrigin(y);
        }
        return false;
    }

    private static float StepTowardsOrigin(float value)
    {
        if (value > 0f) value -= 1f;
        if (value < 0f) value += 1f;
        return value;
    }

    /// <summary>True when the position's cell is blocked and is not expansion land.</summary>
    public static bool CheckIfPosIsBlocked(Vector3 position)
    {
        var world = m_world;
        if (world is null) return false;
        int x = world.GamePosToWorldPosX(position), y = world.GamePosToWorldPosY(position);
        return world.HasCode(x, y, WorldGrid.GridCode.Blocked) && !world.HasCode(x, y, WorldGrid.GridCode.Expansion);
    }

    /// <summary>A cell of a square footprint of side <paramref name="size"/> turned to face <paramref name="direction"/>; (0, 0) for a direction that is not a compass point.</summary>
    public static (int X, int Y) RotatePointWithinGridSpace(TagEnum direction, int x, int y, int size)
    {
        int m = size - 1 - x;
        return direction switch
        {
            TagEnum.n => (x, y),
            TagEnum.s => (m, y),
            TagEnum.e => (y, m),
            TagEnum.w => (y, x),
            _ => (0, 0),
        };
    }
}
