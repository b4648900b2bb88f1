using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// A widget that draws a sprite of an atlas: stretched (<see cref="UISpriteType.Simple"/>), in
/// nine parts with fixed borders (<see cref="UISpriteType.Sliced"/>) or partly
/// (<see cref="UISpriteType.Filled"/>). A sprite without art (no atlas, a name the atlas lacks, a
/// texture that failed) draws the same shape as its <see cref="PlaceholderFill"/> says: by default
/// in a flat colour hashed from its name, so every sprite name reads differently on screen, and
/// nothing with no name; a plain placeholder in its own colour, name or not; a captioned one with
/// its name's words over the hashed colour.
/// </summary>
public partial class UISprite : UIWidget
{
    private float m_fillAmount = 1f;
    // The words of the sprite name a captioned placeholder shows, for the name they were read from.
    private string? m_captionName;
    private UIPlaceholderCaption m_nameCaption;

    public UIAtlas? Atlas { get; set; }

    public string SpriteName { get; set; } = string.Empty;

    public UISpriteType Type { get; set; } = UISpriteType.Simple;

    /// <summary>What the sprite draws while it has no art.</summary>
    public UIPlaceholderFill PlaceholderFill { get; set; } = UIPlaceholderFill.Hashed;

    /// <summary>
    /// How much of its thing the picture stands for (the crowns of a pack, the seconds a speed-up
    /// takes off), 0 for none. Art shows its own; a placeholder glyph of a thing that comes in
    /// amounts draws it (a heap of crowns that grows with it, a dial of the time).
    /// </summary>
    public double PictureAmount { get; set; }

    /// <summary>
    /// Words that say what the picture's thing applies to or how it is given ("building",
    /// "research", "monthly"), or null; a placeholder draws their glyph as a badge at its corner.
    /// </summary>
    public string? PictureSubject { get; set; }

    /// <summary>
    /// The colour of the side the picture's thing stands for (a war base's side), or null; a
    /// placeholder that draws a city flies its banner in it. Art shows its own.
    /// </summary>
    public Color? PictureSide { get; set; }

    /// <summary>What the placeholder's glyph draws of <see cref="PictureAmount"/> and <see cref="PictureSubject"/>, for telling two pictures apart; empty when nothing.</summary>
    public string PictureDetail => UIGlyphs.Detail(ShownGlyph, PictureAmount, PictureSubject);

    // The glyph the placeholder draws, none with art.
    private UIGlyph ShownGlyph => HasArt || string.IsNullOrEmpty(SpriteName) ? UIGlyph.None : PlaceholderMark.Glyph;

    public UIFillDirection FillDirection { get; set; } = UIFillDirection.Horizontal;

    /// <summary>How much of a filled sprite shows, 0..1.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fills from the other end (right, top, or anticlockwise).</summary>
    public bool Invert { get; set; }

    /// <summary>Whether a sliced sprite draws its middle part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>
    /// Whether the sprite draws its atlas entry's custom vertices (when it has any) instead of its
    /// rectangle; such a sprite's size and type do not matter.
    /// </summary>
    public virtual bool DrawsCustomVertices => false;

    /// <summary>The atlas's data for <see cref="SpriteName"/>, or null.</summary>
    public UISpriteData? SpriteData => Atlas?.GetSprite(SpriteName);

    /// <summary>Whether the sprite draws art: its atlas has it and the texture did not fail.</summary>
    public bool HasArt => SpriteData is not null && Atlas?.Texture is { } texture && texture.Status != TextureStatus.Failed;

    /// <summary>What the sprite draws over its placeholder to name its control; kept up to date by the UI each frame.</summary>
    public UIPlaceholderCaption PlaceholderCaption { get; internal set; }

    /// <summary>True when it is drawn as a placeholder that names its control, in words or as a cross.</summary>
    public bool ShowsPlaceholderName => !PlaceholderCaption.IsNone && !HasArt && !string.IsNullOrEmpty(SpriteName)
        && (UISkin.PartOf(this, out _) is var part && (part == UISkinPart.None || UISkin.ShowsNamedPicture(part)));

