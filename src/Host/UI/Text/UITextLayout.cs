using System.Text;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// A label's text broken into lines of segments: each segment a run of text in one style, or a
/// symbol, with its x offset in the line. With a width, lines wrap at spaces; a word wider than
/// a line is broken between characters; the spaces where a line wraps are dropped.
/// </summary>
internal sealed class UITextLayout
{
    private readonly StringBuilder m_segment = new();
    private Style m_segmentStyle;
    private float m_segmentWidth;
    private Line m_line = new();
    private float m_x;
    private string m_pending = string.Empty;
    private Style m_pendingStyle;
    private bool m_lineFromWrap;
    private float m_size;
    private float m_maxWidth;
    private ITextMeasurer m_measurer = TextMeasure.Approximate;

    public List<Line> Lines { get; } = new();

    /// <summary>Height of one line: the font size the text was laid out at.</summary>
    public float LineHeight { get; private set; }

    public float Width { get; private set; }

    public float Height => Lines.Count * LineHeight;

    /// <summary>Lays the runs out with lines <paramref name="size"/> high, wrapping at <paramref name="maxWidth"/> when it is positive.</summary>
    public void Build(List<UITextRun> runs, float size, float maxWidth, UIFont? font, ITextMeasurer measurer)
    {
        Lines.Clear();
        m_line = new Line();
        m_x = 0f;
        m_segment.Clear();
        m_segmentWidth = 0f;
        m_pending = string.Empty;
        m_lineFromWrap = false;
        m_size = size;
        m_maxWidth = maxWidth;
        m_measurer = measurer;
        LineHeight = size;

        foreach (var run in runs)
        {
            var style = new Style(run.Color, run.Bold);
            switch (run.Kind)
            {
                case UITextRunKind.LineBreak:
                    EndLine(false);
                    break;
                case UITextRunKind.Symbol when font is not null:
                    AddSymbol(run.Text, font.Resolve(run.Text), run.Color);
                    break;
                case UITextRunKind.Symbol:
                    AddText("[" + run.Text + "]", style);
                    break;
                default:
                    AddText(run.Text, style);
                    break;
            }
        }
        if (runs.Count > 0) EndLine(false);
        UpdateWidth();
    }

    /// <summary>Keeps the first <paramref name="count"/> lines.</summary>
    public void Truncate(int count)
    {
        if (Lines.Count > count) Lines.RemoveRange(count, Lines.Count - count);
        UpdateWidth();
    }

    private bool Wraps => m_maxWidth > 0f;

    private bool LineEmpty => m_line.Segments.Count == 0 && m_segment.Length == 0;

    private float LineWidth => m_x + m_segmentWidth;

    private float Measure(ReadOnlySpan<char> text) => m_measurer.MeasureWidth(text, m_size);

    private void AddText(string text, Style style)
    {
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            bool space = text[i] == ' ';
            while (i < text.Length && (text[i] == ' ') == space) i++;
            string token = text[start..i];
            if (space)
            {
                m_pending += token;
                m_pendingStyle = style;
            }
            else
            {
                AddWord(token, style);
            }
        }
    }

    private void AddWord(string word, Style style)
    {
        float width = Measure(word);
        BeforeItem(width);
        if (Wraps && LineWidth + width > m_maxWidth) BreakWord(word, style);
        else Append(word, style, width);
    }

    // A symbol with art keeps its sprite's shape; a placeholder is square.
    private void AddSymbol(string name, UIFontSymbol symbol, Color? color)
    {
        var sprite = symbol.Atlas is { } atlas && symbol.SpriteName is { } spriteName ? atlas.GetSprite(spriteName) : null;
        float aspect = sprite is { Rect.Height: > 0f } s ? s.Rect.Width / s.Rect.Height : 1f;
        float width = m_size * aspect;
        BeforeItem(width);
        FlushSegment();
        m_line.Segments.Add(new Segment(name, m_x, width, color, false, symbol.Atlas, sprite, true, symbol.Look));
        m_x += width;
    }

    /// <summary>Wraps when the next item of <paramref name="width"/> does not fit, else places the spaces before it.</summary>
    private void BeforeItem(float width)
    {
        float spaces = m_pending.Length > 0 ? Measure(m_pending) : 0f;
        if (Wraps && !LineEmpty && LineWidth + spaces + width > m_maxWidth) EndLine(true);
        else if (m_pending.Length > 0 && !(LineEmpty && m_lineFromWrap)) Append(m_pending, m_pendingStyle, spaces);
        m_pending = string.Empty;
    }

    private void BreakWord(string word, Style style)
    {
        int i = 0;
        while (i < word.Length)
        {
            int len = char.IsHighSurrogate(word[i]) && i + 1 < word.Length ? 2 : 1;
            var glyph = word.AsSpan(i, len);
            float width = Measure(glyph);
            if (!LineEmpty && LineWidth + width > m_maxWidth)
            {
                // A closing mark never starts a line: the character before it goes down with it.
                string carried = len == 1 && s_noLineStart.Contains(glyph[0]) ? TakeLastCharacter(style) : string.Empty;
                EndLine(true);
                if (carried.Length > 0) Append(carried, style, Measure(carried));
            }
            Append(glyph.ToString(), style, width);
            i += len;
        }
    }

    // Punctuation that closes what comes before it ("。", "，", "）").
    private static readonly HashSet<char> s_noLineStart = new("。，、．：；！？）」』】》〉…,.:;!?)]}%");

    // The last character of the line's open run when it is in the same style and not all the line holds; else nothing.
    private string TakeLastCharacter(Style style)
    {
        int length = m_segment.Length;
        if (length < 2 || !m_segmentStyle.Equals(style)) return string.Empty;
        int take = char.IsLowSurrogate(m_segment[length - 1]) && length >= 3 ? 2 : 1;
        string last = m_segment.ToString(length - take, take);
        m_segment.Length = length - take;
        m_segmentWidth -= Measure(last);
        return last;
    }

    private void Append(string text, Style style, float width)
    {
        if (m_segment.Length > 0 && !m_segmentStyle.Equals(style)) FlushSegment();
        m_segment.Append(text);
        m_segmentStyle = style;
        m_segmentWidth += width;
    }

    private void FlushSegment()
    {
        if (m_segment.Length == 0) return;
        string text = m_segment.ToString();
        float width = Measure(text);
        m_line.Segments.Add(new Segment(text, m_x, width, m_segmentStyle.Color, m_segmentStyle.Bold, null, null, false, default));
        m_x += width;
        m_segment.Clear();
        m_segmentWidth = 0f;
    }

    private void EndLine(bool byWrap)
    {
        FlushSegment();
        m_line.Width = m_x;
        Lines.Add(m_line);
        m_line = new Line();
        m_x = 0f;
        m_pending = string.Empty;
        m_lineFromWrap = byWrap;
    }

    private void UpdateWidth()
    {
        float width = 0f;
        foreach (var line in Lines) width = MathF.Max(width, line.Width);
        Width = width;
    }

    internal sealed class Line
    {
        public float Width;
        public readonly List<Segment> Segments = new();
    }

    /// <summary>
    /// A run of text, or (<see cref="IsSymbol"/>) a symbol with its atlas and sprite (none when
    /// it has no art) and its look without art; a symbol's colour is that of the text around it.
    /// </summary>
    internal readonly record struct Segment(string Text, float X, float Width, Color? Color, bool Bold, UIAtlas? Atlas, UISpriteData? Sprite, bool IsSymbol, UISymbolLook Look);

    private readonly record struct Style(Color? Color, bool Bold);
}
