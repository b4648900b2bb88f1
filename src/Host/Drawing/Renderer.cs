using Host.Scene;

namespace Host.Drawing;

/// <summary>
/// A component that puts something in the draw list while it is enabled and its object is
/// active. The list is ordered by world z plus <see cref="SortOffset"/>, farther first.
/// </summary>
public abstract class Renderer : Component
{
    private Material? m_material;

    /// <summary>Tint with alpha; white draws the art as it is.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Added to the world z when sorting, without moving anything: negative draws in front.</summary>
    public float SortOffset { get; set; }

    /// <summary>Named colour properties, made on first use.</summary>
    public Material Material => m_material ??= new Material();

    /// <summary>The same material as <see cref="Material"/>; setting it lets several renderers share one material, so one change tints them all.</summary>
    public Material SharedMaterial
    {
        get => Material;
        set => m_material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The material's render queue; <see cref="Material.DefaultRenderQueue"/> while it has none.</summary>
    public virtual int RenderQueue => m_material?.RenderQueue ?? Material.DefaultRenderQueue;

    internal Color TintedColor => m_material is not null && m_material.TryGetMainColor(out var tint) ? Color * tint : Color;

    /// <summary>
    /// Fills the kind-specific parts of <paramref name="item"/> (the builder has set the world
    /// matrix, order, layer and tinted colour); false when there is nothing to draw.
    /// </summary>
    internal abstract bool Describe(ref DrawItem item, ITextureLoader? loader);
}
