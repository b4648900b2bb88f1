using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Core;

/// <summary>Builders of flat quads in the x-y plane, centred on their object.</summary>
public static class MeshUtil
{
    private static readonly int[] s_quadTriangles = { 0, 1, 2, 2, 1, 3 };

    /// <summary>
    /// A new object drawing a <paramref name="width"/> × <paramref name="height"/> quad that
    /// receives no shadows. Its vertices are (w/2, h/2), (w/2, −h/2), (−w/2, h/2), (−w/2, −h/2)
    /// with the texture coordinates (1, 1), (1, 0), (0, 1), (0, 0) and the triangles (0, 1, 2)
    /// and (2, 1, 3); its normals are recalculated. A selectable quad also gets a box collider of
    /// (width, height, 0).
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
        renderer.ReceiveShadows = false;
        renderer.SetMesh(vertices, (int[])s_quadTriangles.Clone());
        renderer.SetUV(new[] { new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0f) });
        renderer.RecalculateNormals();
        if (selectable) go.AddComponent<UICollider>().Size = new Vector3(width, height, 0f);
        return go;
    }

    /// <summary>A quad that cannot be selected, with a new "Transparent/Diffuse" material in <paramref name="color"/> (alpha blends).</summary>
    public static GameObject createColoredSprite(float width, float height, Color color)
    {
        var go = createQuad(width, height, false);
        var material = new Material { ShaderName = "Transparent/Diffuse" };
        material.SetColor(Material.MainColorName, color);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return go;
    }
}
