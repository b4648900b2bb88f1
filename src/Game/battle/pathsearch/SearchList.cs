using System.Numerics;
using Game.World.Entity;

namespace Game.Battle;

/// <summary>The shared scratch lists in which a found route becomes a path; every conversion starts with <see cref="Reset"/>.</summary>
public static class SearchList
{
    public static readonly List<Vector3> waypoints = new(64);
    public static readonly List<EntityController> gates = new(8);
    public static readonly List<FloodNode> nodeList = new(64);

    public static void Reset()
    {
        waypoints.Clear();
        gates.Clear();
        nodeList.Clear();
    }
}
