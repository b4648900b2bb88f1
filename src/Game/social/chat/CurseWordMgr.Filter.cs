using System.Diagnostics.CodeAnalysis;
using System.Text;
using Game.Core.Logging;

namespace Game.Social;

// The text operations on the list: masking listed words, telling whether a text is clean, and the
// same two for emoji (characters outside the basic plane, written as surrogate pairs). Entries are
// used trimmed; an entry that is blank is ignored. Letter case is ignored on both sides.
public static partial class CurseWordMgr
{
    /// <summary>What a masked character becomes.</summary>
    public const char Mask = '*';

    /// <summary>The text with every listed word masked, one mask per character; unchanged without a list.</summary>
    public static string ProfanityFilter(string text) => ProfanityFilter(text, CurseWordList);

    /// <summary>The masking over a given list; null for no list.</summary>
    public static string ProfanityFilter(string text, IReadOnlyList<string?>? list)
    {
        if (string.IsNullOrEmpty(text) || list is null) return text;
        try
        {
            return MaskEntries(text, list);
        }
        catch (Exception)
        {
            Report.LogError("curse word error : " + text);
            return text;
        }
    }

    // Masks every occurrence of every entry; throws when the lower-cased text does not line up with it.
    private static string MaskEntries(string text, IReadOnlyList<string?> list)
    {
        var result = text.ToCharArray();
        // The search text is the result lower-cased, masks included, so later entries see the
        // masks; masks go in by position, so it must line up with the text.
        var search = text.ToLowerInvariant().ToCharArray();
        if (search.Length != result.Length) throw new InvalidOperationException("the lower-cased text has another length");
        foreach (string? entry in list)
        {
            string word = Entry(entry).ToLowerInvariant();
            if (word.Length == 0) continue;
            int from = 0;
            while (from <= search.Length - word.Length)
            {
                int found = search.AsSpan(from).IndexOf(word.AsSpan(), StringComparison.Ordinal);
                if (found < 0) break;
                int at = from + found;
                for (int i = at; i < at + word.Length; i++) result[i] = search[i] = Mask;
                from = at + word.Length;
            }
        }
        return new string(result);
    }

    /// <summary>
    /// True when the text is clean: a list is loaded, no listed word (as stored, trimmed) occurs in
    /// the lower-cased text and it holds no emoji. Without a list nothing is clean.
    /// </summary>
    public static bool ProfanityCheck(string? text) => ProfanityCheck(text, CurseWordList);

    /// <summary>The check over a given list; null for no list.</summary>
    public static bool ProfanityCheck(string? text, IReadOnlyList<string?>? list)
    {
        if (list is null) return false;
        string lower = (text ?? string.Empty).ToLowerInvariant();
        foreach (string? entry in list)
        {
            // The entry as stored: only the text is lower-cased here.
            string word = Entry(entry);
            if (word.Length > 0 && lower.Contains(word, StringComparison.Ordinal)) return false;
        }
        return EmojiCheck(text);
    }

    /// <summary>True when the text holds no surrogate pair.</summary>
    public static bool EmojiCheck(string? text)
    {
        if (text is null) return true;
        for (int i = 0; i + 1 < text.Length; i++)
            if (char.IsSurrogatePair(text[i], text[i + 1])) return false;
        return true;
    }

    /// <summary>The text with each surrogate pair replaced by one "*"; every other code unit stays.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? EmojiFilter(string? text)
    {
        if (text is null || EmojiCheck(text)) return text;
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]))
            {
                result.Append(Mask);
                i++;
            }
            else
            {
                result.Append(text[i]);
            }
        }
        return result.ToString();
    }

    private static string Entry(string? entry) => entry?.Trim() ?? string.Empty;
}
