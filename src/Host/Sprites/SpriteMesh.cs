using System.Numerics;
using System.Runtime.CompilerServices;

namespace Host.Sprites;

/// <summary>Built geometry of a sprite. Meshes are pooled and shared, so a mesh is filled in place.</summary>
public sealed class SpriteMesh
{
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector2[] UVs = Array.Empty<Vector2>();

    /// <summary>Copies a definition's geometry, reusing the arrays when the vertex count is unchanged.</summary>
    public void Fill(SpriteDefinition definition)
    {
        int n = definition.Positions.Length;
        if (Vertices.Length != n) Vertices = new Vector3[n];
        if (UVs.Length != n) UVs = new Vector2[n];
        definition.Positions.CopyTo(Vertices, 0);
        int uvs = Math.Min(n, definition.UVs.Length);
        Array.Copy(definition.UVs, UVs, uvs);
        if (uvs < n) Array.Clear(UVs, uvs, n - uvs);
    }

    /// <summary>The identity hash, stable for the object's life.</summary>
    public int IdentityHash => RuntimeHelpers.GetHashCode(this);
}

/// <summary>A built mesh as the mesh cache keeps it: its scale and the mesh.</summary>
public sealed class CachedSpriteMesh
{
    public CachedSpriteMesh(Vector3 scale, SpriteMesh mesh)
    {
        Scale = scale;
        Mesh = mesh;
    }

    public Vector3 Scale { get; }

    public SpriteMesh Mesh { get; }
}
