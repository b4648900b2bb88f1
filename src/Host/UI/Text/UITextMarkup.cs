using System.Globalization;
using System.Text;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// The labels' inline markup, parsed into runs:
/// <list type="bullet">
/// <item>"[RRGGBB]" (six hexadecimal digits, either case) colours what follows until the matching
/// "[-]", which returns to the colour before it; codes nest, and a "[-]" with none open is dropped;</item>
/// <item>"[b]" and "[/b]" switch bold on and off;</item>
/// <item>"[c]" and "[/c]" mark text whose colour codes ignore the label's colour; a colour code
/// here always replaces the label's colour, so they are dropped;</item>
/// <item>"[name]", a name of letters, digits and underscores, is a symbol;</item>
/// <item>"\n" breaks the line; "\r" is dropped, or, when carriage returns break lines, breaks the
/// line too (a "\r\n" pair is one break); anything else, an unclosed or unknown bracket
/// included, is text as it stands.</item>
/// </list>
/// </summary>
public static class UITextMarkup
{
    public static List<UITextRun> Parse(string? text, bool breakOnCarriageReturn = false)
    {
        var runs = new List<UITextRun>();
        Parse(text, runs, breakOnCarriageReturn);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/>.</summary>
    public static void Parse(string? text, List<UITextRun> runs, bool breakOnCarriageReturn = false)
    {
        ArgumentNullException.ThrowIfNull(runs);
        if (string.IsNullOrEmpty(text)) return;
        var pending = new StringBuilder();
        var colors = new List<Color>();
        bool bold = false;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush(pending, runs, colors, bold);
                runs.Add(new UITextRun(UITextRunKind.LineBreak, string.Empty, null, bold));
                i++;
                continue;
            }
            if (c == '\r')
            {
                i++;
                if (!breakOnCarriageReturn) continue;
                Flush(pending, runs, colors, bold);
                runs.Add(new UITextRun(UITextRunKind.LineBreak, string.Empty, null, bold));
                if (i < text.Length && text[i] == '\n') i++;
                continue;
            }
            if (c == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryColor(tag, out var color))
                    {
                        Flush(pending, runs, colors, bold);
                        colors.Add(color);
                        i = close + 1;
                        continue;
                    }
                    if (tag is "-")
                    {
                        Flush(pending, runs, colors, bold);
                        if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                        i = close + 1;
                        continue;
                    }
                    if (tag is "c" or "/c")
                    {
                        i = close + 1;
                        continue;
                    }
                    if (tag is "b" or "/b")
                    {
                        Flush(pending, runs, colors, bold);
                        bold = tag is "b";
                        i = close + 1;
                        continue;
                    }
                    if (IsSymbolName(tag))
                    {
                        Flush(pending, runs, colors, bold);
                        runs.Add(new UITextRun(UITextRunKind.Symbol, tag.ToString(), Top(colors), bold));
                        i = close + 1;
                        continue;
                    }
                }
            }
            pending.Append(c);
            i++;
        }
        Flush(pending, runs, colors, bold);
    }

    public static bool IsSymbolName(ReadOnlySpan<char> name)
    {
        if (name.IsEmpty) return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> tag, out Color color)
    {
        color = default;
        if (tag.Length != 6) return false;
        foreach (char c in tag)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        uint v = uint.Parse(tag, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static Color? Top(List<Color> colors) => colors.Count > 0 ? colors[^1] : null;

    private static void Flush(StringBuilder pending, List<UITextRun> runs, List<Color> colors, bool bold)
    {
        if (pending.Length == 0) return;
        runs.Add(new UITextRun(UITextRunKind.Text, pending.ToString(), Top(colors), bold));
        pending.Clear();
    }
}