    /// <summary>
    /// The size, in pixels, the placeholder painter gives a picture it draws in place of art (a
    /// glyph or a kind's shape): the picture's own size, which a window scales as it would art's.
    /// </summary>
    public const int PlaceholderPicturePixels = 80;

    /// <summary>
    /// The placeholder picture's own size in pixels while the sprite has no art and its placeholder
    /// draws a glyph or a kind's shape (<see cref="PlaceholderPicturePixels"/>); 0 with art, and for
    /// a placeholder of words, a cross or a flat tile, which has no size but its box's.
    /// </summary>
    public int PlaceholderPictureSize
    {
        get
        {
            if (SpriteData is not null) return 0;
            var mark = PlaceholderMark;
            return !mark.IsCross && (mark.Glyph != UIGlyph.None || mark.Family is not null) ? PlaceholderPicturePixels : 0;
        }
    }

    /// <summary>
    /// Gives the sprite, while its placeholder draws a picture in place of art, that picture's own
    /// size (<see cref="PlaceholderPictureSize"/>), which then stands as its pixel size for a
    /// window that scales it; nothing otherwise.
    /// </summary>
    public void TakePlaceholderPictureSize()
    {
        int own = PlaceholderPictureSize;
        if (own <= 0) return;
        m_boxBeforePicture ??= (Width, Height);
        SetDimensions(own, own);
    }

    /// <summary>
    /// Gives the sprite back the box it had before it first took its placeholder picture's size
    /// (<see cref="TakePlaceholderPictureSize"/>), so that the next picture shown in it fills the box
    /// its template builds; nothing when it has not taken one since.
    /// </summary>
    public void GiveBackPictureBox()
    {
        if (m_boxBeforePicture is not var (width, height)) return;
        m_boxBeforePicture = null;
        SetDimensions(width, height);
    }

    // The box the sprite had before it first took its placeholder picture's size; null when it has not since.
    private (int Width, int Height)? m_boxBeforePicture;

    /// <summary>The sprite's size in pixels (nothing changes when it has no data).</summary>
    public override void MakePixelPerfect()
    {
        var data = SpriteData;
        if (data is null) return;
        SetDimensions((int)MathF.Round(data.Rect.Width), (int)MathF.Round(data.Rect.Height));
    }

    /// <summary>
    /// The words of its sprite's name that the placeholder writes over itself when it has neither
    /// art nor a glyph or shape for them, else null: such words are the sprite name's, in no
    /// player's language.
    /// </summary>
    public string? PlaceholderWords
    {
        get
        {
            if (HasArt || string.IsNullOrEmpty(SpriteName)) return null;
            var caption = ShownPlaceholderCaption;
            if (caption.IsCross || caption.Glyph != UIGlyph.None || caption.Family is not null) return null;
            return caption.Text is { Length: > 0 } text ? text : null;
        }
    }

    /// <summary>What the placeholder draws over itself: the control's caption, else for a captioned placeholder the words of its sprite name.</summary>
    public UIPlaceholderCaption ShownPlaceholderCaption
    {
        get
        {
            if (!PlaceholderCaption.IsNone || PlaceholderFill is not (UIPlaceholderFill.Captioned or UIPlaceholderFill.Mark)) return PlaceholderCaption;
            if (!string.Equals(m_captionName, SpriteName, StringComparison.Ordinal))
            {
                m_captionName = SpriteName;
                m_nameCaption = UIPlaceholderName.For(SpriteName);
            }
            return m_nameCaption;
        }
    }

    /// <summary>
    /// What the placeholder draws on its tile while the sprite has no art: a caption (words, a
    /// cross, a glyph or a kind's shape), an icon's glyph, or nothing (a flat tile); nothing
    /// with art.
    /// </summary>
    public UIPlaceholderCaption PlaceholderMark
    {
        get
        {
            if (HasArt || string.IsNullOrEmpty(SpriteName)) return UIPlaceholderCaption.None;
            if (UISkin.PartOf(this, out _) is var part and not UISkinPart.None && !UISkin.ShowsNamedPicture(part)) return UIPlaceholderCaption.None;
            var caption = ShownPlaceholderCaption;
            if (!caption.IsNone) return caption;
            var glyph = MarkGlyph(caption, PlaceholderFill == UIPlaceholderFill.Plain);
            return glyph == UIGlyph.None ? UIPlaceholderCaption.None : new UIPlaceholderCaption(GlyphWords(glyph), false, glyph);
        }
    }

