using System.Numerics;

namespace Game.Core;

// Scattering points of a route so that units do not walk in single file.
public static partial class Util
{
    private const float PathJitter = 0.4f;

    /// <summary>A point on the ground within <paramref name="distance"/> of the centre of the cell nearest <paramref name="position"/>, from the general generator.</summary>
    public static Vector3 RandomSpotCloseTo(Vector3 position, float distance) => SpotCloseTo(position, distance, forBattle: false);

    /// <summary>As <see cref="RandomSpotCloseTo"/>, from the battle generator.</summary>
    public static Vector3 RandomSpotCloseToForBattle(Vector3 position, float distance) => SpotCloseTo(position, distance, forBattle: true);

    public static Vector3 RandomSpotCloseToForBattle(Vector3 position) => SpotCloseTo(position, PathJitter, forBattle: true);

    /// <summary>
    /// The path with every inner point that lies on a completely open cell moved to a random spot
    /// near it, two draws per moved point in path order; a path of two points or fewer comes back as it is.
    /// </summary>
    public static IReadOnlyList<Vector3> AddNoiseToPath(IReadOnlyList<Vector3> waypoints, bool forBattle)
    {
        int n = waypoints.Count;
        if (n <= 2) return waypoints;
        var noised = new List<Vector3>(n) { waypoints[0] };
        for (int i = 1; i < n - 1; i++) noised.Add(NoisedPoint(waypoints[i], forBattle));
        noised.Add(waypoints[n - 1]);
        return noised;
    }

    // An inner path point moved to a random spot near it when it lies on a completely open cell (two draws), else the point.
    private static Vector3 NoisedPoint(Vector3 point, bool forBattle) =>
        IsCompletelyOpenGridSquare(point) ? SpotCloseTo(point, PathJitter, forBattle) : point;

    private static Vector3 SpotCloseTo(Vector3 position, float distance, bool forBattle)
    {
        var centre = ClampV3(position, 1f);
        float a = forBattle ? RandomFloatBetweenForBattle(-distance, distance) : RandomFloatBetween(-distance, distance);
        float b = forBattle ? RandomFloatBetweenForBattle(-distance, distance) : RandomFloatBetween(-distance, distance);
        return new Vector3(centre.X - a, centre.Y - b, 0f);
    }
}
