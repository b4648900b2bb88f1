using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The text with each emoji (a surrogate pair) replaced by one "*".</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? EmojiFilter(string? text)
    {
        if (text is null || EmojiCheck(text)) return text;
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]))
            {
                result.Append('*');
                i++;
            }
            else
            {
                result.Append(text[i]);
            }
        }
        return result.ToString();
    }

    /// <summary>True when the text holds no surrogate pair.</summary>
    public static bool EmojiCheck(string? text)
    {
        if (text is null) return true;
        for (int i = 0; i + 1 < text.Length; i++)
        {
            if (char.IsSurrogatePair(text[i], text[i + 1])) return false;
        }
        return true;
    }

    /// <summary>A text field's input check: rejects (gives character 0 for) half of a surrogate pair, else keeps the character.</summary>
    public static char FilterOutUnsupportedEmojis(string text, int charIndex, char addedChar) =>
        char.IsSurrogate(addedChar) ? '\0' : addedChar;
}
