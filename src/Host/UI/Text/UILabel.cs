using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// A widget that draws text with the inline markup of <see cref="UITextMarkup"/> (colour runs,
/// bold, symbols from its <see cref="Font"/>), in lines <see cref="FontSize"/> UI units high.
/// Lines are placed horizontally by <see cref="Alignment"/> and the block vertically by the
/// pivot (top, middle or bottom of the widget). A colour code sets a run's colour; the run keeps
/// the label's alpha. Symbols draw in their own colours; one without art draws its placeholder
/// look (<see cref="UISymbolLook"/>). A label without a font of its own takes
/// <see cref="UIFont.Default"/>'s symbols.
/// </summary>
public partial class UILabel : UIWidget
{
    private readonly List<UITextRun> m_runs = new();
    private readonly UITextLayout m_layout = new();
    private string m_text = string.Empty;
    private int m_fontSize = 20;
    private UIFont? m_font;
    private UILabelOverflow m_overflow = UILabelOverflow.ShrinkContent;
    private bool m_supportMarkup = true;
    private bool m_breakOnCarriageReturn;
    private bool m_breakOnLineBreakCodes;
    private bool m_dirty = true;
    private ITextMeasurer? m_measuredWith;
    private UIFont? m_laidOutFont;
    private int m_laidOutFontGeneration;
    private int m_laidOutWidth = -1;
    private int m_laidOutHeight = -1;
    // The sheet behind the text as last looked up for drawing, and the frame of that look-up.
    private Color? m_sheet;
    private bool m_sheetKnown;
    private long m_sheetFrame;

    // How many frames a looked-up sheet serves: a label seldom leaves the sheet it stands on, and
    // the look-up walks the pictures around it.
    private const int SheetFrames = 10;

    /// <summary>The text; null reads as empty.</summary>
    public string Text
    {
        get => m_text;
        set
        {
            string text = value ?? string.Empty;
            if (string.Equals(m_text, text, StringComparison.Ordinal)) return;
            Change(ref m_text, text);
            // A caption of a button may say its action is refused (a price the player cannot pay).
            if (UIArt.Current.ReadsCaptions) UIButton.Owning(GameObject)?.CaptionChanged(text);
        }
    }

    /// <summary>Line height in UI units.</summary>
    public int FontSize
    {
        get => m_fontSize;
        set => Change(ref m_fontSize, Math.Max(1, value));
    }

    /// <summary>The label's own symbol table; see <see cref="SymbolFont"/>.</summary>
    public UIFont? Font
    {
        get => m_font;
        set
        {
            if (ReferenceEquals(m_font, value)) return;
            m_font = value;
            m_dirty = true;
        }
    }

    /// <summary>The symbol table the text is drawn with: its own, else the default; without either "[name]" shows as it is written.</summary>
    public UIFont? SymbolFont => m_font ?? UIFont.Default;

    public UILabelOverflow Overflow
    {
        get => m_overflow;
        set => Change(ref m_overflow, value);
    }

    public UITextAlignment Alignment { get; set; } = UITextAlignment.Automatic;

    /// <summary>
    /// The colour a line's letters take at their top, times the label's colour; null for the
    /// label's colour alone. With either end set, each line runs from this colour down to
    /// <see cref="GradientBottom"/> (white for an end not set); a run drawn in one colour takes the
    /// colour halfway down. Marked-up colours keep their own.
    /// </summary>
    public Color? GradientTop { get; set; }

    /// <summary>The colour a line's letters take at their bottom; see <see cref="GradientTop"/>.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>Dark copies drawn under the text: a drop shadow, an outline, or both.</summary>
    public UILabelEffect Effect { get; set; }

    /// <summary>The colour of the shadow and outline copies (black unless set); its alpha scales the text's.</summary>
    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>When false the text is shown exactly as written, brackets and all (for what players type).</summary>
    public bool SupportMarkup
    {
        get => m_supportMarkup;
        set => Change(ref m_supportMarkup, value);
    }