    /// <summary>The flat colour of the placeholder's tile, before the widget's own colour; null while the sprite has art.</summary>
    public Color? PlaceholderTileColor
    {
        get
        {
            if (HasArt) return null;
            if (UISkin.PartOf(this, out bool pressed) is var part and not UISkinPart.None) return SkinFace(part, pressed);
            bool plain = PlaceholderFill == UIPlaceholderFill.Plain;
            var caption = ShownPlaceholderCaption;
            return TileColor(MarkGlyph(caption, plain), caption, plain);
        }
    }

    // A mark's glyph or shape stands on nothing but the back it is carried on.
    private bool BareMark(UIGlyph glyph, UIPlaceholderCaption caption) =>
        PlaceholderFill == UIPlaceholderFill.Mark && !caption.IsCross && (glyph != UIGlyph.None || caption.Family is not null);

    /// <summary>
    /// Whether the sprite, having no art, draws one rectangle of one colour (whatever is drawn
    /// over it): not a piece of the skin, a frame, custom vertices, a bubble or a bare mark.
    /// </summary>
    public bool DrawsFlatTile
    {
        get
        {
            bool plain = PlaceholderFill == UIPlaceholderFill.Plain;
            if (HasArt || string.IsNullOrEmpty(SpriteName) && !plain || Width == 0 || Height == 0) return false;
            if (DrawsCustomVertices && SpriteData?.CustomVertices is not null || UISkin.PartOf(this, out _) != UISkinPart.None) return false;
            if (Type == UISpriteType.Sliced && !FillCenter) return false;
            if (PlaceholderFill is UIPlaceholderFill.Bubble or UIPlaceholderFill.Scene && Type != UISpriteType.Filled) return false;
            if (!PartlyFilled && UIPlaceholderCloth.Of(SpriteName) != UIClothKind.None) return false;
            var caption = ShownPlaceholderCaption;
            return !BareMark(MarkGlyph(caption, plain), caption);
        }
    }

    /// <summary>Whether the sprite, having no art, draws a shape its name gives it (a curtain's folds, a ribbon, a tree's branch, a laurel) instead of a tile.</summary>
    public bool DrawsCloth => !HasArt && !PartlyFilled && Width > 0 && Height > 0 && UISkin.PartOf(this, out _) == UISkinPart.None
        && UIPlaceholderCloth.Of(SpriteName) != UIClothKind.None;

    // A filled sprite short of whole (a bar, a download's progress) draws only its share; one filled
    // whole draws as its name says, as any other does.
    private bool PartlyFilled => Type == UISpriteType.Filled && m_fillAmount < 1f;

    private UIGlyph MarkGlyph(UIPlaceholderCaption caption, bool plain) =>
        caption.Glyph != UIGlyph.None ? caption.Glyph : caption.IsNone && !plain ? UIPlaceholderName.IconGlyph(SpriteName) : UIGlyph.None;

    // A glyph or a kind's shape stands on a dark tile, so its own colours read, or on none as a
    // mark or as a thing standing on its ground; other placeholders take their name's colour.
    private Color TileColor(UIGlyph glyph, UIPlaceholderCaption caption, bool plain) =>
        PlaceholderFill == UIPlaceholderFill.Scene ? UIPlaceholderScene.GroundColor
        : glyph != UIGlyph.None || caption.Family is not null ? BareMark(glyph, caption) || UIGlyphs.StandsBare(glyph) ? Color.Clear : UIGlyphs.TileColor
        : plain ? Color.White
        : PlaceholderPalette.ColorForKind(SpriteName);

