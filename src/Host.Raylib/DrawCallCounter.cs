namespace Host.RaylibBackend;

/// <summary>
/// Counts the draw calls rlgl makes of what the drawer hands it. rlgl gathers vertices into one
/// draw call until the texture changes or the batch is flushed, so a draw call is a run of vertices
/// on one texture that a switch or a flush ends. The drawer reports each texture it selects, each
/// time it adds vertices and each flush; no GL here, so it can be tested without a window.
/// </summary>
internal sealed class DrawCallCounter
{
    private readonly uint m_defaultTexture;
    private uint m_texture;
    private bool m_hasVertices;

    /// <param name="defaultTexture">The texture rlgl's batch starts on after a flush (its white texture).</param>
    public DrawCallCounter(uint defaultTexture)
    {
        m_defaultTexture = defaultTexture;
        m_texture = defaultTexture;
    }

    /// <summary>Draw calls counted since the last <see cref="Reset"/>; a run still open is not among them until it ends.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>rlgl's texture is set to <paramref name="texture"/>; 0, as rlgl takes it, leaves the current one.</summary>
    public void Texture(uint texture)
    {
        if (texture == 0 || texture == m_texture) return;
        EndRun();
        m_texture = texture;
    }

    /// <summary>Vertices were added on the current texture.</summary>
    public void Vertices() => m_hasVertices = true;

    /// <summary>The batch was drawn: the open run becomes a draw call and the next starts on the default texture.</summary>
    public void Flush()
    {
        EndRun();
        m_texture = m_defaultTexture;
    }

    /// <summary>Starts counting a new frame; rlgl's batch is empty then (the last frame ended with a flush).</summary>
    public void Reset()
    {
        DrawCalls = 0;
        m_hasVertices = false;
        m_texture = m_defaultTexture;
    }

    private void EndRun()
    {
        if (m_hasVertices) DrawCalls++;
        m_hasVertices = false;
    }
}
