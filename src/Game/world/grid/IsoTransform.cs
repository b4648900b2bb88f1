using System.Numerics;
using Game.Core;

namespace Game.World;

/// <summary>
/// The one projection between game space (iso units, z up) and screen space, with the depth that
/// orders sprites back to front, and its inverse onto the ground plane for touches.
/// </summary>
public sealed class IsoTransform : Singleton<IsoTransform>
{
    /// <summary>Screen units per iso unit.</summary>
    public const float UNIT_SCALE = 88f;

    private const float TurnDegrees = 45f;
    private const float TiltDegrees = 43f;
    private const float DepthScale = 4f;

    /// <summary>
    /// Game → screen, in the row-vector form of <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>:
    /// 45° about z first, then 43° about x, then the uniform scale; no translation.
    /// </summary>
    public readonly Matrix4x4 transformMatrix;

    /// <summary>Screen → game on the ground plane: the inverse of the transform with the image of the z axis replaced by z.</summary>
    public readonly Matrix4x4 inverseTransformMatrix;

    private IsoTransform()
    {
        const float degToRad = MathF.PI / 180f;
        transformMatrix = Matrix4x4.CreateRotationZ(TurnDegrees * degToRad)
            * Matrix4x4.CreateRotationX(TiltDegrees * degToRad)
            * Matrix4x4.CreateScale(UNIT_SCALE);
        var ground = transformMatrix;
        ground.M31 = 0f;
        ground.M32 = 0f;
        ground.M33 = 1f;
        ground.M34 = 0f;
        Matrix4x4.Invert(ground, out inverseTransformMatrix);
    }

    /// <summary>The screen point of a game position; its z is the sprite depth 4 × ((x + y) + z).</summary>
    public Vector3 isoToScreen(Vector3 p)
    {
        var v = Vector3.TransformNormal(p, transformMatrix);
        return new Vector3(v.X, v.Y, DepthScale * ((p.X + p.Y) + p.Z));
    }

    /// <summary>The ground point (z = 0) drawn at a screen point; the screen z is ignored.</summary>
    public Vector3 screenToIso(Vector3 s)
    {
        var v = Vector3.TransformNormal(new Vector3(s.X, s.Y, 0f), inverseTransformMatrix);
        return new Vector3(v.X, v.Y, 0f);
    }

    public static Vector3 iso2Screen(Vector3 p) => instance.isoToScreen(p);

    public static Vector3 screen2Iso(Vector3 s) => instance.screenToIso(s);

    /// <summary>The screen point of a grid-space position (its z dropped), on the registered grid's size.</summary>
    public Vector3 GridToScreen(Vector3 g)
    {
        var world = Util.m_world;
        float halfWidth = world is null ? 0f : world.Width * 0.5f;
        float halfHeight = world is null ? 0f : world.Height * 0.5f;
        return isoToScreen(new Vector3(g.X - halfWidth - 0.5f, g.Y - halfHeight - 0.5f, 0f));
    }
}