    internal override void Fill(UIGeometry geometry)
    {
        bool plain = PlaceholderFill == UIPlaceholderFill.Plain;
        if (string.IsNullOrEmpty(SpriteName) && !plain) return;
        var color = DrawColor;
        if (color.A <= 0f) return;
        var data = SpriteData;
        var texture = Atlas?.Texture;
        bool art = data is not null && texture is not null && texture.Status != TextureStatus.Failed;
        if (DrawsCustomVertices && data?.CustomVertices is { } vertices)
        {
            FillCustom(geometry, art ? texture : null, vertices, data.CustomUVs, color);
            return;
        }
        if (Width == 0 || Height == 0) return;
        if (!art && UISkin.PartOf(this, out bool pressed) is var part and not UISkinPart.None)
        {
            FillSkin(geometry, part, pressed, color);
            return;
        }
        var caption = art ? UIPlaceholderCaption.None : ShownPlaceholderCaption;
        var glyph = art ? UIGlyph.None : MarkGlyph(caption, plain);
        if (!art)
        {
            texture = null;
            color = TileColor(glyph, caption, plain) * color;
        }
        var r = LocalRect;
        var uv = art ? data!.Rect : default;
        bool bare = !art && BareMark(glyph, caption);
        switch (Type)
        {
            case not UISpriteType.Filled when !art && PlaceholderFill == UIPlaceholderFill.Scene:
                UIPlaceholderScene.Draw(geometry, r, DrawColor.A);
                return;
            case not UISpriteType.Filled when !art && PlaceholderFill == UIPlaceholderFill.Bubble:
                UIPlaceholderBubble.Draw(geometry, r, color);
                break;
            case var _ when !art && !PartlyFilled && UIPlaceholderCloth.Of(SpriteName) is var cloth and not UIClothKind.None:
                UIPlaceholderCloth.Draw(geometry, r, color, cloth, SpriteName);
                break;
            case not UISpriteType.Filled when bare:
                // A mark's glyph stands on what it is carried on: no tile, no margin, and a little past its box.
                UIPlaceholderDrawing.Draw(geometry, Grown(r, MarkGrowth), caption.IsNone ? new UIPlaceholderCaption(null, false, glyph) : caption, UIGlyphs.TileColor,
                    DrawColor.A, PictureAmount, PictureSubject, margin: false, side: PictureSide);
                return;
            case UISpriteType.Sliced when art && data!.HasBorder:
                FillSliced(geometry, texture, r, data, color);
                break;
            case UISpriteType.Sliced when !art && !FillCenter:
                // A frame without art (a highlight, a selection ring) stays a frame: a filled
                // placeholder would hide what it surrounds.
                FillFrame(geometry, r, color);
                return;
            case UISpriteType.Filled:
                FillPartly(geometry, texture, r, uv, color);
                break;
            default:
                geometry.Quad(texture, r.X, r.Y, r.XMax, r.YMax, uv, color);
                break;
        }
        if (!art && !caption.IsNone) UIPlaceholderDrawing.Draw(geometry, r, caption, color, DrawColor.A, PictureAmount, PictureSubject, side: PictureSide);
        else if (glyph != UIGlyph.None) UIPlaceholderDrawing.Draw(geometry, r, new UIPlaceholderCaption(GlyphWords(glyph), false, glyph), color, DrawColor.A, PictureAmount, PictureSubject, side: PictureSide);
    }

    // A skill's medal is told from another's by its name's words; other glyphs drawn by name alone take none.
    private string? GlyphWords(UIGlyph glyph) => glyph == UIGlyph.Skill ? SpriteName.Replace('_', ' ') : null;

