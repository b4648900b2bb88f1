using System.Numerics;
using Host.Drawing;

namespace Host.RaylibBackend;

/// <summary>
/// Decides when the start of a screen pass comes from <see cref="BackgroundLayer"/> instead of
/// being drawn: the camera's clear colour, the sprite the pass starts with (the farthest, such as
/// the baked ground under the city) and the sprites and placeholder shapes after it that hold
/// still. Software rasterisers spend more on a screen-filling sprite, and on any shape drawn with
/// it (which puts the whole frame on their slower path), than on copying the finished picture. While
/// the camera or the first items change, the pass is drawn as usual; once a frame repeats the one
/// before, the layer is drawn and then copied on every frame that still matches. When some of
/// those items change, the layer is drawn again with the ones before the first change, and grows
/// again once the rest hold still. While items after the layer's keep changing (units moving over a
/// battle), still items between them and the layer join it only once they have held still for
/// <see cref="GrowFrames"/> frames, so the layer is not drawn again for every frame the first moving
/// item in drawing order is another one. The layer covers the view and <see cref="Margin"/> pixels round
/// it, so while an orthographic camera only pans (by at most the margin from where the layer was
/// drawn) the layer is copied shifted by the pan, rounded to whole pixels, instead of drawn
/// again. No GL here, so it can be tested without a window.
/// </summary>
internal sealed class BackgroundLayerPlan
{
    /// <summary>At most this many leading items go into the layer.</summary>
    public const int MaxItems = 512;

    /// <summary>How many pixels the layer reaches past each edge of the view: the farthest a pan is copied from it.</summary>
    public const int Margin = 32;

    /// <summary>
    /// Frames in a row that more items than the layer holds must hold still, while a later one
    /// still changes, before the layer is drawn again to take them (the fewest held over those frames).
    /// </summary>
    public const int GrowFrames = 30;

    private readonly Func<Texture, long> m_contentVersion;
    private readonly Func<long> m_textVersion;
    private readonly ItemKey[] m_items = new ItemKey[MaxItems];
    private Camera? m_camera;
    private Matrix4x4 m_viewProjection;
    private int m_x, m_y, m_width, m_height;
    private Color m_clear;
    private long m_text;
    private int m_count;
    private int m_layerCount;
    // Frames in a row that more items held still than the layer holds, and the fewest of them.
    private int m_growing;
    private int m_growTo;

    /// <param name="contentVersion">A number that changes whenever the texture's pixels change other than through its <see cref="Texture.Version"/> (for render textures, whenever a camera draws into them).</param>
    /// <param name="textVersion">A number that changes whenever the same text could be drawn differently (glyphs joined the font); none: never.</param>
    public BackgroundLayerPlan(Func<Texture, long> contentVersion, Func<long>? textVersion = null)
    {
        m_contentVersion = contentVersion;
        m_textVersion = textVersion ?? (static () => 0);
    }

    /// <summary>Whether the layer holds the picture of the last accepted background.</summary>
    public bool LayerValid { get; private set; }

    /// <summary>The view the layer is drawn from: the camera's when the background was first seen, which later frames' pans are measured from.</summary>
    public Matrix4x4 LayerViewProjection => m_viewProjection;

    /// <summary>How many pixels right (x) and up (y) the layer's picture lies in this frame's view, from the pan since <see cref="LayerViewProjection"/>.</summary>
    public (int X, int Y) Shift { get; private set; }

    /// <summary>
    /// For one screen pass at pixel rectangle (<paramref name="x"/>, <paramref name="y"/>,
    /// <paramref name="width"/>, <paramref name="height"/>): how many leading items the layer
    /// stands for this frame (0: draw the pass as usual, clear included), and whether the layer
    /// must be drawn first (<paramref name="build"/>).
    /// </summary>
    public int Plan(ReadOnlySpan<DrawItem> items, Camera camera, int x, int y, int width, int height, out bool build)
    {
        build = false;
        Shift = default;
        int count = 0;
        if (camera.ClearFlags == CameraClearFlags.SolidColor && width > 0 && height > 0 && items.Length > 0 && IsLayerSprite(in items[0]))
        {
            while (count < items.Length && count < MaxItems && IsLayerItem(in items[count])) count++;
        }
        if (count == 0)
        {
            // Another camera's pass (the UI's over the city) leaves the layer to the camera it holds.
            if (ReferenceEquals(camera, m_camera)) Forget();
            return 0;
        }
        var viewProjection = camera.ViewProjectionMatrix;
        long text = m_textVersion();
        int held = SameView(camera, viewProjection, x, y, width, height, text, out var shift) ? MatchingItems(items, Math.Min(count, m_count)) : 0;
        if (held == 0)
        {
            Remember(items, count, camera, viewProjection, x, y, width, height, text);
            return 0;
        }
        Shift = shift;
        // The items after the first change are compared with this frame's next time.
        for (int i = held; i < count; i++) m_items[i] = ItemKey.Of(in items[i], m_contentVersion);
        if (count < m_count) Array.Clear(m_items, count, m_count - count);
        m_count = count;
        // The layer holds the items that held still since the frame before. When one of them changed
        // it is drawn again with those before it; when all the items it could take hold still it is
        // drawn again with them; when more hold still but a later one changes, they join it once they
        // have held for the growing frames.
        if (held < m_layerCount || m_layerCount == 0 || (held > m_layerCount && held == count))
        {
            Resize(held);
        }
        else if (held > m_layerCount)
        {
            m_growTo = m_growing == 0 ? held : Math.Min(m_growTo, held);
            if (++m_growing >= GrowFrames) Resize(m_growTo);
        }
        else
        {
            m_growing = 0;
        }
        build = !LayerValid;
        return m_layerCount;
    }

