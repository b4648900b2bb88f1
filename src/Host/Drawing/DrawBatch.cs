using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Many small things drawn as one draw-list item, in the order they were added: textured or
/// flat triangles and runs of text, in the local space of the renderer that owns the batch,
/// optionally cut to a clip rectangle of that space (the backend turns it into a scissor
/// rectangle, so it must stay axis-aligned on screen). The UI toolkit's panels draw through it.
/// Storage is reused after <see cref="Clear"/>, so refilling it every frame allocates nothing.
/// </summary>
public sealed class DrawBatch : IPenSurface
{
    private BatchVertex[] m_vertices = new BatchVertex[64];
    private BatchCommand[] m_commands = new BatchCommand[16];
    private int m_vertexCount;
    private int m_commandCount;

    public ReadOnlySpan<BatchVertex> Vertices => new(m_vertices, 0, m_vertexCount);

    public ReadOnlySpan<BatchCommand> Commands => new(m_commands, 0, m_commandCount);

    public bool IsEmpty => m_commandCount == 0;

    /// <summary>Changes with every change to the batch (a refill included), so a backend can tell a batch it has drawn before.</summary>
    public int Version { get; private set; }

    /// <summary>True when drawing is cut to <see cref="ClipRect"/>.</summary>
    public bool HasClip { get; private set; }

    /// <summary>The clip rectangle in local space, (x, y) its lower-left corner.</summary>
    public Rect ClipRect { get; private set; }

    public void Clear()
    {
        // Drop texture and text references so the batch keeps nothing alive.
        Array.Clear(m_commands, 0, m_commandCount);
        m_vertexCount = 0;
        m_commandCount = 0;
        HasClip = false;
        ClipRect = default;
        Version++;
    }

    public void SetClip(Rect clip)
    {
        HasClip = true;
        ClipRect = clip;
        Version++;
    }

    /// <summary>Adds one triangle; consecutive triangles with the same texture share a command.</summary>
    public void AddTriangle(Texture? texture, in BatchVertex a, in BatchVertex b, in BatchVertex c)
    {
        EnsureVertices(3);
        int start = m_vertexCount;
        m_vertices[start] = a;
        m_vertices[start + 1] = b;
        m_vertices[start + 2] = c;
        m_vertexCount += 3;
        Extend(texture, start, 3);
        Version++;
    }

    void IPenSurface.Triangle(Vector2 a, Vector2 b, Vector2 c, Color colorA, Color colorB, Color colorC) =>
        AddTriangle(null, new BatchVertex(a, default, colorA), new BatchVertex(b, default, colorB), new BatchVertex(c, default, colorC));

    /// <summary>Adds a run of text, its line's top-left corner at <paramref name="topLeft"/>; an empty run adds nothing.</summary>
    public void AddText(string text, Vector2 topLeft, float size, Color color, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || !(size > 0f)) return;
        EnsureCommands();
        m_commands[m_commandCount++] = new BatchCommand(BatchCommandKind.Text, null, 0, 0, text, topLeft, size, color, bold);
        Version++;
    }

    private void Extend(Texture? texture, int start, int count)
    {
        if (m_commandCount > 0)
        {
            ref var last = ref m_commands[m_commandCount - 1];
            if (last.Kind == BatchCommandKind.Triangles && ReferenceEquals(last.Texture, texture) && last.Start + last.Count == start)
            {
                last = last with { Count = last.Count + count };
                return;
            }
        }
        EnsureCommands();
        m_commands[m_commandCount++] = new BatchCommand(BatchCommandKind.Triangles, texture, start, count, null, default, 0f, default, false);
    }

    /// <summary>Makes room for <paramref name="vertices"/> vertices in all, so filling that many later allocates nothing.</summary>
    public void Reserve(int vertices)
    {
        if (vertices > m_vertices.Length) Array.Resize(ref m_vertices, vertices);
    }

    private void EnsureVertices(int more)
    {
        if (m_vertexCount + more > m_vertices.Length) Array.Resize(ref m_vertices, Math.Max(m_vertices.Length * 2, m_vertexCount + more));
    }

    private void EnsureCommands()
    {
        if (m_commandCount == m_commands.Length) Array.Resize(ref m_commands, m_commands.Length * 2);
    }
}
