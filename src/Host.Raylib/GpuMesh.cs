using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>One corner as rlgl's default shader reads it: position, texture coordinate, colour bytes (r, g, b, a).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct GpuVertex
{
    public float X, Y, Z, U, V;
    public uint Color;

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    /// <summary>The corner at local <paramref name="p"/> placed by <paramref name="world"/> as rlgl places a vertex under its transform (z 0 before it).</summary>
    public static GpuVertex Placed(Vector2 p, in Matrix4x4 world, float u, float v, Host.Drawing.Color color)
    {
        color.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new GpuVertex
        {
            X = world.M11 * p.X + world.M21 * p.Y + world.M41,
            Y = world.M12 * p.X + world.M22 * p.Y + world.M42,
            Z = world.M13 * p.X + world.M23 * p.Y + world.M43,
            U = u,
            V = v,
            Color = Pack(r, g, b, a),
        };
    }
}

/// <summary>
/// Triangles kept in a vertex buffer of their own, drawn with rlgl's default shader under the
/// view rlgl holds, so geometry that does not change is sent to the GPU once instead of corner by
/// corner every frame. Corners go in as rlgl would have placed them (already in the pass's space),
/// so what is drawn is what rlgl's batch would draw. rlgl's pending batch must be drawn first
/// (the caller flushes), so the order of everything on screen is kept.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int UniformVec4 = 3;
    private const int UniformInt = 4;

    // Indices are 16-bit: a buffer holds at most this many vertices.
    public const int MaxVertices = ushort.MaxValue + 1;

    private uint m_vao;
    private uint m_vbo;
    private uint m_ebo;
    private int m_capacity;

    /// <summary>Vertices uploaded last.</summary>
    public int Count { get; private set; }

    /// <summary>Puts <paramref name="vertices"/> in the buffer (grown when they do not fit); false when GL gave no buffer or they are more than <see cref="MaxVertices"/>.</summary>
    public bool Upload(ReadOnlySpan<GpuVertex> vertices)
    {
        if (vertices.Length > MaxVertices) return false;
        if (vertices.Length > m_capacity && !Grow(Math.Min(MaxVertices, Math.Max(vertices.Length, m_capacity * 2)))) return false;
        if (vertices.Length > 0)
        {
            fixed (GpuVertex* data = vertices)
                Rlgl.UpdateVertexBuffer(m_vbo, data, vertices.Length * sizeof(GpuVertex), 0);
        }
        Count = vertices.Length;
        return true;
    }

    /// <summary>Sets up rlgl's default shader for <see cref="Draw"/>: the view rlgl holds (modelview × projection), no tint.</summary>
    public static void BeginDraws()
    {
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, UniformVec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, UniformInt, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Draws vertices [<paramref name="start"/>, start + <paramref name="count"/>) as triangles on <paramref name="texture"/>; between <see cref="BeginDraws"/> and <see cref="EndDraws"/>.</summary>
    public void Draw(int start, int count, uint texture)
    {
        if (count < 3 || m_vao == 0) return;
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(m_vao);
        // Drawn through the buffer's indices (each vertex once, in order): software GL takes
        // indexed triangles much faster than plain arrays.
        Rlgl.DrawVertexArrayElements(start, count, null);
    }

    public static void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private bool Grow(int capacity)
    {
        Release();
        m_vao = Rlgl.LoadVertexArray();
        if (m_vao == 0) return false;
        Rlgl.EnableVertexArray(m_vao);
        m_vbo = Rlgl.LoadVertexBuffer(null, capacity * sizeof(GpuVertex), true);
        int* locs = Rlgl.GetShaderLocsDefault();
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 3 * sizeof(float));
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 5 * sizeof(float));
        var indices = new ushort[capacity];
        for (int i = 0; i < capacity; i++) indices[i] = (ushort)i;
        fixed (ushort* data = indices)
            m_ebo = Rlgl.LoadVertexBufferElement(data, capacity * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        if (m_vbo == 0 || m_ebo == 0)
        {
            Release();
            return false;
        }
        m_capacity = capacity;
        return true;
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(GpuVertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (m_ebo != 0) Rlgl.UnloadVertexBuffer(m_ebo);
        if (m_vbo != 0) Rlgl.UnloadVertexBuffer(m_vbo);
        if (m_vao != 0) Rlgl.UnloadVertexArray(m_vao);
        m_ebo = m_vbo = m_vao = 0;
        m_capacity = 0;
        Count = 0;
    }

    public void Dispose() => Release();
}
