using System.Text.RegularExpressions;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Every picture the action ring names is an image record of the sample content: an icon whose id
/// has none keeps the picture a pooled icon showed before, so the ring would show the wrong command.
/// The names are read from the game's sources where its action icons are made: a literal (either
/// arm of a choice included), a constant of the same file, and the trade buildings' icon helper.
/// </summary>
public sealed class ActionIconImageLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    private static readonly Regex s_iconLine = new(@"(?<![\w.])icon\s*=\s*(?<expr>[^;\r\n]*)", RegexOptions.Compiled);
    private static readonly Regex s_literal = new("\"(?<name>[A-Za-z0-9_]+)\"", RegexOptions.Compiled);
    private static readonly Regex s_constant = new(@"^\s*(?<name>[A-Z]\w*)\s*[,}]?\s*$", RegexOptions.Compiled);
    private static readonly Regex s_helper = new("Icon\\(\"[^\"]*\",\\s*\"(?<name>[A-Za-z0-9_]+)\"", RegexOptions.Compiled);

    /// <summary>The ring's picture names made in <paramref name="text"/>, a source file that builds action icons.</summary>
    public static IEnumerable<string> IconNames(string text)
    {
        foreach (Match line in s_iconLine.Matches(text))
        {
            string expr = line.Groups["expr"].Value;
            // "age" + a number is the age-up icon, whose pictures are the age records.
            if (expr.Contains("\"age\" +", StringComparison.Ordinal)) continue;
            // Everything up to the next initialiser's comma belongs to this one.
            int comma = expr.IndexOf(", ", StringComparison.Ordinal);
            string own = comma >= 0 && !expr.Contains('?') ? expr[..comma] : expr;
            var literals = s_literal.Matches(own).Select(m => m.Groups["name"].Value).ToList();
            if (literals.Count > 0)
            {
                foreach (string name in literals) yield return name;
                continue;
            }
            var constant = s_constant.Match(own.Split(',')[0]);
            if (!constant.Success) continue;
            var declared = Regex.Match(text, @"\b" + Regex.Escape(constant.Groups["name"].Value) + "\\s*=\\s*\"(?<name>[A-Za-z0-9_]+)\"");
            if (declared.Success) yield return declared.Groups["name"].Value;
        }
        foreach (Match helper in s_helper.Matches(text)) yield return helper.Groups["name"].Value;
    }

    [Theory]
    [InlineData("new ActionIconData { id = \"action_finish\", icon = \"finish\", cost = price }", new[] { "finish" })]
    [InlineData("icon = castle ? \"helmet\" : \"train\",", new[] { "helmet", "train" })]
    [InlineData("public const string RotateIcon = \"rotate\";\n  icon = RotateIcon,", new[] { "rotate" })]
    [InlineData("list.Add(Icon(\"action_recruit\", \"recruit\", OpenMercWin));", new[] { "recruit" })]
    [InlineData("icon = \"age\" + age, costType = TagEnum.NULL,", new string[0])]
    [InlineData("string icon = UIMarkup.GetResourceTextIcon(resource);", new string[0])]
    public void TheNamesAreReadFromEachFormTheSourcesUse(string text, string[] expected) =>
        Assert.Equal(expected, IconNames(text).ToArray());

    [Fact]
    public void EveryActionIconPictureIsAnImageRecord()
    {
        var root = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        var images = root.Element("uiimages")!.Elements("i").Select(i => (string?)i.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
        string source = Path.Combine(Path.GetDirectoryName(s_data)!, "src", "Game");
        var names = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(File.ReadAllText)
            .Where(t => t.Contains("ActionIconData", StringComparison.Ordinal))
            .SelectMany(IconNames)
            .Distinct(StringComparer.Ordinal)
            .ToList();

        Assert.Contains("finish", names);
        var missing = names.Where(n => !images.Contains(n)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "no image record for action icon " + string.Join(", ", missing));
    }
}
