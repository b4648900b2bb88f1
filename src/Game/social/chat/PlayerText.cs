using System.Text;
using Host.UI;

namespace Game.Social;

/// <summary>
/// Player-typed text shown in labels that read markup: a bracket that would be read as a colour,
/// bold or symbol code gets a zero-width space after it, so the text shows as it was typed.
/// </summary>
public static class PlayerText
{
    public const char Breaker = '\u200B';

    public static string EscapeMarkup(string text)
    {
        if (text.IndexOf('[', StringComparison.Ordinal) < 0) return text;
        var sb = new StringBuilder(text.Length + 4);
        for (int i = 0; i < text.Length; i++)
        {
            sb.Append(text[i]);
            if (text[i] != '[') continue;
            int close = text.IndexOf(']', i + 1);
            if (close > i && IsMarkup(text.AsSpan(i + 1, close - i - 1))) sb.Append(Breaker);
        }
        return sb.ToString();
    }

    /// <summary>
    /// A display name of a leading league badge ("[LE_E]" or "[L{league}_{division}]"), a blank and
    /// the player's name: the badge stays a symbol, the rest is escaped.
    /// </summary>
    public static string EscapeDisplayName(string displayName)
    {
        int blank = displayName.IndexOf(' ', StringComparison.Ordinal);
        if (blank > 2 && displayName[0] == '[' && displayName[blank - 1] == ']' && IsLeagueBadge(displayName.AsSpan(1, blank - 2)))
            return string.Concat(displayName.AsSpan(0, blank + 1), EscapeMarkup(displayName[(blank + 1)..]));
        return EscapeMarkup(displayName);
    }

    private static bool IsLeagueBadge(ReadOnlySpan<char> tag)
    {
        if (tag is "LE_E") return true;
        if (tag.Length < 4 || tag[0] != 'L') return false;
        int underscore = tag.IndexOf('_');
        return underscore > 1 && underscore < tag.Length - 1 && IsDigits(tag[1..underscore]) && IsDigits(tag[(underscore + 1)..]);
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    // What the label markup reads inside brackets.
    private static bool IsMarkup(ReadOnlySpan<char> tag) =>
        tag is "-" or "b" or "/b" or "c" or "/c" || IsColor(tag) || UITextMarkup.IsSymbolName(tag);

    private static bool IsColor(ReadOnlySpan<char> tag)
    {
        if (tag.Length != 6) return false;
        foreach (char c in tag)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
