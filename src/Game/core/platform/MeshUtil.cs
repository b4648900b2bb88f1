using System.Numerics;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;

namespace Game.Core;

/// <summary>Builders of flat quads in the x-y plane, centred on their object.</summary>
public static class MeshUtil
{
    private static readonly int[] s_quadTriangles = { 0, 1, 2, 2, 1, 3 };

    /// <summary>
    /// A new object drawing a <paramref name="width"/> × <paramref name="height"/> quad. Its
    /// vertices are (w/2, h/2), (w/2, −h/2), (−w/2, h/2), (−w/2, −h/2) with the triangles
    /// (0, 1, 2) and (2, 1, 3). Host meshes are untextured and cannot be picked yet, so a
    /// selectable quad is drawn but logged as not pickable.
    /// </summary>
    public static GameObject createQuad(float width, float height, bool selectable)
    {
        var go = new GameObject("Quad");
        var renderer = go.AddComponent<MeshRenderer>();
        float w = width * 0.5f, h = height * 0.5f;
        var vertices = new[]
        {
            new Vector3(w, h, 0f),
            new Vector3(w, -h, 0f),
            new Vector3(-w, h, 0f),
            new Vector3(-w, -h, 0f),
        };
        renderer.SetMesh(vertices, (int[])s_quadTriangles.Clone());
        if (selectable)
            Report.LogWarning("[WARN] MeshUtil.createQuad: the host has no colliders; this quad cannot be picked.");
        return go;
    }

    /// <summary>A quad that cannot be selected, drawn in <paramref name="color"/> (alpha blends).</summary>
    public static GameObject createColoredSprite(float width, float height, Color color)
    {
        var go = createQuad(width, height, false);
        go.GetComponent<MeshRenderer>()!.Color = color;
        return go;
    }
}
