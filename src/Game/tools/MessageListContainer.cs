namespace Game.Tools;

/// <summary>The terminal's scroll-back: every output line, and the window of them that is shown.</summary>
public sealed class MessageListContainer
{
    /// <summary>One output line and its colour (six hexadecimal digits, as "FF0000").</summary>
    public sealed record Line(string text, string color);

    public List<Line> m_Lines = new();
    public int m_CurStartLine;
    public int m_ViewableLines;

    public void Init(int num_visible_lines)
    {
        m_Lines = new List<Line>();
        m_CurStartLine = 0;
        m_ViewableLines = num_visible_lines;
    }

    /// <summary>Appends a line and jumps to the newest lines.</summary>
    public void AddString(string message, string color)
    {
        m_Lines.Add(new Line(message, color));
        m_CurStartLine = Math.Max(0, m_Lines.Count - m_ViewableLines);
    }

    public List<Line> GetViewableLines()
    {
        int end = Math.Min(m_CurStartLine + m_ViewableLines, m_Lines.Count);
        var shown = new List<Line>();
        for (int i = m_CurStartLine; i < end; i++) shown.Add(m_Lines[i]);
        return shown;
    }

    public void ScrollUp() => AdjustStartLine(-1);

    public void ScrollDown() => AdjustStartLine(1);

    public void PageUp() => AdjustStartLine(-m_ViewableLines);

    public void PageDown() => AdjustStartLine(m_ViewableLines);

    /// <summary>Moves the first shown line, kept between the first line and the last full page.</summary>
    public void AdjustStartLine(int num_lines_to_scroll) =>
        m_CurStartLine = Math.Clamp(m_CurStartLine + num_lines_to_scroll, 0, Math.Max(0, m_Lines.Count - m_ViewableLines));
}
