using System.Numerics;
using Game.World.Entity;

namespace Game.Core;

// The damage receivers of a source that lie in an arc towards a chosen unit.
public static partial class Util
{
    public const float RadiansToDegrees = 57.29578f;

    /// <summary>
    /// A new list of the receivers in <paramref name="_source"/>'s range, stealthed ones included, in
    /// the registry's order, whose angle at the source from the direction to <paramref name="_center"/>
    /// is below half of <paramref name="_arcAngle"/> degrees (whole halving); all of them for 360.
    /// </summary>
    public static List<EntityController> GetUnitsInCone(EntityController? _source, EntityController? _center, int _arcAngle)
    {
        var taken = new List<EntityController>();
        if (_source is null || Main.GetInstance()?.aoeManager is not { } aoe) return taken;
        var candidates = aoe.GetReceiversInRange(_source, true);
        var from = _source.isobody?.position ?? Vector3.Zero;
        var towardCenter = SafeNormalize((_center?.isobody?.position ?? Vector3.Zero) - from);
        int half = _arcAngle / 2;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (_arcAngle == 360 || ConeAngle(towardCenter, SafeNormalize((candidate.isobody?.position ?? Vector3.Zero) - from)) < half) taken.Add(candidate);
        }
        return taken;
    }

    /// <summary>The angle in degrees between two directions of any length, each normalised first (a zero one stays zero).</summary>
    public static float ConeAngleDegrees(Vector3 a, Vector3 b) => ConeAngle(SafeNormalize(a), SafeNormalize(b));

    /// <summary>The angle in degrees between two unit (or zero) directions; 0 when rounding leaves the arc cosine undefined.</summary>
    public static float ConeAngle(Vector3 a, Vector3 b)
    {
        float angle = MathF.Acos(Vector3.Dot(a, b)) * RadiansToDegrees;
        return float.IsNaN(angle) ? 0f : angle;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
}