    // A piece of the window skin: its face in the skin's colour times the widget's, or, for a
    // plain placeholder, in the widget's own colour inside the skin's frame; then what names its
    // control (a close button's cross).
    private void FillSkin(UIGeometry geometry, UISkinPart part, bool pressed, Color color)
    {
        var r = LocalRect;
        bool own = KeepsPlainColour;
        // A sheet asked to draw plain in a colour of its own draws the skin's, at its alpha.
        if (!own && PlaceholderFill == UIPlaceholderFill.Plain) color = Color.White.WithAlpha(color.A);
        var face = SkinFace(part, pressed) * color;
        switch (Type)
        {
            case UISpriteType.Filled:
                FillPartly(geometry, null, r, default, face);
                return;
            case UISpriteType.Sliced when !FillCenter:
                FillFrame(geometry, r, face);
                return;
        }
        UISkin.Draw(geometry, r, part, pressed, own ? Color.White.WithAlpha(color.A) : color, own ? face : null, part == UISkinPart.Window ? TitleBandDepth : 0f);
        if (!UISkin.ShowsNamedPicture(part)) return;
        var caption = ShownPlaceholderCaption;
        var glyph = MarkGlyph(caption, own);
        if (!caption.IsNone) UIPlaceholderDrawing.Draw(geometry, r, caption, face, color.A);
        else if (glyph != UIGlyph.None) UIPlaceholderDrawing.Draw(geometry, r, new UIPlaceholderCaption(null, false, glyph), face, color.A);
    }

    /// <summary>How large the sprite is drawn against its panel's units (a sheet authored large and scaled down shows below 1).</summary>
    public float ShownScale
    {
        get
        {
            float mine = MathF.Abs(Transform.LossyScale.Y);
            float panel = Panel is { } p ? MathF.Abs(p.Transform.LossyScale.Y) : 1f;
            return mine > 0f && panel > 0f ? mine / panel : 1f;
        }
    }

    // The skin piece's face before the widget's colour: a plain placeholder's is its own colour,
    // but for a sheet's, which is the skin's whatever its template asks.
    private Color SkinFace(UISkinPart part, bool pressed) =>
        KeepsPlainColour ? Color.White : UISkin.FaceOf(part, pressed);

    private bool KeepsPlainColour => PlaceholderFill == UIPlaceholderFill.Plain && !UISkin.IsSheet(SpriteName);

    // One colour for every vertex: the widget's with its final alpha, premultiplied for such atlases;
    // without art the shape takes the sprite's placeholder colour.
    private void FillCustom(UIGeometry geometry, Texture? texture, System.Numerics.Vector3[] vertices, Vector2[]? uvs, Color color)
    {
        if (texture is null) color = PlaceholderPalette.ColorForKind(SpriteName) * color;
        else if (Atlas!.PremultipliedAlpha) color = new Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        float tw = texture?.Width ?? 0, th = texture?.Height ?? 0;
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        for (int i = 0; i + 3 < vertices.Length; i += 4)
        {
            for (int k = 0; k < 4; k++)
            {
                p[k] = new Vector2(vertices[i + k].X, vertices[i + k].Y);
                var uv = uvs is not null && i + k < uvs.Length ? uvs[i + k] : Vector2.Zero;
                t[k] = new Vector2(uv.X * tw, (1f - uv.Y) * th);
            }
            geometry.Triangle(texture, p[0], t[0], p[1], t[1], p[2], t[2], color);
            geometry.Triangle(texture, p[0], t[0], p[2], t[2], p[3], t[3], color);
        }
    }

