/*
 * Checks the per-vertex data a MeshRenderer holds beside its vertices and triangles. SetMesh comes
 * first, since texture coordinates are measured against its vertex count and normals are computed
 * from its triangles. Setting another mesh clears both, so callers must supply or compute them
 * again.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Host.Tests.Drawing;

/// <summary>The mesh's texture coordinates, normals and shadow flag, which the game sets and reads back.</summary>
public sealed class MeshRendererTests
{
    private static readonly Vector3[] s_square = { new(1, 1, 0), new(1, -1, 0), new(-1, 1, 0), new(-1, -1, 0) };

    [Fact]
    public void NormalsComeFromTheTrianglesThatUseEachVertex()
    {
        using var host = new HeadlessHost();
        var mesh = new GameObject("m").AddComponent<MeshRenderer>();
        // A square in the x-y plane, and one vertex that no triangle uses.
        mesh.SetMesh(s_square.Append(new Vector3(5, 5, 5)).ToArray(), new[] { 0, 1, 2, 2, 1, 3 });

        Assert.True(mesh.Normals.IsEmpty);
        mesh.RecalculateNormals();

        // For the triangle 0, 1, 2 the edges from vertex 0 are (0, -2, 0) and (-2, 0, 0); their
        // cross product is (0, 0, -4), which normalises to (0, 0, -1). The unused vertex has
        // nothing to sum and must give zero, not NaN.
        Assert.Equal(new[] { new Vector3(0, 0, -1), new Vector3(0, 0, -1), new Vector3(0, 0, -1), new Vector3(0, 0, -1), Vector3.Zero }, mesh.Normals.ToArray());
    }

    [Fact]
    public void TextureCoordinatesMustMatchTheVertices_ANewMeshDropsThem()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var mesh = new GameObject("m").AddComponent<MeshRenderer>();
        mesh.SetMesh(s_square, new[] { 0, 1, 2 });
        var uv = new[] { new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 1), new Vector2(0, 0) };

        mesh.SetUV(uv);
        Assert.Equal(uv, mesh.UV.ToArray());

        // Three coordinates for four vertices are refused with one logged error, and the earlier
        // valid set is dropped rather than kept.
        mesh.SetUV(uv[..3]);
        Assert.True(mesh.UV.IsEmpty);
        Assert.Single(log.Messages(LogLevel.Error));

        // Both arrays are filled again, so that finding them empty afterwards can only be due to
        // SetMesh.
        mesh.SetUV(uv);
        mesh.RecalculateNormals();
        mesh.SetMesh(s_square, new[] { 2, 1, 0 });
        Assert.True(mesh.UV.IsEmpty && mesh.Normals.IsEmpty);
        Assert.True(mesh.ReceiveShadows);
    }
}
