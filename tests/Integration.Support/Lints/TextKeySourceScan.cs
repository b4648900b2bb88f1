using System.Text.RegularExpressions;

namespace Integration.Tests;

/// <summary>
/// The text keys a folder of C# source passes to its text lookups, found by reading the source:
/// the string literals in the argument list of a call to a lookup (both arms of a condition
/// count), and the literal of a constant whose name is such an argument. A file's own one-line
/// wrappers of a lookup (<c>string Msg(string key) =&gt; Util.GetMessage(key)</c>) count as
/// lookups. A literal joined to something with "+" is a prefix or a part, not a key, and an
/// interpolated text is passed over.
/// </summary>
internal static partial class TextKeySourceScan
{
    /// <summary>
    /// Each key with the files (relative to <paramref name="folder"/>) that use it. A file is read
    /// only when it contains one of <paramref name="markers"/>.
    /// </summary>
    public static Dictionary<string, SortedSet<string>> Keys(string folder, IReadOnlyCollection<string> lookups, IReadOnlyCollection<string> markers)
    {
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(folder, f))
            .Select(f => (Path: Path.GetRelativePath(folder, f).Replace('\\', '/'), Text: File.ReadAllText(f)))
            .ToList();
        var constants = new Dictionary<string, List<(string File, string Value)>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            foreach (Match m in Constant().Matches(text))
            {
                if (!constants.TryGetValue(m.Groups[1].Value, out var list)) constants[m.Groups[1].Value] = list = new();
                list.Add((path, m.Groups[2].Value));
            }
        }

        var keys = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            if (!markers.Any(marker => text.Contains(marker, StringComparison.Ordinal))) continue;
            var names = Wrappers(text, lookups);
            var call = new Regex(@"\b(" + string.Join("|", names.Select(Regex.Escape)) + @")\(", RegexOptions.CultureInvariant);
            foreach (Match m in call.Matches(text))
            {
                if (IsDeclaration(text, m.Index)) continue;
                string args = Arguments(text, m.Index + m.Length);
                foreach (string key in Literals(args)) Add(keys, key, path);
                foreach (Match word in Identifier().Matches(StripLiterals(args)))
                {
                    if (!constants.TryGetValue(word.Groups[1].Value, out var declared)) continue;
                    var own = declared.Where(d => d.File == path).ToList();
                    foreach (var (_, value) in own.Count > 0 ? own : declared) Add(keys, value, path);
                }
            }
        }
        return keys;
    }

    private static bool IsBuildOutput(string folder, string file)
    {
        string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
        return relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal)
            || relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal);
    }

    private static void Add(Dictionary<string, SortedSet<string>> keys, string key, string file)
    {
        if (!keys.TryGetValue(key, out var set)) keys[key] = set = new(StringComparer.Ordinal);
        set.Add(file);
    }

    // The lookups and the file's wrappers of them, wrappers of wrappers included.
    private static HashSet<string> Wrappers(string text, IReadOnlyCollection<string> lookups)
    {
        var names = new HashSet<string>(lookups, StringComparer.Ordinal);
        while (true)
        {
            var wrapper = new Regex(@"string\??\s+(\w+)\(\s*string\??\s+(\w+)[^)]*\)\s*(?:=>|\{)[^;]*?(?:\b|\.)(" + string.Join("|", names.Select(Regex.Escape)) + @")\(\s*\2\b",
                RegexOptions.CultureInvariant | RegexOptions.Singleline);
            int before = names.Count;
            foreach (Match m in wrapper.Matches(text)) names.Add(m.Groups[1].Value);
            if (names.Count == before) return names;
        }
    }

    // A method's own declaration ("string Msg(string key)") is no call.
    private static bool IsDeclaration(string text, int index)
    {
        int start = Math.Max(0, index - 12);
        return DeclarationBefore().IsMatch(text[start..index]);
    }

    // The text between the call's parentheses.
    private static string Arguments(string text, int start)
    {
        int depth = 1;
        int i = start;
        while (i < text.Length && depth > 0)
        {
            char c = text[i];
            if (c == '"')
            {
                i++;
                while (i < text.Length && text[i] != '"')
                {
                    if (text[i] == '\\') i++;
                    i++;
                }
            }
            else if (c == '(') depth++;
            else if (c == ')') depth--;
            i++;
        }
        return text[start..Math.Max(start, i - 1)];
    }

    private static IEnumerable<string> Literals(string args)
    {
        foreach (Match m in Literal().Matches(args))
        {
            if (m.Index > 0 && args[m.Index - 1] is '$' or '@') continue;
            string value = m.Groups[1].Value;
            if (!KeyShape().IsMatch(value)) continue;
            if (args[..m.Index].TrimEnd().EndsWith('+') || args[(m.Index + m.Length)..].TrimStart().StartsWith('+')) continue;
            yield return value;
        }
    }

    private static string StripLiterals(string args) => Literal().Replace(args, "\"\"");

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"", RegexOptions.CultureInvariant)]
    private static partial Regex Literal();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*$", RegexOptions.CultureInvariant)]
    private static partial Regex KeyShape();

    [GeneratedRegex(@"(?<![\w""])([A-Za-z_]\w*)(?![\w(])", RegexOptions.CultureInvariant)]
    private static partial Regex Identifier();

    [GeneratedRegex(@"(?:public|private|internal|protected)\s+const string (\w+) = ""([a-z][A-Za-z0-9_]*)""", RegexOptions.CultureInvariant)]
    private static partial Regex Constant();

    [GeneratedRegex(@"string\??\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex DeclarationBefore();
}
