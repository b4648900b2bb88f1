using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The search by a part of a name over the trigram indexes of alliance, player and bot member
/// names (<c>alliance_name_search</c>, <c>player_name_search</c>, <c>bot_name_search</c>). The
/// typed text is always data: a text of <see cref="IndexedLength"/> characters or more becomes
/// one quoted full-text phrase (its quotes doubled), which the trigram index answers as a
/// case-insensitive substring match; a shorter text cannot be looked up in a trigram index, so it
/// is matched by <see cref="ContainsFunction"/>, a case-insensitive ordinal substring test, over
/// every row (a scan, as no index serves one or two characters). The text is taken in Unicode
/// normal form KC, as stored names are. A text holding U+0000 finds nothing: SQLite would read it
/// cut short at that character (finding every name) or refuse the phrase.
/// </summary>
internal static class NameSearch
{
    /// <summary>The fewest characters (Unicode scalar values) the trigram index matches.</summary>
    public const int IndexedLength = 3;

    /// <summary>The SQL function <c>name_contains(name, text)</c> the short texts are matched by.</summary>
    public const string ContainsFunction = "name_contains";

    /// <summary>The searched text: the typed one in normal form KC (as typed when it is not valid Unicode).</summary>
    public static string Text(string typed)
    {
        try
        {
            return typed.Normalize(System.Text.NormalizationForm.FormKC);
        }
        catch (ArgumentException)
        {
            return typed;
        }
    }

    /// <summary>Whether the text can be searched for: it holds no U+0000.</summary>
    public static bool Searchable(string text) => !text.Contains('\0', StringComparison.Ordinal);

    /// <summary>The full-text phrase of the text, or null when it is too short for the index.</summary>
    public static string? Phrase(string text) =>
        text.EnumerateRunes().Count() >= IndexedLength ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : null;

    /// <summary>Registers <see cref="ContainsFunction"/> on the connection (once per connection is enough; again replaces it).</summary>
    public static void AddContainsFunction(SqliteConnection c) =>
        c.CreateFunction<string?, string?, bool>(ContainsFunction,
            (name, text) => name is not null && text is not null && name.Contains(text, StringComparison.OrdinalIgnoreCase), isDeterministic: true);
}
