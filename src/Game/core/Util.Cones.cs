using System.Numerics;
using Game.World.Entity;

namespace Game.Core;

// The cone test that cone blasts share.
public static partial class Util
{
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>
    /// The angle in degrees between two directions, both normalised first; a direction without
    /// length stays zero (an angle of 90 degrees), and an arc cosine that rounding leaves undefined counts as 0.
    /// </summary>
    public static float ConeAngleDegrees(Vector3 toCenter, Vector3 toCandidate)
    {
        float dot = Vector3.Dot(Direction(toCenter), Direction(toCandidate));
        float angle = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        return float.IsNaN(angle) ? 0f : angle * DegreesPerRadian;
    }

    private static Vector3 Direction(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>
    /// The receivers of <paramref name="source"/> in range, stealthed ones too, in the area registry's
    /// order, that lie within the cone of <paramref name="arcAngle"/> degrees from the source towards
    /// <paramref name="center"/>: all of them at 360, otherwise those at an angle below half the arc (integer halving).
    /// </summary>
    public static List<EntityController> GetUnitsInCone(EntityController source, EntityController center, int arcAngle)
    {
        var taken = new List<EntityController>();
        if (Main.GetInstance()?.aoeManager is not { } aoe) return taken;
        var candidates = aoe.GetReceiversInRange(source, true);
        var own = source.isobody?.position ?? Vector3.Zero;
        var towards = (center.isobody?.position ?? Vector3.Zero) - own;
        int half = arcAngle / 2;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (arcAngle == 360 || ConeAngleDegrees(towards, (candidate.isobody?.position ?? Vector3.Zero) - own) < half) taken.Add(candidate);
        }
        return taken;
    }
}
