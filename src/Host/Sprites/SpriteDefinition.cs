using System.Numerics;

namespace Host.Sprites;

/// <summary>One sprite of a collection: its quads' vertex positions and UVs, bounds and material.</summary>
public sealed class SpriteDefinition
{
    public string Name = string.Empty;

    /// <summary>Vertex positions in world units around the sprite's origin, four per quad.</summary>
    public Vector3[] Positions = Array.Empty<Vector3>();

    /// <summary>One UV per position, (0, 0) the texture's bottom-left.</summary>
    public Vector2[] UVs = Array.Empty<Vector2>();

    /// <summary>Centre and extent of the bounds.</summary>
    public Vector3[] BoundsData = Array.Empty<Vector3>();

    public SpriteMaterial? Material;
}
