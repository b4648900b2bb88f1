/*
 * Runs AllianceLawLint over the sample configuration, first as it stands and then with one
 * deliberate break at a time. Each test loads its own copy through Sample, alters it in memory and
 * looks for the expected message, so breaks never reach the file or another test. The tag parser
 * is set up before each lint run. AllianceLevelLintTests shares s_data and Sample.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's alliance laws against the law lint, and the lint against broken laws.</summary>
public sealed class AllianceLawLintTests
{
    internal static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    /// <summary>
    /// Reads the file again on each call. Callers change the tree they get, so a cached one would
    /// carry breaks from test to test.
    /// </summary>
    internal static XElement Sample() => XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;

    [Fact]
    public void TheSampleLawsPassTheLawLint()
    {
        TagEnumParser.Init();

        Assert.Empty(AllianceLawLint.Problems(Sample()));
    }

    /// <summary>
    /// Each pair is a change and the message it must cause. The changes rely on the sample:
    /// ar_legal_contributions must have ar_legal_costs as its first prerequisite, and that law must
    /// have levels above 0 but fewer than 6, so 6 and 0 fall just outside either end. In the last
    /// pair the second cost is given number 1, repeating the first.
    /// </summary>
    public static TheoryData<Action<XElement>, string> Breaks => new()
    {
        { r => Law(r, "ar_legal_costs").SetAttributeValue("id", "AR_LEGAL_COSTS"), "law AR_LEGAL_COSTS: not an alliance law" },
        { r => Law(r, "ar_legal_costs").Element("levels")!.RemoveNodes(), "law ar_legal_costs: no levels" },
        { r => Law(r, "ar_legal_costs").Descendants("effect").First().SetAttributeValue("type", "no_such_stat"), "law ar_legal_costs: effect no_such_stat is not a tag" },
        { r => Law(r, "ar_legal_contributions").Descendants("prereq").First().SetAttributeValue("level", "6"), "law ar_legal_contributions: prerequisite ar_legal_costs at level 6, which it does not have" },
        { r => Law(r, "ar_legal_contributions").Descendants("prereq").First().SetAttributeValue("level", "0"), "law ar_legal_contributions: prerequisite ar_legal_costs at level 0, which it does not have" },
        { r => Law(r, "ar_legal_contributions").Descendants("prereq").First().SetAttributeValue("id", "ar_legal_contributions"), "law ar_legal_contributions: prerequisite ar_legal_contributions is not another configured law" },
        { r => r.Descendants("maxContribution").First(m => (string?)m.Attribute("age") == "DRONE").Remove(), "maxContribution DRONE: missing" },
        { r => r.Descendants("dailyContributionCosts").Elements("cost").ElementAt(1).SetAttributeValue("contributionNum", "1"), "dailyContributionCosts: contribution number 1 does not follow 1" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void TheLawLintReportsBrokenLaws(Action<XElement> breakIt, string problem)
    {
        TagEnumParser.Init();
        var root = Sample();

        breakIt(root);

        // Looks for the message among others, since one break can cause several: a renamed law,
        // for example, also leaves prerequisites that name its old id without a target.
        Assert.Contains(problem, AllianceLawLint.Problems(root));
    }

    [Fact]
    public void ALawListedTwiceOrABranchMissingIsReported()
    {
        TagEnumParser.Init();
        var root = Sample();
        // A deep copy, so the law stays in its own branch and also appears in the last one.
        var copy = new XElement(Law(root, "ar_legal_costs"));
        // The copy is added before SPEEDUPS is removed, so the last branch must not be SPEEDUPS
        // itself, or the copy would go with it.
        root.Element("allianceLaws")!.Elements("branch").Last().Element("laws")!.Add(copy);
        root.Element("allianceLaws")!.Elements("branch").First(b => (string?)b.Attribute("id") == "SPEEDUPS").Remove();

        var problems = AllianceLawLint.Problems(root);

        Assert.Contains("law ar_legal_costs: listed twice", problems);
        Assert.Contains("branch SPEEDUPS: missing", problems);
        // Removing a branch takes its laws along, and these are reported by name as well as the
        // branch.
        Assert.Contains("law speedups_library: missing", problems);
    }

    /// <summary>
    /// First throws when the id is absent, so a law renamed in the sample stops the test here
    /// rather than passing it unbroken.
    /// </summary>
    private static XElement Law(XElement root, string id) => root.Descendants("law").First(l => (string?)l.Attribute("id") == id);
}
