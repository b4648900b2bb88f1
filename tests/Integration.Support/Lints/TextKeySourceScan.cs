using System.Text.RegularExpressions;

namespace Integration.Support;

/// <summary>
/// The text keys a folder of C# source passes to its text lookups, found by reading the source:
/// the string literals of the key argument of a call to a lookup (both arms of a condition
/// count), and the literal of a constant named there. A file's own wrappers
/// of a lookup, methods that pass a text parameter straight to one
/// (<c>string Msg(string key) =&gt; Util.GetMessage(key)</c>), count as lookups. A literal joined to something with "+" is a prefix or a part, not a key, and an
/// interpolated text is passed over.
/// </summary>
internal static partial class TextKeySourceScan
{
    /// <summary>
    /// Each key with the files (relative to <paramref name="folder"/>) that use it. A file is read
    /// only when it contains one of <paramref name="markers"/>. Message keys are lower case at
    /// their start; <paramref name="anyCaseConstants"/> takes constants whose value starts with a
    /// capital too (rail ids such as "Museum").
    /// </summary>
    public static Dictionary<string, SortedSet<string>> Keys(string folder, IReadOnlyCollection<string> lookups, IReadOnlyCollection<string> markers,
        bool anyCaseConstants = false)
    {
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(folder, f))
            .Select(f => (Path: Path.GetRelativePath(folder, f).Replace('\\', '/'), Text: File.ReadAllText(f)))
            .ToList();
        var constants = new Dictionary<string, List<(string File, string Value)>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            foreach (Match m in (anyCaseConstants ? AnyCaseConstant() : Constant()).Matches(text))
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
            var call = new Regex(@"\b(" + string.Join("|", names.Keys.Select(Regex.Escape)) + @")\(", RegexOptions.CultureInvariant);
            foreach (Match m in call.Matches(text))
            {
                if (IsDeclaration(text, m.Index)) continue;
                var args = SplitArguments(Arguments(text, m.Index + m.Length));
                foreach (int place in names[m.Groups[1].Value])
                {
                    if (place >= args.Count) continue;
                    foreach (string key in Literals(args[place])) Add(keys, key, path);
                    foreach (Match word in Identifier().Matches(StripLiterals(args[place])))
                    {
                        if (!constants.TryGetValue(word.Groups[1].Value, out var declared)) continue;
                        var own = declared.Where(d => d.File == path).ToList();
                        foreach (var (_, value) in own.Count > 0 ? own : declared) Add(keys, value, path);
                    }
                }
            }
        }
        return keys;
    }

    internal static bool IsBuildOutput(string folder, string file)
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

    // The lookups (their first argument) and the file's wrappers of them, wrappers of wrappers
    // included: a method that passes a text parameter straight to one, by that parameter's place.
    private static Dictionary<string, HashSet<int>> Wrappers(string text, IReadOnlyCollection<string> lookups)
    {
        var names = lookups.ToDictionary(l => l, _ => new HashSet<int> { 0 }, StringComparer.Ordinal);
        var methods = new List<(string Name, List<string> Parameters, string Body)>();
        foreach (Match m in Method().Matches(text))
        {
            var parameters = SplitArguments(m.Groups[2].Value, parameters: true).Select(p => StringParameter().Match(p) is { Success: true } s ? s.Groups[1].Value : string.Empty).ToList();
            if (parameters.Exists(p => p.Length > 0)) methods.Add((m.Groups[1].Value, parameters, Body(text, m.Index + m.Length - 1)));
        }
        while (true)
        {
            bool grew = false;
            foreach (var (name, parameters, body) in methods)
            {
                foreach (var (lookup, places) in names.ToList())
                {
                    foreach (Match call in new Regex(@"\b" + Regex.Escape(lookup) + @"\(", RegexOptions.CultureInvariant).Matches(body))
                    {
                        var args = SplitArguments(Arguments(body, call.Index + call.Length));
                        foreach (int place in places)
                        {
                            if (place >= args.Count) continue;
                            int forwarded = parameters.IndexOf(args[place].Trim());
                            if (forwarded < 0 || parameters[forwarded].Length == 0) continue;
                            if (!names.TryGetValue(name, out var known)) names[name] = known = new HashSet<int>();
                            grew |= known.Add(forwarded);
                        }
                    }
                }
            }
            if (!grew) return names;
        }
    }

    // The arguments of a list, split at the commas outside brackets and texts; a parameter
    // list's angle brackets (generic types) count as brackets too.
    internal static List<string> SplitArguments(string args, bool parameters = false)
    {
        var parts = new List<string>();
        int depth = 0, start = 0;
        for (int i = 0; i < args.Length; i++)
        {
            char c = args[i];
            if (c == '"')
            {
                i++;
                while (i < args.Length && args[i] != '"')
                {
                    if (args[i] == '\\') i++;
                    i++;
                }
            }
            else if (c is '(' or '[' or '{' || (parameters && c == '<')) depth++;
            else if (c is ')' or ']' or '}' || (parameters && c == '>')) depth--;
            else if (c == ',' && depth == 0)
            {
                parts.Add(args[start..i]);
                start = i + 1;
            }
        }
        if (args.Trim().Length > 0) parts.Add(args[start..]);
        return parts;
    }

    // The body of a method whose "=>" or "{" is at <paramref name="start"/>: to the ";" or the matching "}".
    private static string Body(string text, int start)
    {
        if (text[start] == '=')
        {
            int end = text.IndexOf(';', start);
            return end < 0 ? text[start..] : text[start..end];
        }
        int depth = 0;
        for (int i = start; i < text.Length; i++)
        {
            if (text[i] == '{') depth++;
            else if (text[i] == '}' && --depth == 0) return text[start..i];
        }
        return text[start..];
    }

    // A method's own declaration ("string Msg(string key)") is no call.
    private static bool IsDeclaration(string text, int index)
    {
        int start = Math.Max(0, index - 12);
        return DeclarationBefore().IsMatch(text[start..index]);
    }

    // The text between the call's parentheses.
    internal static string Arguments(string text, int start)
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

    [GeneratedRegex(@"(?:public|private|internal|protected)\s+const string (\w+) = ""([A-Za-z][A-Za-z0-9_]*)""", RegexOptions.CultureInvariant)]
    private static partial Regex AnyCaseConstant();

    [GeneratedRegex(@"string\??\s*$|\b(?:void|bool|int|Task)\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex DeclarationBefore();

    // A method declaration up to its "=>" or "{": its name and its parameter list.
    [GeneratedRegex(@"\b[\w<>\[\]?]+\s+(\w+)\(([^()]*)\)\s*(?:=>|\{)", RegexOptions.CultureInvariant)]
    private static partial Regex Method();

    [GeneratedRegex(@"\bstring\??\s+(\w+)", RegexOptions.CultureInvariant)]
    private static partial Regex StringParameter();
}
