using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Draws a <see cref="Sprite"/> at its size in world units. A sprite with no art, or whose
/// texture failed to load, draws as its <see cref="Placeholder"/> when it has one, else as a
/// plain, half-transparent rectangle in a colour hashed from its name; the first time a name
/// draws so it is logged.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>How much of the colour behind shows through a placeholder rectangle.</summary>
    public const float MissingAlpha = 0.5f;

    private static readonly HashSet<string> s_missingNames = new(StringComparer.Ordinal);

    private static readonly Matrix4x4 s_mirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of the sprite while its art is missing (also with no sprite at all); not mirrored.</summary>
    public MapPlaceholder? Placeholder { get; set; }

    /// <summary>Mirrors the sprite about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Shows a frame of an atlas; an unknown frame shows a placeholder with the frame's name.</summary>
    public void SetAtlasFrame(TextureAtlas atlas, string frameName)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Sprite = atlas.GetSprite(frameName);
    }

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        var sprite = Sprite;
        if (sprite is null) return Placeholder is { } look && look.Describe(ref item);
        var texture = sprite.Texture;
        if (texture is not null && texture.Status == TextureStatus.NotLoaded) loader?.Load(texture);
        if (sprite.IsMissing && Placeholder is { } stand) return stand.Describe(ref item);

        if (FlipX) item.World = s_mirrorX * item.World;
        item.Size = sprite.Size;
        item.Pivot = sprite.Pivot;
        if (sprite.IsMissing)
        {
            DescribeMissing(ref item, sprite.Name);
            return true;
        }
        item.Kind = DrawItemKind.Sprite;
        item.Texture = texture;
        item.Source = sprite.SourceRect;
        return true;
    }

    /// <summary>The plain rectangle of a sprite named <paramref name="name"/> that has no art, over the item's size and pivot.</summary>
    internal static void DescribeMissing(ref DrawItem item, string name)
    {
        item.Kind = DrawItemKind.MissingSprite;
        item.Color = PlaceholderPalette.ColorForKind(name).WithAlpha(item.Color.A * MissingAlpha);
        item.Text = null;
        lock (s_missingNames)
        {
            if (!s_missingNames.Add(name)) return;
        }
        Logging.HostLog.Warning("SpriteRenderer: no art for the sprite '" + name + "'; it is drawn as a plain placeholder.");
    }
}
