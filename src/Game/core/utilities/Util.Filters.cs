using System.Diagnostics.CodeAnalysis;
using Game.Social;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The text with each emoji (a surrogate pair) replaced by one "*".</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? EmojiFilter(string? text) => CurseWordMgr.EmojiFilter(text);

    /// <summary>True when the text holds no surrogate pair.</summary>
    public static bool EmojiCheck(string? text) => CurseWordMgr.EmojiCheck(text);

    /// <summary>A text field's input check: rejects (gives character 0 for) half of a surrogate pair, else keeps the character.</summary>
    public static char FilterOutUnsupportedEmojis(string text, int charIndex, char addedChar) =>
        char.IsSurrogate(addedChar) ? '\0' : addedChar;
}
