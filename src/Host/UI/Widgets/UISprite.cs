using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// A widget that draws a sprite of an atlas: stretched (<see cref="UISpriteType.Simple"/>), in
/// nine parts with fixed borders (<see cref="UISpriteType.Sliced"/>) or partly
/// (<see cref="UISpriteType.Filled"/>). A sprite without art (no atlas, a name the atlas lacks, a
/// texture that failed) is drawn by the art the toolkit draws by (<see cref="UIArt.Current"/>), as
/// its <see cref="PlaceholderFill"/> says.
/// </summary>
public partial class UISprite : UIWidget
{
    private float m_fillAmount = 1f;

    /// <summary>What the art keeps of this sprite's placeholder between frames (its caption, the words read from its name); null until it keeps something.</summary>
    internal object? PlaceholderState;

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

    /// <summary>The atlas entry the fill draws: <see cref="SpriteData"/>, unless the sprite keeps its own.</summary>
    protected virtual UISpriteData? FillData => SpriteData;

    /// <summary>
    /// Whether the sprite draws its placeholder when its atlas has a texture but no entry for its
    /// name; one that does not draws nothing then.
    /// </summary>
    protected virtual bool DrawsPlaceholderWithoutEntry => true;

    /// <summary>Whether the sprite draws art: its atlas has it and the texture did not fail.</summary>
    public bool HasArt => SpriteData is not null && Atlas?.Texture is { } texture && texture.Status != TextureStatus.Failed;

    /// <summary>The sprite's size in pixels (nothing changes when it has no data).</summary>
    public override void MakePixelPerfect()
    {
        var data = SpriteData;
        if (data is null) return;
        SetDimensions((int)MathF.Round(data.Rect.Width), (int)MathF.Round(data.Rect.Height));
    }

    // A filled sprite short of whole (a bar, a download's progress) draws only its share; one filled
    // whole draws as its name says, as any other does.
    internal bool PartlyFilled => Type == UISpriteType.Filled && m_fillAmount < 1f;

    internal override void Fill(UIGeometry geometry)
    {
        bool plain = PlaceholderFill == UIPlaceholderFill.Plain;
        if (string.IsNullOrEmpty(SpriteName) && !plain) return;
        var color = DrawColor;
        if (color.A <= 0f) return;
        var texture = Atlas?.Texture;
        if (texture is null || texture.Status == TextureStatus.Failed)
        {
            UIArt.Current.FillPlaceholder(geometry, this);
            return;
        }
        var data = FillData;
        if (data is null)
        {
            if (DrawsPlaceholderWithoutEntry) UIArt.Current.FillPlaceholder(geometry, this);
            return;
        }
        if (DrawsCustomVertices && data.CustomVertices is { } vertices)
        {
            FillCustom(geometry, texture, vertices, data.CustomUVs, color);
            return;
        }
        if (Width == 0 || Height == 0) return;
        var r = LocalRect;
        var uv = data.Rect;
        switch (Type)
        {
            case UISpriteType.Sliced when data.HasBorder:
                FillSliced(geometry, texture, r, data, color);
                break;
            case UISpriteType.Filled:
                FillPartly(geometry, texture, r, uv, color);
                break;
            default:
                geometry.Quad(texture, r.X, r.Y, r.XMax, r.YMax, uv, color);
                break;
        }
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

    // One colour for every vertex: the widget's with its final alpha, premultiplied for such atlases;
    // without art the shape takes the sprite's placeholder colour. Every vertex is taken in order,
    // four to a quad; a last group of three closes as a triangle, and one of one or two vertices
    // encloses no area, so nothing of it shows.
    internal void FillCustom(UIGeometry geometry, Texture? texture, System.Numerics.Vector3[] vertices, Vector2[]? uvs, Color color)
    {
        if (texture is null) color = PlaceholderPalette.ColorForKind(SpriteName) * color;
        else if (Atlas!.PremultipliedAlpha) color = new Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        float tw = texture?.Width ?? 0, th = texture?.Height ?? 0;
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        for (int i = 0; i < vertices.Length; i += 4)
        {
            int n = Math.Min(4, vertices.Length - i);
            for (int k = 0; k < n; k++)
            {
                p[k] = new Vector2(vertices[i + k].X, vertices[i + k].Y);
                var uv = uvs is not null && i + k < uvs.Length ? uvs[i + k] : Vector2.Zero;
                t[k] = new Vector2(uv.X * tw, (1f - uv.Y) * th);
            }
            if (n >= 3) geometry.Triangle(texture, p[0], t[0], p[1], t[1], p[2], t[2], color);
            if (n == 4) geometry.Triangle(texture, p[0], t[0], p[2], t[2], p[3], t[3], color);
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

    /// <summary>The thickness of a placeholder frame's sides, in widget units.</summary>
    public const float PlaceholderFrameWidth = 8f;

    internal static void FillFrame(UIGeometry geometry, Rect r, Color color)
    {
        float t = MathF.Min(PlaceholderFrameWidth, MathF.Min(r.Width, r.Height) / 4f);
        geometry.Quad(null, r.X, r.Y, r.XMax, r.Y + t, default, color);
        geometry.Quad(null, r.X, r.YMax - t, r.XMax, r.YMax, default, color);
        geometry.Quad(null, r.X, r.Y + t, r.X + t, r.YMax - t, default, color);
        geometry.Quad(null, r.XMax - t, r.Y + t, r.XMax, r.YMax - t, default, color);
    }

    internal void FillPartly(UIGeometry geometry, Texture? texture, Rect r, Rect uv, Color color)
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
