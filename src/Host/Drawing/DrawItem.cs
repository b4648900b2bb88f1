using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// One thing to draw, in the world space of its camera pass. Rectangles (sprites, quads,
/// missing sprites) span <see cref="Size"/> in local units around <see cref="Pivot"/> and are
/// placed by <see cref="World"/> (row vectors: world = local × World; a flipped sprite has its
/// mirror folded in).
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;

    /// <summary>The renderer this came from; meshes read their geometry from it.</summary>
    public Renderer Renderer;

    public Matrix4x4 World;

    /// <summary>Local size in world units before <see cref="World"/> (for placeholders, their bounds).</summary>
    public Vector2 Size;

    /// <summary>Normalised point of the rectangle at the local origin; (0, 0) is the bottom-left corner.</summary>
    public Vector2 Pivot;

    /// <summary>Final colour: the renderer's colour, its material tint and (for placeholders) the shape's colour.</summary>
    public Color Color;

    /// <summary>Colour of a placeholder's label, chosen to read on <see cref="Color"/>.</summary>
    public Color LabelColor;

    public Texture? Texture;

    /// <summary>Source rectangle in texture pixels, origin at the image's top-left.</summary>
    public Rect Source;

    /// <summary>Text of a text item, or the label of a placeholder.</summary>
    public string? Text;

    /// <summary>Line height of <see cref="Text"/> in world units before <see cref="World"/>.</summary>
    public float FontSize;

    public TextAlignment Alignment;

    /// <summary>The shape a placeholder item draws (its diamond, facing and height).</summary>
    public MapPlaceholder? Placeholder;

    /// <summary>What a batch item draws.</summary>
    public DrawBatch? Batch;

    /// <summary>What a quad item stands for where no art covers it (see <see cref="PlaceholderGround"/>).</summary>
    public QuadGround Ground;

    /// <summary>What the list is sorted by: world z plus the renderer's sort offset; larger is drawn first.</summary>
    public float SortZ;

    /// <summary>The renderer's creation index, which keeps equal z in creation order.</summary>
    public long Order;

    public int Layer;

    /// <summary>
    /// A local rectangle (before <see cref="World"/>) holding everything the item draws, when
    /// <see cref="HasBounds"/>; cameras leave out items whose bounds lie wholly outside their view.
    /// </summary>
    public Rect Bounds;

    /// <summary>False when the item's extent is not known; such items are always drawn.</summary>
    public bool HasBounds;

    /// <summary>The local rectangle's corners: left, bottom, right, top.</summary>
    public readonly void GetLocalRect(out float x0, out float y0, out float x1, out float y1)
    {
        x0 = -Pivot.X * Size.X;
        y0 = -Pivot.Y * Size.Y;
        x1 = x0 + Size.X;
        y1 = y0 + Size.Y;
    }
}
