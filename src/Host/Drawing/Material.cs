namespace Host.Drawing;

/// <summary>
/// Named colour properties of a renderer. The drawing multiplies the renderer's colour by
/// <see cref="MainColorName"/> when it is set; other names are kept for the game to read back.
/// <see cref="RenderQueue"/> orders renderers before their depth: a lower queue draws first.
/// </summary>
public sealed class Material
{
    /// <summary>The property that tints what the renderer draws.</summary>
    public const string MainColorName = "_Color";

    /// <summary>The queue of transparent art, which every renderer and UI panel starts with.</summary>
    public const int DefaultRenderQueue = 3000;

    /// <summary>Where the renderer draws among the queues of the frame; equal queues go by depth.</summary>
    public int RenderQueue { get; set; } = DefaultRenderQueue;

    private readonly Dictionary<string, Color> m_colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> m_textures = new(StringComparer.Ordinal);

    /// <summary>Where the main texture's used part starts, as fractions of the texture from its bottom-left corner.</summary>
    public System.Numerics.Vector2 MainTextureOffset { get; set; }

    /// <summary>How much of the main texture is used, as fractions of its width and height.</summary>
    public System.Numerics.Vector2 MainTextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>The material's own name, for the game to recognise it by; a particle system draws the icon it names (<see cref="Particles.ParticleSystem.Picture"/>).</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The name of the shader the material asks for; the drawing does not read it.</summary>
    public string ShaderName { get; set; } = string.Empty;

    /// <summary>Sets a named texture (an effect's input); the drawing does not read textures.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (texture is null) m_textures.Remove(name);
        else m_textures[name] = texture;
    }

    /// <summary>The named texture, or none when it was never set.</summary>
    public Texture? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_textures.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>Sets a named number (an effect's parameter); the drawing does not read numbers.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_numbers[name] = value;
    }

    /// <summary>The named number, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_numbers.TryGetValue(name, out float v) ? v : 0f;
    }

    /// <summary>Sets a named whole number (an effect's parameter, such as a cell index); the drawing does not read it.</summary>
    public void SetInt(string name, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_integers[name] = value;
    }

    /// <summary>The named whole number, or 0 when it was never set.</summary>
    public int GetInt(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_integers.TryGetValue(name, out int v) ? v : 0;
    }

    public void SetColor(string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(name);
        m_colors[name] = color;
    }

    /// <summary>The named colour, or white (no tint) when it was never set.</summary>
    public Color GetColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_colors.TryGetValue(name, out var c) ? c : Color.White;
    }

    public bool HasColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return m_colors.ContainsKey(name);
    }

    /// <summary>Copies every colour, number, whole number and texture of <paramref name="other"/>, and its queue; the shader name stays.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (name, color) in other.m_colors) m_colors[name] = color;
        foreach (var (name, number) in other.m_numbers) m_numbers[name] = number;
        foreach (var (name, integer) in other.m_integers) m_integers[name] = integer;
        foreach (var (name, texture) in other.m_textures) m_textures[name] = texture;
        RenderQueue = other.RenderQueue;
        MainTextureOffset = other.MainTextureOffset;
        MainTextureScale = other.MainTextureScale;
    }

    internal bool TryGetMainColor(out Color color) => m_colors.TryGetValue(MainColorName, out color);
}
