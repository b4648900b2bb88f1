using System.Globalization;
using System.Numerics;
using Host.Logging;

namespace Host.Drawing;

/// <summary>
/// Coloured triangles in local space: vertices, optional per-vertex colours and indices taken
/// three at a time. The renderer's colour tints every vertex. Texture coordinates, normals and the
/// received-shadows flag are kept for the game to set and read back; the drawing, which is
/// untextured and unlit, does not use them.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Vector3[] m_vertices = Array.Empty<Vector3>();
    private Color[] m_colors = Array.Empty<Color>();
    private int[] m_indices = Array.Empty<int>();
    private Vector2[] m_uv = Array.Empty<Vector2>();
    private Vector3[] m_normals = Array.Empty<Vector3>();

    public ReadOnlySpan<Vector3> Vertices => m_vertices;

    /// <summary>One colour per vertex, or empty for white.</summary>
    public ReadOnlySpan<Color> Colors => m_colors;

    public ReadOnlySpan<int> Indices => m_indices;

    /// <summary>One texture coordinate per vertex, or empty when none were set.</summary>
    public ReadOnlySpan<Vector2> UV => m_uv;

    /// <summary>One normal per vertex, or empty until <see cref="RecalculateNormals"/>.</summary>
    public ReadOnlySpan<Vector3> Normals => m_normals;

    /// <summary>Whether other objects' shadows fall on this mesh; on by default.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Sets one texture coordinate per vertex; a count that does not match the vertices is logged and nothing is kept.</summary>
    public void SetUV(Vector2[] uv)
    {
        ArgumentNullException.ThrowIfNull(uv);
        if (uv.Length != m_vertices.Length)
        {
            HostLog.Error("MeshRenderer on '" + Name + "': " + uv.Length.ToString(CultureInfo.InvariantCulture)
                + " texture coordinates for " + m_vertices.Length.ToString(CultureInfo.InvariantCulture) + " vertices; none kept.");
            m_uv = Array.Empty<Vector2>();
            return;
        }
        m_uv = uv;
    }

    /// <summary>
    /// Each vertex's normal from the triangles that use it: the sum of their faces' normals
    /// (cross product of the second and third corners less the first, so larger triangles weigh
    /// more), made unit length; a vertex in no triangle gets zero.
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[m_vertices.Length];
        for (int i = 0; i + 2 < m_indices.Length; i += 3)
        {
            int a = m_indices[i], b = m_indices[i + 1], c = m_indices[i + 2];
            var face = Vector3.Cross(m_vertices[b] - m_vertices[a], m_vertices[c] - m_vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 0f ? normals[i] / length : Vector3.Zero;
        }
        m_normals = normals;
    }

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
            m_uv = Array.Empty<Vector2>();
            m_normals = Array.Empty<Vector3>();
            return;
        }
        m_vertices = vertices;
        m_colors = colors;
        m_indices = indices;
        m_uv = Array.Empty<Vector2>();
        m_normals = Array.Empty<Vector3>();
    }

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        if (m_indices.Length == 0) return false;
        item.Kind = DrawItemKind.Mesh;
        return true;
    }
}