    // The layer is to hold the first <paramref name="items"/>, drawn again unless it holds them already.
    private void Resize(int items)
    {
        if (items != m_layerCount) LayerValid = false;
        m_layerCount = items;
        m_growing = 0;
    }

    /// <summary>The layer was drawn for the background last planned.</summary>
    public void Built() => LayerValid = true;

    /// <summary>Drops what was remembered, so the next pass starts over (the layer was lost or cannot be had).</summary>
    public void Forget()
    {
        Array.Clear(m_items);
        m_camera = null;
        m_count = 0;
        m_layerCount = 0;
        m_growing = 0;
        LayerValid = false;
    }

    private static bool IsLayerSprite(in DrawItem item) =>
        item.Kind == DrawItemKind.Sprite && item.Texture is { Status: TextureStatus.Loaded };

    // Shapes the drawer makes from the item and its look alone, so equal keys draw equal pictures.
    private static bool IsLayerItem(in DrawItem item) => item.Kind switch
    {
        DrawItemKind.Sprite => IsLayerSprite(in item),
        DrawItemKind.TilePlaceholder or DrawItemKind.WallPlaceholder or DrawItemKind.BuildingPlaceholder or DrawItemKind.UnitPlaceholder => item.Placeholder is not null,
        _ => false,
    };

    // The view the layer was drawn from, or an orthographic pan of it by at most the margin (the shift, in whole pixels).
    private bool SameView(Camera camera, in Matrix4x4 viewProjection, int x, int y, int width, int height, long text, out (int X, int Y) shift)
    {
        shift = default;
        if (!ReferenceEquals(camera, m_camera) || x != m_x || y != m_y || width != m_width || height != m_height || camera.ClearColor != m_clear
            || text != m_text) return false;
        if (viewProjection == m_viewProjection) return true;
        // A pan moves an orthographic view's picture and nothing else: only the translation of the
        // view-projection differs, by the pan in clip units (two of them to the view's width).
        var panned = viewProjection;
        panned.M41 = m_viewProjection.M41;
        panned.M42 = m_viewProjection.M42;
        if (!camera.Orthographic || panned != m_viewProjection) return false;
        float px = (viewProjection.M41 - m_viewProjection.M41) * width * 0.5f;
        float py = (viewProjection.M42 - m_viewProjection.M42) * height * 0.5f;
        if (!(MathF.Abs(px) <= Margin + 0.5f && MathF.Abs(py) <= Margin + 0.5f)) return false;
        shift = ((int)MathF.Round(px), (int)MathF.Round(py));
        return Math.Abs(shift.X) <= Margin && Math.Abs(shift.Y) <= Margin;
    }

    private int MatchingItems(ReadOnlySpan<DrawItem> items, int count)
    {
        int i = 0;
        while (i < count && m_items[i].Matches(in items[i], m_contentVersion)) i++;
        return i;
    }

    private void Remember(ReadOnlySpan<DrawItem> items, int count, Camera camera, in Matrix4x4 viewProjection, int x, int y, int width, int height, long text)
    {
        Forget();
        m_camera = camera;
        m_viewProjection = viewProjection;
        m_x = x;
        m_y = y;
        m_width = width;
        m_height = height;
        m_clear = camera.ClearColor;
        m_text = text;
        m_count = count;
        for (int i = 0; i < count; i++) m_items[i] = ItemKey.Of(in items[i], m_contentVersion);
    }

    /// <summary>Everything a sprite's or a placeholder shape's picture depends on.</summary>
    private readonly record struct ItemKey(
        DrawItemKind Kind, Texture? Texture, int Version, long Content, Rect Source, Matrix4x4 World, Vector2 Size, Vector2 Pivot,
        Color Color, Color LabelColor, string? Text, float FontSize, MapPlaceholder? Look, int LookVersion, Vector2 Footprint, Vector2 CellSize, float Facing)
    {
        public static ItemKey Of(in DrawItem item, Func<Texture, long> contentVersion)
        {
            var texture = item.Texture;
            var look = item.Placeholder;
            return new(item.Kind, texture, texture?.Version ?? 0, texture is null ? 0 : contentVersion(texture), item.Source, item.World, item.Size,
                item.Pivot, item.Color, item.LabelColor, item.Text, item.FontSize, look, look?.Version ?? 0, look?.Footprint ?? default, look?.CellSize ?? default,
                look?.FacingDegrees ?? 0f);
        }

        public bool Matches(in DrawItem item, Func<Texture, long> contentVersion)
        {
            if (item.Kind != Kind || !ReferenceEquals(item.Texture, Texture) || !ReferenceEquals(item.Placeholder, Look)) return false;
            if (Texture is not null && (Texture.Version != Version || contentVersion(Texture) != Content)) return false;
            if (Look is not null && (Look.Version != LookVersion || Look.Footprint != Footprint || Look.CellSize != CellSize || Look.FacingDegrees != Facing)) return false;
            return item.World == World && item.Size == Size && item.Pivot == Pivot && item.Color == Color && item.LabelColor == LabelColor
                && item.Source == Source && item.FontSize == FontSize && string.Equals(item.Text, Text, StringComparison.Ordinal);
        }
    }
}
