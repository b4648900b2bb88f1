using Game.Core.Logging;
using Game.Net;
using Game.Social;

namespace Game.Core;

// The word filter over texts the player writes: the check that refuses a text, the masking that
// hides listed words, and the report of a written text to the chat server's filter.
public static partial class Util
{
    /// <summary>What a masked character becomes.</summary>
    public const char ProfanityMask = '*';

    /// <summary>Reports a text the player wrote to the chat server's word filter, flagged when it fails the check.</summary>
    public static void SendMessage(string message, string type) =>
        new ProtocolAddMaskWordMessage().Start(message, !ProfanityCheck(message), type);

    /// <summary>
    /// True when the text passes: a list is loaded, no trimmed entry (as stored) occurs in the
    /// lower-case text and no character lies outside the basic multilingual plane. Without a list
    /// nothing passes.
    /// </summary>
    public static bool ProfanityCheck(string message) => ProfanityCheck(message, CurseWordMgr.CurseWordList);

    /// <summary>The check over a given list; null for no list.</summary>
    public static bool ProfanityCheck(string message, IReadOnlyList<string>? list)
    {
        if (list is null) return false;
        string lower = (message ?? string.Empty).ToLowerInvariant();
        foreach (string entry in list)
        {
            string word = entry?.Trim() ?? string.Empty;
            if (word.Length > 0 && lower.Contains(word, StringComparison.Ordinal)) return false;
        }
        return !HasCharacterOutsideBasicPlane(lower);
    }

    /// <summary>True when the text holds a surrogate pair, a character outside the basic multilingual plane.</summary>
    public static bool HasCharacterOutsideBasicPlane(string text)
    {
        foreach (char c in text)
            if (char.IsSurrogate(c)) return true;
        return false;
    }

    /// <summary>The text with every listed word masked, one mask per character; unchanged without a list.</summary>
    public static string ProfanityFilter(string message) => ProfanityFilter(message, CurseWordMgr.CurseWordList);

    /// <summary>The masking over a given list; null for no list.</summary>
    public static string ProfanityFilter(string message, IReadOnlyList<string>? list)
    {
        if (string.IsNullOrEmpty(message) || list is null) return message;
        var result = message.ToCharArray();
        string search = message.ToLowerInvariant();
        if (search.Length != result.Length)
        {
            Report.LogError("curse word error : " + message);
            return message;
        }
        foreach (string entry in list)
        {
            string word = entry?.ToLowerInvariant().Trim() ?? string.Empty;
            if (word.Length == 0) continue;
            bool masked = false;
            for (int at = search.IndexOf(word, StringComparison.Ordinal); at >= 0; at = search.IndexOf(word, at + word.Length, StringComparison.Ordinal))
            {
                for (int i = 0; i < word.Length; i++) result[at + i] = ProfanityMask;
                masked = true;
            }
            if (masked) search = new string(result).ToLowerInvariant();
        }
        return new string(result);
    }
}
