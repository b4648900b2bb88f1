using System.Globalization;
using System.Numerics;
using Host.Logging;

namespace Host.Drawing;

/// <summary>
/// Coloured triangles in local space: vertices, optional per-vertex colours and indices taken
/// three at a time. The renderer's colour tints every vertex.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Vector3[] m_vertices = Array.Empty<Vector3>();
    private Color[] m_colors = Array.Empty<Color>();
    private int[] m_indices = Array.Empty<int>();

    public ReadOnlySpan<Vector3> Vertices => m_vertices;

    /// <summary>One colour per vertex, or empty for white.</summary>
    public ReadOnlySpan<Color> Colors => m_colors;

    public ReadOnlySpan<int> Indices => m_indices;

    /// <summary>
    /// Replaces the mesh. A mesh whose index count is not a multiple of 3, whose indices leave the
    /// vertices, or whose colours do not match the vertices is logged and the mesh left empty.
    /// </summary>
    public void SetMesh(Vector3[] vertices, int[] indices, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        colors ??= Array.Empty<Color>();
        string? problem = null;
        if (indices.Length % 3 != 0) problem = "index count " + indices.Length.ToString(CultureInfo.InvariantCulture) + " is not a multiple of 3";
        else if (colors.Length != 0 && colors.Length != vertices.Length) problem = "colour count does not match the vertex count";
        else
        {
            foreach (int i in indices)
            {
                if ((uint)i >= (uint)vertices.Length)
                {
                    problem = "index " + i.ToString(CultureInfo.InvariantCulture) + " is outside the vertices";
                    break;
                }
            }
        }
        if (problem is not null)
        {
            HostLog.Error("MeshRenderer on '" + Name + "': " + problem + "; drawing nothing.");
            m_vertices = Array.Empty<Vector3>();
            m_colors = Array.Empty<Color>();
            m_indices = Array.Empty<int>();
            return;
        }
        m_vertices = vertices;
        m_colors = colors;
        m_indices = indices;
    }

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        if (m_indices.Length == 0) return false;
        item.Kind = DrawItemKind.Mesh;
        return true;
    }
}
