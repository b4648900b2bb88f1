/*
 * Searches C# source as plain text, with regular expressions and small bracket matchers, for
 * tag-keyed collections built without the shared comparer. One test feeds short snippets to the
 * one-argument Scan; the other reads the sources below src. Both blank whole-line comments, gather
 * the names declared with a tag-keyed type through CollectKeyedNames, and pass text and names to
 * the two-argument Scan, which returns line numbers. For the source tree the names are pooled per
 * type before any scanning, as a field may be declared in one file and assigned in another.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Tags;

/// <summary>
/// Every hashed map or set keyed by a tag is made with the shared tag comparer. The game's sources
/// are read as text: an explicit construction, a target-typed one whose declared type names the
/// tag key, a collection expression given to such a declaration, and a LINQ conversion into one.
/// </summary>
public class TagKeyedCollectionTests
{
    /// <summary>
    /// Looked for as a substring of the arguments, so a namespace-qualified use counts too.
    /// </summary>
    private const string Comparer = "TagEnumComparer.Instance";

    // The hashed collections that take an equality comparer; sorted maps order by value and take none.
    private static readonly Regex s_keyedType = new(
        @"\b(?:Dictionary|HashSet|OrderedDictionary|ConcurrentDictionary)<\s*(?:[\w.]+\.)?TagEnum\s*[,>]",
        RegexOptions.CultureInvariant);

    /// <summary>
    /// \G ties the match to the given start index, so the name must come directly after the closing
    /// angle bracket, with at most a nullable mark and white space between. For an inner type
    /// argument, as in Dictionary&lt;string, Dictionary&lt;TagEnum, int&gt;&gt;, the next character
    /// is '&gt;' and no name is found.
    /// </summary>
    private static readonly Regex s_identifier = new(@"\G\s*\??\s*(@?\w+)", RegexOptions.CultureInvariant);

    private static readonly Regex s_typeDeclaration = new(@"\b(?:class|struct|record|interface)\s+(\w+)", RegexOptions.CultureInvariant);

    /// <summary>
    /// Dot and opening parenthesis belong to the searched text, so a variable or method that merely
    /// contains the word does not count.
    /// </summary>
    private static readonly string[] s_conversions = { ".ToDictionary(", ".ToHashSet(", ".ToFrozenDictionary(", ".ToFrozenSet(" };

    /// <summary>
    /// Each row pairs a snippet with whether it must be reported. The last rows guard against false
    /// alarms: a tag as the value type, a sorted map, a keyed map as an inner type argument, a
    /// parameter and a commented-out line.
    /// </summary>
    public static TheoryData<string, bool> Sources => new()
    {
        { "var a = new Dictionary<TagEnum, int>();", true },
        { "var a = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);", false },
        { "var a = new Dictionary<TagEnum, List<int>>(other);", true },
        { "var a = new Dictionary<TagEnum, List<int>>(other, TagEnumComparer.Instance);", false },
        { "var a = new HashSet<TagEnum> { TagEnum.GOLD };", true },
        { "var a = new HashSet<TagEnum>(TagEnumComparer.Instance) { TagEnum.GOLD };", false },
        { "var a = new HashSet<World.Tags.TagEnum>();", true },
        { "var a = new System.Collections.Generic.Dictionary<TagEnum, int>\n{\n  [TagEnum.GOLD] = 1,\n};", true },
        { "var a = new OrderedDictionary<TagEnum, int>();", true },
        { "var a = new ConcurrentDictionary<TagEnum, int>(TagEnumComparer.Instance);", false },
        { "private readonly Dictionary<TagEnum, long> m_a = new();", true },
        { "private readonly Dictionary<TagEnum, long> m_a = new(TagEnumComparer.Instance);", false },
        { "private static readonly HashSet<TagEnum> s_a = new()\n{\n  TagEnum.GOLD,\n};", true },
        { "private HashSet<TagEnum>? m_a = [TagEnum.GOLD];", true },
        { "public Dictionary<TagEnum, int> Copy() => new(m_a);", true },
        { "public Dictionary<TagEnum, int> Copy() => new(m_a, TagEnumComparer.Instance);", false },
        { "public Dictionary<TagEnum, int> Counts { get; } = new();", true },
        { "private Dictionary<TagEnum, int> m_a;\nvoid Reset() { m_a = new(); }", true },
        { "private Dictionary<TagEnum, int>? m_a;\nvoid Reset() { m_a ??= new(TagEnumComparer.Instance); }", false },
        { "private HashSet<TagEnum> m_a;\nvoid Reset() => m_a = [];", true },
        { "private static readonly Dictionary<TagEnum, int> s_a = PAIRS.ToDictionary(p => p.Value, p => p.Key);", true },
        { "private static readonly Dictionary<TagEnum, int> s_a = PAIRS.ToDictionary(p => p.Value, p => p.Key, TagEnumComparer.Instance);", false },
        { "HashSet<TagEnum> a = kinds.ToHashSet();", true },
        { "var a = new Dictionary<int, TagEnum>();", false },
        { "var a = new SortedDictionary<TagEnum, int>();", false },
        { "var a = new Dictionary<string, Dictionary<TagEnum, int>>(StringComparer.Ordinal);", false },
        { "public void Fill(Dictionary<TagEnum, int> a, int b) { }", false },
        { "// var a = new Dictionary<TagEnum, int>();", false },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void AKeyedConstructionWithoutTheComparerIsFound(string source, bool found)
    {
        Assert.Equal(found, Scan(source).Count > 0);
    }

    [Fact]
    public void EveryTagKeyedMapAndSetOfTheGameIsMadeWithTheTagComparer()
    {
        // Climbs from the test binaries to the first folder holding Directory.Build.props, which
        // serves as the repository root; reaching the top without it leaves null and fails the
        // assertion below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var src = Path.Combine(dir!.FullName, "src");
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();

        // A member is assigned in any file of its partial type: the names are gathered per type first.
        var texts = files.ToDictionary(f => f, f => WithoutComments(File.ReadAllText(f)), StringComparer.Ordinal);
        // Maps a type key from TypeOf to the names declared in all files that share it. The loop
        // must finish before scanning starts, or an assignment could be scanned before the file
        // declaring its field had been read.
        var namesByType = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (file, text) in texts)
        {
            var type = TypeOf(file, text);
            if (!namesByType.TryGetValue(type, out var names)) namesByType[type] = names = new HashSet<string>(StringComparer.Ordinal);
            CollectKeyedNames(text, names);
        }

        // Findings are collected first and asserted once, so a failing run lists every place as
        // path and line.
        var missing = new List<string>();
        foreach (var (file, text) in texts)
            foreach (var line in Scan(text, namesByType[TypeOf(file, text)]))
                missing.Add(Path.GetRelativePath(dir.FullName, file) + ":" + line.ToString(CultureInfo.InvariantCulture));

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    // The first type a file declares, with its project folder, so parts of one partial type share a key.
    private static string TypeOf(string file, string text)
    {
        var m = s_typeDeclaration.Match(text);
        // Takes the path segment after the first "src": a type Foo below src/Game gets the key
        // "Game/Foo". A file without a type declaration uses its own path as key and so shares
        // names with no other file.
        var project = file.Split(Path.DirectorySeparatorChar).SkipWhile(p => p != "src").Skip(1).FirstOrDefault() ?? string.Empty;
        return m.Success ? project + "/" + m.Groups[1].Value : file;
    }

    /// <summary>
    /// Treats one snippet as a complete program: the names it declares are the only ones whose
    /// assignments are checked.
    /// </summary>
    private static List<int> Scan(string source)
    {
        var text = WithoutComments(source);
        var names = new HashSet<string>(StringComparer.Ordinal);
        CollectKeyedNames(text, names);
        return Scan(text, names);
    }

    // Line numbers of the constructions of tag-keyed collections that do not pass the comparer.
    private static List<int> Scan(string text, HashSet<string> keyedNames)
    {
        // Both passes below can hit the same spot: "HashSet<TagEnum>? m_a = [TagEnum.GOLD];" is
        // found as a declaration and again as an assignment to m_a. The set reports its line once
        // and keeps the lines in order.
        var found = new SortedSet<int>();
        foreach (Match m in s_keyedType.Matches(text))
        {
            var end = CloseAngle(text, text.IndexOf('<', m.Index));
            if (end < 0) continue;
            if (IsAfterNew(text, m.Index))
            {
                // No parentheses means null and counts as missing, as in "new HashSet<TagEnum> {
                // TagEnum.GOLD }".
                var args = ArgumentsAt(text, end + 1);
                if (args is null || !args.Contains(Comparer, StringComparison.Ordinal)) found.Add(LineOf(text, m.Index));
                continue;
            }

            // A declaration: the value given to the name (or returned by an expression-bodied member).
            var id = s_identifier.Match(text, end + 1);
            if (!id.Success) continue;
            // For "Copy() => new(m_a)" the name is Copy, the tail "()" is skipped, and the value
            // read after "=>" is "m_a", which has no comparer and is reported.
            var after = SkipMemberTail(text, id.Index + id.Length);
            var value = InitialValueAt(text, after);
            // Null means that no target-typed construction, collection expression or conversion
            // follows, as with a parameter or a field without initializer.
            if (value is not null && !HasComparer(value)) found.Add(LineOf(text, m.Index));
        }

        foreach (var name in keyedNames)
        {
            // The lookbehind rejects longer identifiers and members of other objects such as
            // "other.m_a"; only "this." may stand in front. "==" and "=>" are excluded, and the
            // lookahead leaves the match ending right at "new" or "[", where InitialValueAt starts
            // reading.
            var assign = new Regex(@"(?<![\w.])(?:this\.)?" + Regex.Escape(name) + @"\s*(?:\?\?=|=(?![=>]))\s*(?=new\s*\(|\[)",
                RegexOptions.CultureInvariant);
            foreach (Match m in assign.Matches(text))
            {
                var value = InitialValueAt(text, m.Index + m.Length);
                if (value is not null && !HasComparer(value)) found.Add(LineOf(text, m.Index));
            }
        }

        return found.ToList();
    }

    // Names declared with a tag-keyed map or set as their type (fields, properties, locals).
    private static void CollectKeyedNames(string text, HashSet<string> names)
    {
        foreach (Match m in s_keyedType.Matches(text))
        {
            // An explicit construction declares no name; Scan judges it by its own arguments.
            if (IsAfterNew(text, m.Index)) continue;
            var end = CloseAngle(text, text.IndexOf('<', m.Index));
            if (end < 0) continue;
            var id = s_identifier.Match(text, end + 1);
            if (!id.Success) continue;
            var next = id.Index + id.Length;
            while (next < text.Length && char.IsWhiteSpace(text[next])) next++;
            // Fields, locals and properties are followed by '=', ';' or '{'. Methods (followed by
            // a parenthesis), parameters in a list and expression-bodied properties are left out,
            // since nothing is assigned to them later under that name.
            if (next < text.Length && text[next] is '=' or ';' or '{' && !text.AsSpan(next).StartsWith("=>", StringComparison.Ordinal))
                names.Add(id.Groups[1].Value);
        }
    }

    // Past a method's parameter list or a property's accessor block, to where "=" or "=>" may follow.
    private static int SkipMemberTail(string text, int at)
    {
        // "Counts { get; } = new();" continues after the closing brace. If the bracket never
        // closes, its own position is returned, and InitialValueAt answers null there.
        var i = at;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        if (i < text.Length && text[i] is '(' or '{')
        {
            var close = CloseBracket(text, i);
            return close < 0 ? i : close + 1;
        }

        return i;
    }

    // The value after "=" or "=>" at this point when it is a construction or conversion; null otherwise.
    private static string? InitialValueAt(string text, int at)
    {
        var i = at;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        // The operator is optional because callers may already stand on the value. In that case
        // only '[' or 'n' can begin something of interest; the checks below decide whether the 'n'
        // really belongs to "new(".
        if (text.AsSpan(i).StartsWith("??=", StringComparison.Ordinal)) i += 3;
        else if (text.AsSpan(i).StartsWith("=>", StringComparison.Ordinal)) i += 2;
        else if (i < text.Length && text[i] == '=' && (i + 1 >= text.Length || text[i + 1] != '=')) i += 1;
        else if (i >= text.Length || text[i] is not ('[' or 'n')) return null;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        if (i >= text.Length) return null;
        // The elements are dropped and a fixed marker is returned, which HasComparer rejects, so a
        // collection expression is reported whatever it contains.
        if (text[i] == '[') return "[]";
        // Eight characters hold "new", up to four white-space characters and the parenthesis; Min
        // keeps the slice inside the text.
        var targetTyped = Regex.Match(text.Substring(i, Math.Min(8, text.Length - i)), @"^new\s*\(", RegexOptions.CultureInvariant);
        // The match ends on the parenthesis, so length minus one leads to it: for "new(" that is i
        // + 3. Unclosed arguments become an empty string, which counts as lacking the comparer.
        if (targetTyped.Success) return ArgumentsAt(text, i + targetTyped.Length - 1) ?? string.Empty;
        var statementEnd = text.IndexOf(';', i);
        var statement = statementEnd < 0 ? text[i..] : text[i..statementEnd];
        // An explicit "new Dictionary<TagEnum, int>()" on the right-hand side gives null here,
        // because Scan already meets that type name as a construction of its own.
        return s_conversions.Any(c => statement.Contains(c, StringComparison.Ordinal)) ? statement : null;
    }

    private static bool HasComparer(string value) => value != "[]" && value.Contains(Comparer, StringComparison.Ordinal);

    private static bool IsAfterNew(string text, int typeStart)
    {
        // Steps back over a namespace qualifier and then white space, and expects "new" to end
        // there. In "new Dictionary<" the type starts at 4, i stops at 2, and characters 0 to 2
        // are compared. The last condition refuses words that only end in "new".
        var i = typeStart - 1;
        while (i >= 0 && (char.IsLetterOrDigit(text[i]) || text[i] is '.' or '_')) i--;
        while (i >= 0 && char.IsWhiteSpace(text[i])) i--;
        return i >= 2 && text.AsSpan(i - 2, 3).SequenceEqual("new") && (i < 3 || !char.IsLetterOrDigit(text[i - 3]));
    }

    // The text inside the parentheses starting at or after this point, or null when none follow.
    private static string? ArgumentsAt(string text, int at)
    {
        var i = at;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        // Null means no argument list, while "()" gives an empty string.
        if (i >= text.Length || text[i] != '(') return null;
        var close = CloseBracket(text, i);
        return close < 0 ? null : text[(i + 1)..close];
    }

    private static int CloseAngle(string text, int open)
    {
        // Nesting is counted: in "<TagEnum, List<int>>" the depth goes 1, 2, 1, 0, and the second
        // '>' is returned. A ';', '{' or '(' before that yields -1, and callers skip the match.
        var depth = 0;
        for (var i = open; i < text.Length; i++)
        {
            if (text[i] == '<') depth++;
            else if (text[i] == '>' && --depth == 0) return i;
            else if (text[i] is ';' or '{' or '(') return -1;
        }

        return -1;
    }

    private static int CloseBracket(string text, int open)
    {
        // Only the bracket kind found at open is counted, so callers must pass the index of a '('
        // or '{'.
        var (o, c) = text[open] == '(' ? ('(', ')') : ('{', '}');
        var depth = 0;
        for (var i = open; i < text.Length; i++)
        {
            if (text[i] == o) depth++;
            else if (text[i] == c && --depth == 0) return i;
        }

        return -1;
    }

    // Whole-line comments and documentation are blanked (lines kept, so line numbers still hold).
    private static string WithoutComments(string source) =>
        string.Join('\n', source.Split('\n').Select(l => l.TrimStart().StartsWith("//", StringComparison.Ordinal) ? string.Empty : l));

    private static int LineOf(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;
}