    /// <summary>
    /// When true a carriage return ("\r", or a "\r\n" pair) breaks the line like "\n"; when false
    /// (the default) a carriage return is dropped.
    /// </summary>
    public bool BreakOnCarriageReturn
    {
        get => m_breakOnCarriageReturn;
        set => Change(ref m_breakOnCarriageReturn, value);
    }

    /// <summary>
    /// When true the two-letter code "\n" (a backslash and an n, as content files write a line
    /// break) breaks the line like a real line break; when false (the default) it shows as written.
    /// <see cref="Text"/> keeps the code.
    /// </summary>
    public bool BreakOnLineBreakCodes
    {
        get => m_breakOnLineBreakCodes;
        set => Change(ref m_breakOnLineBreakCodes, value);
    }

    /// <summary>The size the text takes, in UI units.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            Refresh();
            return new Vector2(m_layout.Width, m_layout.Height);
        }
    }

    /// <summary>The line height the text is drawn with (below <see cref="FontSize"/> when it shrank to fit).</summary>
    public float EffectiveFontSize
    {
        get
        {
            Refresh();
            return m_layout.LineHeight;
        }
    }

    /// <summary>Number of lines drawn.</summary>
    public int LineCount
    {
        get
        {
            Refresh();
            return m_layout.Lines.Count;
        }
    }

    /// <summary>Draws a caret after the text (set by a text input while it is selected).</summary>
    internal bool CaretVisible { get; set; }

    protected override void OnDimensionsChanged()
    {
        if (m_overflow != UILabelOverflow.ResizeFreely) m_dirty = true;
    }

    // A font taken again may measure differently, so the text is laid out afresh.
    internal override void LoadDependencies()
    {
        m_dirty = true;
        base.LoadDependencies();
    }

    internal override void Refresh()
    {
        var measurer = TextMeasure.Current;
        var font = SymbolFont;
        int generation = font?.Generation ?? 0;
        if (!m_dirty && ReferenceEquals(measurer, m_measuredWith) && ReferenceEquals(font, m_laidOutFont) && generation == m_laidOutFontGeneration
            && (m_overflow == UILabelOverflow.ResizeFreely || (Width == m_laidOutWidth && Height == m_laidOutHeight))) return;
        m_dirty = false;
        m_measuredWith = measurer;
        m_laidOutFont = font;
        m_laidOutFontGeneration = generation;
        m_runs.Clear();
        string text = m_breakOnLineBreakCodes ? m_text.Replace("\\n", "\n", StringComparison.Ordinal) : m_text;
        if (m_supportMarkup) UITextMarkup.Parse(text, m_runs, m_breakOnCarriageReturn);
        else if (text.Length > 0) AddPlain(text);

        switch (m_overflow)
        {
            case UILabelOverflow.ResizeFreely:
                m_layout.Build(m_runs, m_fontSize, 0f, font, measurer);
                SetDimensions((int)MathF.Ceiling(m_layout.Width), (int)MathF.Ceiling(m_layout.Height));
                break;
            case UILabelOverflow.ClampContent:
                m_layout.Build(m_runs, m_fontSize, Width, font, measurer);
                m_layout.Truncate(Math.Max(1, (int)MathF.Floor(Height / (float)m_fontSize + 0.001f)));
                break;
            default:
                Shrink(measurer, font);
                break;
        }
        m_laidOutWidth = Width;
        m_laidOutHeight = Height;
    }

    /// <summary>The largest size, down to half the font size, at which the wrapped text fits the height.</summary>
    private void Shrink(ITextMeasurer measurer, UIFont? font)
    {
        float size = m_fontSize;
        float smallest = m_fontSize * 0.5f;
        while (true)
        {
            m_layout.Build(m_runs, size, Width, font, measurer);
            if (Height <= 0 || m_layout.Height <= Height + 0.001f || size <= smallest) return;
            size = MathF.Max(smallest, MathF.Floor(size * 0.9f));
        }
    }

    private void AddPlain(string text)
    {
        if (m_breakOnCarriageReturn) text = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) m_runs.Add(new UITextRun(UITextRunKind.LineBreak, string.Empty, null, false));
            string line = lines[i].TrimEnd('\r');
            if (line.Length > 0) m_runs.Add(new UITextRun(UITextRunKind.Text, line, null, false));
        }
    }

    internal override void Fill(UIGeometry geometry)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        bool gradient = GradientTop is not null || GradientBottom is not null;
        var plain = gradient ? Shaded(color, GradientTop ?? Color.White, GradientBottom ?? Color.White) : color;
        var layout = m_layout;
        var r = LocalRect;
        float lh = layout.LineHeight;
        float block = layout.Height;
        var o = PivotOffset;
        float top = o.Y >= 1f ? r.YMax : o.Y <= 0f ? r.Y + block : r.Y + (r.Height + block) * 0.5f;
        var align = Alignment == UITextAlignment.Automatic
            ? (o.X <= 0f ? UITextAlignment.Left : o.X >= 1f ? UITextAlignment.Right : UITextAlignment.Center)
            : Alignment;
        FillPlate(geometry, r, top, align, color.A);

        float endX = r.X, endTop = top;
        var inks = new MarkupInks(this);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float lineTop = top - i * lh;
            float x = align switch
            {
                UITextAlignment.Left => r.X,
                UITextAlignment.Right => r.XMax - line.Width,
                _ => r.X + (r.Width - line.Width) * 0.5f,
            };
            foreach (var segment in line.Segments)
            {
                if (segment.IsSymbol) FillSymbol(geometry, segment, x + segment.X, lineTop, lh, segment.Color?.WithAlpha(color.A) ?? color);
                else
                {
                    if (Effect != UILabelEffect.None) FillEffect(geometry, segment, x + segment.X, lineTop, lh, color.A);
                    geometry.Text(segment.Text, x + segment.X, lineTop, lh, InkOf(segment, ref inks, plain, gradient, color.A), segment.Bold);
                }
            }
            endX = x + line.Width;
            endTop = lineTop;
        }
        if (CaretVisible)
        {
            if (layout.Lines.Count == 0)
            {
                lh = m_fontSize;
                endX = align switch { UITextAlignment.Left => r.X, UITextAlignment.Right => r.XMax, _ => r.X + r.Width * 0.5f };
                endTop = o.Y >= 1f ? r.YMax : o.Y <= 0f ? r.Y + lh : r.Y + (r.Height + lh) * 0.5f;
            }
            float w = MathF.Max(1f, lh * 0.08f);
            geometry.Quad(null, endX + w, endTop - lh, endX + 2f * w, endTop, default, color);
        }
    }

    // The label's colour times the gradient's colour halfway from its top to its bottom.
    private static Color Shaded(Color color, Color top, Color bottom) =>
        new(color.R * (top.R + bottom.R) * 0.5f, color.G * (top.G + bottom.G) * 0.5f, color.B * (top.B + bottom.B) * 0.5f, color.A);

    /// <summary>The middle of the printed text, in world space.</summary>
    internal Vector3 PrintedCentre()
    {
        Refresh();
        var r = LocalRect;
        var o = PivotOffset;
        float block = m_layout.Height, width = m_layout.Width;
        float top = o.Y >= 1f ? r.YMax : o.Y <= 0f ? r.Y + block : r.Y + (r.Height + block) * 0.5f;
        var align = Alignment == UITextAlignment.Automatic
            ? (o.X <= 0f ? UITextAlignment.Left : o.X >= 1f ? UITextAlignment.Right : UITextAlignment.Center)
            : Alignment;
        float left = align switch
        {
            UITextAlignment.Left => r.X,
            UITextAlignment.Right => r.XMax - width,
            _ => r.X + (r.Width - width) * 0.5f,
        };
        return Vector3.Transform(new Vector3(left + width * 0.5f, top - block * 0.5f, 0f), Transform.WorldMatrix);
    }

    private Color? SheetForDrawing()
    {
        long frame = App.Time.FrameCount;
        if (!m_sheetKnown || frame < m_sheetFrame || frame - m_sheetFrame >= SheetFrames)
        {
            m_sheet = UIArt.Current.SheetBehind(this);
            m_sheetFrame = frame;
            m_sheetKnown = true;
        }
        return m_sheet;
    }

    // A run's colour as drawn: its markup colour, else the label's own, each through the skin's
    // readability rule (IUIArt.InkOn); a shaded label keeps its gradient as it is.
    private static Color InkOf(in UITextLayout.Segment segment, ref MarkupInks inks, Color plain, bool gradient, float alpha) =>
        segment.Color is { } ink ? inks.Of(ink, segment.Bold, alpha) : gradient ? plain : inks.Of(plain, segment.Bold, alpha);

    // The colours of the markup's runs as drawn (see IUIArt.InkOn); the sheet behind is found once, at the first coloured run.
    private struct MarkupInks(UILabel label)
    {
        private Color? m_sheet;
        private bool m_looked;

        public Color Of(Color ink, bool bold, float alpha)
        {
            if (!m_looked)
            {
                m_sheet = label.SheetForDrawing();
                m_looked = true;
            }
            return UIArt.Current.InkOn(ink, m_sheet, label, bold, alpha);
        }
    }

    // The shadow falls down and right by a twentieth of the line; the outline is a copy one
    // thirtieth of the line off on each side.
    private void FillEffect(UIGeometry geometry, in UITextLayout.Segment segment, float x, float top, float lh, float alpha)
    {
        var dark = EffectColor.WithAlpha(EffectColor.A * alpha);
        if ((Effect & UILabelEffect.Shadow) != 0)
        {
            float d = lh * 0.05f;
            geometry.Text(segment.Text, x + d, top - d, lh, dark, segment.Bold);
        }
        if ((Effect & UILabelEffect.Outline) != 0)
        {
            float d = lh / 30f;
            geometry.Text(segment.Text, x - d, top, lh, dark, segment.Bold);
            geometry.Text(segment.Text, x + d, top, lh, dark, segment.Bold);
            geometry.Text(segment.Text, x, top - d, lh, dark, segment.Bold);
            geometry.Text(segment.Text, x, top + d, lh, dark, segment.Bold);
        }
    }

    private static void FillSymbol(UIGeometry geometry, in UITextLayout.Segment segment, float x, float top, float lh, Color textColor)
    {
        var texture = segment.Atlas?.Texture;
        if (segment.Sprite is not null && texture is not null && texture.Status != TextureStatus.Failed)
        {
            geometry.Quad(texture, x, top - lh, x + segment.Width, top, segment.Sprite.Rect, Color.White.WithAlpha(textColor.A));
            return;
        }
        FillPlaceholder(geometry, segment.Look, x, top, segment.Width, lh, textColor);
    }

    // A tile a little inside the symbol's box, so neighbouring symbols stay apart, with the glyph on it.
    private static void FillPlaceholder(UIGeometry geometry, UISymbolLook look, float x, float top, float width, float lh, Color textColor)
    {
        var ink = textColor;
        if (look.Picture is { } picture)
        {
            UIArt.Current.DrawPicture(geometry, new Rect(x, top - lh, width, lh), picture, textColor.A, textColor);
            return;
        }
        if (look.Tile is { } tile)
        {
            float inset = lh * 0.06f;
            var fill = tile.WithAlpha(tile.A * textColor.A);
            geometry.Quad(null, x + inset, top - lh + inset, x + width - inset, top - inset, default, fill);
            ink = PlaceholderPalette.LabelColorOn(fill);
        }
        if (string.IsNullOrEmpty(look.Glyph)) return;
        float size = lh * (look.Tile is null ? 1f : 0.8f);
        float glyphWidth = TextMeasure.Width(look.Glyph, size);
        geometry.Text(look.Glyph, x + (width - glyphWidth) * 0.5f, top - (lh - size) * 0.5f, size, ink, false);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        m_dirty = true;
    }
}
