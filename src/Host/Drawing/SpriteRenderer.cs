using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Draws a <see cref="Sprite"/> at its size in world units. A sprite with no art, or whose
/// texture failed to load, draws as its <see cref="Placeholder"/> when it has one, else as a
/// placeholder rectangle with its name.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Colour of the placeholder drawn for missing art.</summary>
    public static readonly Color MissingColor = new(0.92f, 0.18f, 0.78f);

    private static readonly Matrix4x4 s_mirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of the sprite while its art is missing (also with no sprite at all); not mirrored.</summary>
    public PlaceholderLook? Placeholder { get; set; }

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
            item.Kind = DrawItemKind.MissingSprite;
            item.Color = MissingColor.WithAlpha(item.Color.A);
            item.LabelColor = Color.White.WithAlpha(item.Color.A);
            item.Text = sprite.Name;
            item.FontSize = MathF.Min(item.Size.X, item.Size.Y) * 0.2f;
            item.Alignment = TextAlignment.Center;
            return true;
        }
        item.Kind = DrawItemKind.Sprite;
        item.Texture = texture;
        item.Source = sprite.SourceRect;
        return true;
    }
}
