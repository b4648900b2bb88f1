using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>A reused builder bigger than this is replaced by a new one of this capacity.</summary>
    public const int MAX_STRING_BUILDER_CAPACITY = 512;

    /// <summary>
    /// Escapes user text for a quoted value: control characters 0 and 7 to 13 become a blank, a
    /// double quote or slash gets a backslash unless one precedes it, a lone backslash is doubled.
    /// </summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? EscapeStringValue(string? value)
    {
        if (value is null) return null;
        var result = new StringBuilder(value.Length + 8);
        bool afterBackslash = false;
        foreach (char c in value)
        {
            if (c == '\\')
            {
                result.Append(afterBackslash ? "\\" : "\\\\");
                afterBackslash = true;
                continue;
            }
            if (c == '\0' || (c >= '\a' && c <= '\r')) result.Append(' ');
            else if ((c == '"' || c == '/') && !afterBackslash) result.Append('\\').Append(c);
            else result.Append(c);
            afterBackslash = false;
        }
        return result.ToString();
    }

    /// <summary>
    /// Undoes the escaping: a backslash is held back; a second one gives one backslash; a quote or
    /// slash drops a held backslash; any other character keeps it. A backslash at the end is dropped.
    /// </summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? UnEscapeStringValue(string? value)
    {
        if (value is null) return null;
        var result = new StringBuilder(value.Length);
        bool held = false;
        foreach (char c in value)
        {
            if (c == '\\')
            {
                if (held) result.Append('\\');
                held = !held;
                continue;
            }
            if (held && c != '"' && c != '/') result.Append('\\');
            result.Append(c);
            held = false;
        }
        return result.ToString();
    }

    /// <summary>Replaces every "\uXXXX" (or "\UXXXX") by the character with that code.</summary>
    [return: NotNullIfNotNull(nameof(s))]
    public static string? UnicodeUnEscape(string? s)
    {
        if (s is null) return null;
        return UnicodeEscapePattern().Replace(s, static m =>
            ((char)int.Parse(m.Groups[1].ValueSpan, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture)).ToString());
    }

    /// <summary><see cref="UnicodeUnEscape"/>, then <see cref="UnEscapeStringValue"/>.</summary>
    [return: NotNullIfNotNull(nameof(s))]
    public static string? TotallyUnEscape(string? s) => UnEscapeStringValue(UnicodeUnEscape(s));

    /// <summary>The comma-separated pieces, empty ones dropped; an empty list for no text.</summary>
    public static List<string> StringToList(string? strs) =>
        string.IsNullOrEmpty(strs) ? new List<string>() : new List<string>(strs.Split(',', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The member names of the tags, in order; an empty list for no list.</summary>
    public static List<string> Convert2FastSerializableList(List<TagEnum>? source)
    {
        var names = new List<string>(source?.Count ?? 0);
        if (source is null) return names;
        foreach (var tag in source) names.Add(Tag.GetStringFromTag(tag));
        return names;
    }

    /// <summary>Empties the builder and releases its buffer.</summary>
    public static void ClearStringBuilder(StringBuilder sb)
    {
        sb.Length = 0;
        sb.Capacity = 0;
    }

    /// <summary>Empties the builder; one grown past <see cref="MAX_STRING_BUILDER_CAPACITY"/> is replaced by a new one of that capacity.</summary>
    public static void ClearStringBuilder(ref StringBuilder sb)
    {
        sb.Length = 0;
        if (sb.Capacity > MAX_STRING_BUILDER_CAPACITY) sb = new StringBuilder(MAX_STRING_BUILDER_CAPACITY);
    }

    /// <summary>A sub-folder as "a/b/": slashes only, one at the end, none at the start; "/" alone becomes empty.</summary>
    public static string EnsureSubdirFormat(string? subdir)
    {
        string path = (subdir ?? string.Empty).Replace('\\', '/');
        if (!path.EndsWith('/')) path += "/";
        if (path.StartsWith('/')) path = path[1..];
        return path == "/" ? string.Empty : path;
    }

    [GeneratedRegex(@"\\[uU]([0-9A-Fa-f]{4})", RegexOptions.CultureInvariant)]
    private static partial Regex UnicodeEscapePattern();
}
