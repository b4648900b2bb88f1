using System.Text;
using System.Xml.Linq;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// The host names nothing of the game's content: no string in its sources (comments aside) and no
/// member of its enums is a name the sample content gives a thing of its own: a kind, a good, a
/// troop, a councillor's role, a nation, a sprite or a text. The game's pictures and the names they
/// are read by live with the art, which the host draws through.
/// </summary>
public class HostContentNamesTests
{
    [Fact]
    public void TheHostsStringsAndEnumMembersNameNothingOfTheContent()
    {
        string root = UIVocabularyTests.RepositoryRoot();
        var names = ContentNames(root);
        Assert.Contains(Key("town_hall"), names.Keys);
        var found = new List<string>();
        string host = Path.Combine(root, "src", "Host");
        foreach (string file in Directory.EnumerateFiles(host, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)) continue;
            foreach (string literal in Literals(File.ReadAllText(file)))
                if (!s_hostsOwnWords.Contains(Key(literal)) && names.TryGetValue(Key(literal), out var what)) found.Add(relative + ": \"" + literal + "\" is " + what);
        }
        foreach (var type in typeof(UIArt).Assembly.GetTypes().Where(t => t.IsEnum))
            foreach (string member in Enum.GetNames(type))
                if (!s_hostsOwnWords.Contains(Key(member)) && names.TryGetValue(Key(member), out var what)) found.Add("enum " + type.FullName + "." + member + " is " + what);
        Assert.True(found.Count == 0, "the host names the content's things:\n" + string.Join("\n", found));
    }

    // Words of the host's own that a content name shares by chance: the log level "info" (the action
    // ring's info icon has an image record of that id).
    private static readonly HashSet<string> s_hostsOwnWords = new(StringComparer.Ordinal) { "info" };

    // What the reading of the sources takes as a string and what it passes over.
    [Theory]
    [InlineData("var a = \"town_hall\";", new[] { "town_hall" })]
    [InlineData("f(\"a\", \"b\\\"c\");", new[] { "a", "b\\\"c" })]
    [InlineData("// say \"town_hall\"\nint x;", new string[0])]
    [InlineData("/* \"town_hall\"\n \"road\" */ g(\"wall\");", new[] { "wall" })]
    [InlineData("/// <see cref=\"X\"/> \"town_hall\"\nh();", new string[0])]
    [InlineData("var v = @\"a\"\"b\";", new[] { "a\"\"b" })]
    [InlineData("var s = $\"lv {level} of {kind}\";", new[] { "lv ", " of " })]
    [InlineData("var s = $\"{{road}} {x}\";", new[] { "{{road}} " })]
    [InlineData("char q = '\"'; var r = \"road\"; char e = '\\'';", new[] { "road" })]
    [InlineData("var u = \"http://x\"; // \"road\"", new[] { "http://x" })]
    public void TheSourcesStringsAreReadWithoutTheirComments(string source, string[] expected) =>
        Assert.Equal(expected, Literals(source));

    // A name is the content's whatever its spelling: a kind's id, an enum member of its words, a sentence of them.
    [Theory]
    [InlineData("town_hall", true)]
    [InlineData("TownHall", true)]
    [InlineData("Town Hall", true)]
    [InlineData("collectible_type6", true)]
    [InlineData("ButtonGreen", true)]
    [InlineData("SCHOLAR", true)]
    [InlineData("Left", false)]
    [InlineData("Center", false)]
    [InlineData("Building", false)]
    public void AContentNameIsFoundInAnySpelling(string name, bool content) =>
        Assert.Equal(content, ContentNames(UIVocabularyTests.RepositoryRoot()).ContainsKey(Key(name)));

    // A name as compared: its letters and figures, in lower case; shorter than three, or figures alone, it names nothing.
    private static string Key(string name)
    {
        var key = new StringBuilder(name.Length);
        foreach (char c in name)
            if (char.IsAsciiLetterOrDigit(c)) key.Append(char.ToLowerInvariant(c));
        return key.Length < 3 || key.ToString().All(char.IsAsciiDigit) ? string.Empty : key.ToString();
    }

    private static Dictionary<string, string>? s_names;

    /// <summary>
    /// Every name the sample content gives a thing of its own, by its key, with what it names: the
    /// kinds, goods, troops, resources, market items, spells, recipes, projectiles, quests,
    /// achievements, nations and councillors' roles of the configuration, its texts' ids, its
    /// images and the sprites its records name; the sprites of the UI templates; the art bundles'
    /// names. A sprite's or image's name counts when compound.
    /// </summary>
    private static Dictionary<string, string> ContentNames(string root)
    {
        if (s_names is not null) return s_names;
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add(string? name, string what)
        {
            string key = name is null ? string.Empty : Key(name);
            if (key.Length > 0) names.TryAdd(key, what + " \"" + name + "\"");
        }
        // A sprite's name of one plain word ("Tab", "star") is a word, which a name is read by; the
        // content's own are compound ("ButtonGreen", "icon_gold").
        void AddSprite(string name, string what)
        {
            if (UIVocabularyTests.IsCompound(name)) Add(name, what);
        }
        var config = XDocument.Load(Path.Combine(root, "data", "config", "gameconfig.xml"));
        string[] named = ["troop", "resource", "marketItem", "spell", "recipe", "projectile", "quest", "achievement"];
        foreach (var e in config.Descendants())
        {
            string tag = e.Name.LocalName;
            foreach (var a in e.Attributes())
            {
                string attribute = a.Name.LocalName;
                if (tag == "entity" && attribute == "id") Add(a.Value, "a kind's id");
                else if (tag == "collectible" && attribute == "tag") Add(a.Value, "a good's id");
                else if (tag == "councilor" && attribute == "keyword") Add(a.Value, "a councillor's role");
                else if (tag == "message" && attribute == "id") Add(a.Value, "a text's id");
                else if (tag == "image" && attribute is "id" or "collectionId") AddSprite(a.Value, "an image's name");
                else if (attribute == "id" && !int.TryParse(a.Value, out _)) Add(a.Value, "the id of a <" + tag + ">");
                else if (attribute == "name" && named.Contains(tag)) Add(a.Value, "the name of a " + tag);
                else if (attribute.EndsWith("Sprite", StringComparison.Ordinal) || attribute == "sprite") AddSprite(a.Value, "a sprite's name");
            }
        }
        string[] spriteAttributes = ["sprite", "normalSprite", "pressedSprite", "disabledSprite", "hoverSprite"];
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "data", "ui"), "*.xml", SearchOption.AllDirectories))
            foreach (var a in XDocument.Load(file).Descendants().Attributes().Where(a => spriteAttributes.Contains(a.Name.LocalName)))
                AddSprite(a.Value, "a UI sprite's name");
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "data", "bundles"), "*.xml", SearchOption.AllDirectories))
            if (Path.GetFileName(Path.GetDirectoryName(file)) != "bundles") Add(Path.GetFileNameWithoutExtension(file), "an art bundle's name");
        return s_names = names;
    }

    /// <summary>
    /// The string literals of C# source, comments passed over: a plain or verbatim string's text as
    /// written (escapes kept), an interpolated string's text between its holes, one piece each.
    /// </summary>
    internal static List<string> Literals(string source)
    {
        var found = new List<string>();
        int i = 0, n = source.Length;
        while (i < n)
        {
            char c = source[i];
            if (c == '/' && i + 1 < n && source[i + 1] == '/')
            {
                while (i < n && source[i] != '\n') i++;
            }
            else if (c == '/' && i + 1 < n && source[i + 1] == '*')
            {
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? n : end + 2;
            }
            else if (c == '\'')
            {
                i++;
                while (i < n && source[i] != '\'' && source[i] != '\n') i += source[i] == '\\' ? 2 : 1;
                i++;
            }
            else if (c == '"' || (c is '@' or '$' && i + 1 < n && (source[i + 1] == '"' || source[i + 1] is '@' or '$' && i + 2 < n && source[i + 2] == '"')))
            {
                int start = i;
                while (source[i] != '"') i++;
                string prefix = source[start..i];
                i = ReadString(source, i + 1, prefix.Contains('@'), prefix.Contains('$'), found);
            }
            else i++;
        }
        return found;
    }

    // Reads a string from just after its opening quote; its text, or its pieces between holes, go
    // to found. Returns the index just after its closing quote.
    private static int ReadString(string source, int i, bool verbatim, bool interpolated, List<string> found)
    {
        var piece = new StringBuilder();
        int n = source.Length;
        while (i < n)
        {
            char c = source[i];
            if (c == '"' && verbatim && i + 1 < n && source[i + 1] == '"')
            {
                piece.Append("\"\"");
                i += 2;
            }
            else if (c == '"' || (c == '\n' && !verbatim))
            {
                i++;
                break;
            }
            else if (c == '\\' && !verbatim && i + 1 < n)
            {
                piece.Append(c).Append(source[i + 1]);
                i += 2;
            }
            else if (interpolated && c == '{' && i + 1 < n && source[i + 1] == '{')
            {
                piece.Append("{{");
                i += 2;
            }
            else if (interpolated && c == '{')
            {
                if (piece.Length > 0) found.Add(piece.ToString());
                piece.Clear();
                i = SkipHole(source, i + 1);
            }
            else
            {
                piece.Append(c);
                i++;
            }
        }
        if (piece.Length > 0 || !interpolated) found.Add(piece.ToString());
        return i;
    }

    // Passes over an interpolation hole (strings inside it included) to just after its closing brace.
    private static int SkipHole(string source, int i)
    {
        int depth = 1;
        while (i < source.Length && depth > 0)
        {
            char c = source[i];
            if (c == '"')
            {
                i = ReadString(source, i + 1, false, false, new List<string>());
                continue;
            }
            if (c == '{') depth++;
            else if (c == '}') depth--;
            i++;
        }
        return i;
    }
}
