using System.Numerics;
using Host.Logging;

namespace Host.Drawing;

/// <summary>
/// A part of a texture shown at a size in world units: the source rectangle in texture pixels
/// (origin at the image's top-left; an empty rectangle means the whole texture), the pivot
/// (normalised, (0, 0) the bottom-left corner, (0.5, 0.5) the centre) and how many texture
/// pixels make one world unit. A sprite without a texture draws as a placeholder with its name.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Pixel size assumed for a sprite whose texture size is not known (not loaded, or failed).</summary>
    public const float FallbackPixels = 64f;

    public Sprite(Texture? texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name ?? texture?.Name ?? "sprite";
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            HostLog.Error("Sprite '" + Name + "': pixels per unit must be positive; using " + DefaultPixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            pixelsPerUnit = DefaultPixelsPerUnit;
        }
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture, default, new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>A sprite with no art: it draws as a placeholder labelled <paramref name="name"/>.</summary>
    public static Sprite Missing(string name, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(null, default, new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    public string Name { get; }

    public Texture? Texture { get; }

    /// <summary>Source rectangle in texture pixels as given; empty for the whole texture.</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>True when there is nothing to draw but a placeholder.</summary>
    public bool IsMissing => Texture is null || Texture.Status == TextureStatus.Failed;

    /// <summary>The source rectangle in texture pixels, the whole texture when <see cref="Rect"/> is empty.</summary>
    public Rect SourceRect
    {
        get
        {
            if (Rect.Width > 0f && Rect.Height > 0f) return Rect;
            return Texture is null ? default : new Rect(0f, 0f, Texture.Width, Texture.Height);
        }
    }

    /// <summary>Size in world units (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            var r = SourceRect;
            float w = r.Width > 0f ? r.Width : FallbackPixels;
            float h = r.Height > 0f ? r.Height : FallbackPixels;
            return new Vector2(w / PixelsPerUnit, h / PixelsPerUnit);
        }
    }

    public override string ToString() => Name;
}
