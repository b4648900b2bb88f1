using System.Numerics;
using Host.Drawing;

namespace Host.RaylibBackend;

/// <summary>
/// Decides when a screen pass's background comes from <see cref="BackgroundLayer"/> instead of
/// being drawn: the background is the camera's clear colour and the sprites at the start of the
/// pass (the farthest, such as the baked ground under the city). Software rasterisers spend more
/// on filtering such a screen-filling sprite than on anything drawn over it; copying the finished
/// picture costs a fraction of that. While the camera or those sprites change, the pass is drawn
/// as usual; once a frame repeats the one before, the layer is drawn and then copied on every
/// frame that still matches. No GL here, so it can be tested without a window.
/// </summary>
internal sealed class BackgroundLayerPlan
{
    /// <summary>At most this many leading sprites go into the layer.</summary>
    public const int MaxSprites = 4;

    private readonly Func<Texture, long> m_contentVersion;
    private readonly SpriteKey[] m_sprites = new SpriteKey[MaxSprites];
    private Camera? m_camera;
    private Matrix4x4 m_viewProjection;
    private int m_x, m_y, m_width, m_height;
    private Color m_clear;
    private int m_count;

    /// <param name="contentVersion">A number that changes whenever the texture's pixels change other than through its <see cref="Texture.Version"/> (for render textures, whenever a camera draws into them).</param>
    public BackgroundLayerPlan(Func<Texture, long> contentVersion)
    {
        m_contentVersion = contentVersion;
    }

    /// <summary>Whether the layer holds the picture of the last accepted background.</summary>
    public bool LayerValid { get; private set; }

    /// <summary>
    /// For one screen pass at pixel rectangle (<paramref name="x"/>, <paramref name="y"/>,
    /// <paramref name="width"/>, <paramref name="height"/>): how many leading items the layer
    /// stands for this frame (0: draw the pass as usual, clear included), and whether the layer
    /// must be drawn first (<paramref name="build"/>).
    /// </summary>
    public int Plan(ReadOnlySpan<DrawItem> items, Camera camera, int x, int y, int width, int height, out bool build)
    {
        build = false;
        int count = 0;
        if (camera.ClearFlags == CameraClearFlags.SolidColor && width > 0 && height > 0)
        {
            while (count < items.Length && count < MaxSprites && IsLayerSprite(in items[count])) count++;
        }
        if (count == 0)
        {
            Forget();
            return 0;
        }
        var viewProjection = camera.ViewProjectionMatrix;
        if (!Matches(items, count, camera, viewProjection, x, y, width, height))
        {
            Remember(items, count, camera, viewProjection, x, y, width, height);
            return 0;
        }
        // The first repeat: the background holds still, so it is worth drawing once into the layer.
        build = !LayerValid;
        return count;
    }

    /// <summary>The layer was drawn for the background last planned.</summary>
    public void Built() => LayerValid = true;

    /// <summary>Drops what was remembered, so the next pass starts over (the layer was lost or cannot be had).</summary>
    public void Forget()
    {
        Array.Clear(m_sprites);
        m_camera = null;
        m_count = 0;
        LayerValid = false;
    }

    private static bool IsLayerSprite(in DrawItem item) =>
        item.Kind == DrawItemKind.Sprite && item.Texture is { Status: TextureStatus.Loaded };

    private bool Matches(ReadOnlySpan<DrawItem> items, int count, Camera camera, in Matrix4x4 viewProjection, int x, int y, int width, int height)
    {
        if (!ReferenceEquals(camera, m_camera) || count != m_count || viewProjection != m_viewProjection) return false;
        if (x != m_x || y != m_y || width != m_width || height != m_height || camera.ClearColor != m_clear) return false;
        for (int i = 0; i < count; i++)
            if (!m_sprites[i].Matches(in items[i], m_contentVersion)) return false;
        return true;
    }

    private void Remember(ReadOnlySpan<DrawItem> items, int count, Camera camera, in Matrix4x4 viewProjection, int x, int y, int width, int height)
    {
        Forget();
        m_camera = camera;
        m_viewProjection = viewProjection;
        m_x = x;
        m_y = y;
        m_width = width;
        m_height = height;
        m_clear = camera.ClearColor;
        m_count = count;
        for (int i = 0; i < count; i++) m_sprites[i] = SpriteKey.Of(in items[i], m_contentVersion);
    }

    /// <summary>Everything a sprite item's picture depends on.</summary>
    private readonly record struct SpriteKey(Texture Texture, int Version, long Content, Rect Source, Matrix4x4 World, Vector2 Size, Vector2 Pivot, Color Color)
    {
        public static SpriteKey Of(in DrawItem item, Func<Texture, long> contentVersion) =>
            new(item.Texture!, item.Texture!.Version, contentVersion(item.Texture!), item.Source, item.World, item.Size, item.Pivot, item.Color);

        public bool Matches(in DrawItem item, Func<Texture, long> contentVersion) =>
            ReferenceEquals(item.Texture, Texture) && Texture.Version == Version && contentVersion(Texture) == Content && item.Source == Source
            && item.World == World && item.Size == Size && item.Pivot == Pivot && item.Color == Color;
    }
}
