/*
 * Tests TechStatLint from two sides. Its Problems method is run on the sample gameconfig.xml and
 * on small documents, where a tech delta or a skill cell must raise a stat found in ReadStats. The
 * ReadStats list itself is then checked against the C# sources, by searching their text for each
 * name. That last test therefore needs the source tree beside the data folder, not just the built
 * assemblies.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The sample research against the research-stat lint, the lint against research that does nothing, and the lint's list against the source.</summary>
public sealed class TechStatLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void EverySampleTechAndSkillRaisesAStatSomeCodeReads()
    {
        Assert.Empty(TechStatLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// The first tech also grants XP, which must not be reported, so one unread stat is named
    /// without condemning the rest of its tech.
    /// </summary>
    [Theory]
    [InlineData("<techs><tech id='t1'><nonPersistentPlayerDeltas><delta name='XP' amount='5'/><delta name='TECH_GUARD_BONUS' amount='1'/></nonPersistentPlayerDeltas></tech></techs>",
        "tech t1: grants TECH_GUARD_BONUS, which no code reads")]
    [InlineData("<university><masters><master id='1'><row><cell id='7' cellType='skill' tagEnum='TECH_GUARD_BONUS'/></row></master></masters></university>",
        "skill 7: raises TECH_GUARD_BONUS, which no code reads")]
    public void ResearchOfAStatNoCodeReadsIsReported(string section, string problem)
    {
        Assert.Equal([problem], TechStatLint.Problems(XElement.Parse("<Root>" + section + "</Root>")));
    }

    [Fact]
    public void ReadResearchPassesTheLint()
    {
        // Cell 8 raises NOTHING but is a bar, not a skill, and must pass: the tag of such a cell
        // is not held to the list.
        var root = XElement.Parse("<Root><techs><tech id='t1'><nonPersistentPlayerDeltas><delta name='XP' amount='5'/><delta name='TECH_GOLD_MINE_BONUS' amount='5'/></nonPersistentPlayerDeltas></tech></techs>"
            + "<university><masters><master id='1'><row><cell id='7' cellType='skill' tagEnum='TECH_GOLD_MINE_BONUS'/><cell id='8' cellType='bar' tagEnum='NOTHING'/></row></master></masters></university></Root>");

        Assert.Empty(TechStatLint.Problems(root));
    }

    // Each name on the list is read: the client names it as a tag outside the tag vocabulary's own
    // folder, or the local server names it as a text.
    [Fact]
    public void EveryStatOnTheLintsListIsReadByTheClientOrTheLocalServer()
    {
        // The src folder is taken as a sibling of the data folder, so s_data must not end in a
        // separator, or GetDirectoryName would only strip that.
        string source = Path.Combine(Path.GetDirectoryName(s_data)!, "src");
        // The tag folder is left out because a name mentioned by the vocabulary itself does not
        // show that any code uses the stat.
        string client = Sources(Path.Combine(source, "Game"), Path.Combine("world", "tags"));
        string server = Sources(Path.Combine(source, "LocalServer"), null);

        // The word boundaries stop a short name from matching inside a longer one, as an
        // underscore counts as a word character; the quotes do the same for the server. Names
        // enter the pattern unescaped, so they must be plain identifiers.
        var unread = TechStatLint.ReadStats
            .Where(stat => !Regex.IsMatch(client, @"\bTagEnum\." + stat + @"\b") && !server.Contains("\"" + stat + "\"", StringComparison.Ordinal))
            .ToList();

        Assert.Empty(unread);
    }

    /// <summary>
    /// Joins the text of the C# files under a folder, leaving out obj folders and, if given, the
    /// skipped path. Both are matched between separators, so a folder whose name merely contains
    /// "obj" stays in.
    /// </summary>
    private static string Sources(string folder, string? skipped) => string.Join('\n', Directory
        .EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
        .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && (skipped is null || !f.Contains(Path.DirectorySeparatorChar + skipped + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        .Select(File.ReadAllText));
}