    private void FillSliced(UIGeometry geometry, Texture? texture, Rect r, UISpriteData data, Color color)
    {
        // Borders keep their pixel size unless the widget is too small for both, then shrink together.
        float left = data.BorderLeft, right = data.BorderRight, bottom = data.BorderBottom, top = data.BorderTop;
        float sx = left + right > r.Width && left + right > 0f ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height && bottom + top > 0f ? r.Height / (bottom + top) : 1f;
        Span<float> xs = stackalloc float[] { r.X, r.X + left * sx, r.XMax - right * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom * sy, r.YMax - top * sy, r.YMax };
        var s = data.Rect;
        Span<float> us = stackalloc float[] { s.X, s.X + left, s.XMax - right, s.XMax };
        // Texture rows run downwards: the widget's bottom edge samples the sprite's bottom row.
        Span<float> vs = stackalloc float[] { s.YMax, s.YMax - bottom, s.Y + top, s.Y };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                var uv = new Rect(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
                geometry.Quad(texture, xs[i], ys[j], xs[i + 1], ys[j + 1], uv, color);
            }
        }
    }

    /// <summary>
    /// How much larger than its box a bare mark's glyph or shape draws: it stands on a back larger
    /// than itself (a bubble's head), where art of the box's size would show detail a glyph has not.
    /// </summary>
    public const float MarkGrowth = 1.25f;

    private static Rect Grown(Rect r, float by) =>
        new(r.X - r.Width * (by - 1f) * 0.5f, r.Y - r.Height * (by - 1f) * 0.5f, r.Width * by, r.Height * by);

    /// <summary>The thickness of a placeholder frame's sides, in widget units.</summary>
    public const float PlaceholderFrameWidth = 8f;

    private static void FillFrame(UIGeometry geometry, Rect r, Color color)
    {
        float t = MathF.Min(PlaceholderFrameWidth, MathF.Min(r.Width, r.Height) / 4f);
        geometry.Quad(null, r.X, r.Y, r.XMax, r.Y + t, default, color);
        geometry.Quad(null, r.X, r.YMax - t, r.XMax, r.YMax, default, color);
        geometry.Quad(null, r.X, r.Y + t, r.X + t, r.YMax - t, default, color);
        geometry.Quad(null, r.XMax - t, r.Y + t, r.XMax, r.YMax - t, default, color);
    }

    private void FillPartly(UIGeometry geometry, Texture? texture, Rect r, Rect uv, Color color)
    {
        float amount = m_fillAmount;
        if (amount <= 0f) return;
        switch (FillDirection)
        {
            case UIFillDirection.Horizontal:
            {
                float w = r.Width * amount, uw = uv.Width * amount;
                if (Invert) geometry.Quad(texture, r.XMax - w, r.Y, r.XMax, r.YMax, new Rect(uv.XMax - uw, uv.Y, uw, uv.Height), color);
                else geometry.Quad(texture, r.X, r.Y, r.X + w, r.YMax, new Rect(uv.X, uv.Y, uw, uv.Height), color);
                break;
            }
            case UIFillDirection.Vertical:
            {
                float h = r.Height * amount, vh = uv.Height * amount;
                if (Invert) geometry.Quad(texture, r.X, r.YMax - h, r.XMax, r.YMax, new Rect(uv.X, uv.Y, uv.Width, vh), color);
                else geometry.Quad(texture, r.X, r.Y, r.XMax, r.Y + h, new Rect(uv.X, uv.YMax - vh, uv.Width, vh), color);
                break;
            }
            default:
                FillRadial(geometry, texture, r, uv, amount, color);
                break;
        }
    }

    /// <summary>A fan from the centre, sweeping from twelve o'clock through the rectangle's corners.</summary>
    private void FillRadial(UIGeometry geometry, Texture? texture, Rect r, Rect uv, float amount, Color color)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float sweep = amount * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (float a in corners)
        {
            if (a > 0f && a < sweep) angles[n++] = a;
        }
        angles[n++] = sweep;
        var centerUv = UvAt(center, r, uv);
        var previous = PointAt(angles[0], center, hw, hh);
        for (int i = 1; i < n; i++)
        {
            var next = PointAt(angles[i], center, hw, hh);
            geometry.Triangle(texture, center, centerUv, previous, UvAt(previous, r, uv), next, UvAt(next, r, uv), color);
            previous = next;
        }
    }

    private Vector2 PointAt(float angle, Vector2 center, float hw, float hh)
    {
        float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
        if (Invert) dx = -dx;
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.PositiveInfinity;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.PositiveInfinity;
        float t = MathF.Min(tx, ty);
        return center + new Vector2(dx, dy) * t;
    }

    private static Vector2 UvAt(Vector2 p, Rect r, Rect uv)
    {
        float fx = r.Width > 0f ? (p.X - r.X) / r.Width : 0f;
        float fy = r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f;
        return new Vector2(uv.X + fx * uv.Width, uv.YMax - fy * uv.Height);
    }
}
