/*
 * Runs AllianceLevelLint over the sample's alliance levels, perks and parliament, unchanged and
 * then with one break at a time. The lint takes the configuration and a set of text ids, which
 * TextIds gathers from the two language files, so a description missing in either language counts
 * as missing. Configuration and data folder come from AllianceLawLintTests, and each test gets a
 * freshly loaded tree that it may change.
 */
using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>The repository's alliance levels, perks and parliament against the level lint, and the lint against broken ones.</summary>
public sealed class AllianceLevelLintTests
{
    private static string Data => AllianceLawLintTests.s_data;

    private static XElement Sample() => AllianceLawLintTests.Sample();

    // The text ids both languages have.
    private static HashSet<int> TextIds()
    {
        // Reads one language file; a text whose id is absent or no number throws.
        HashSet<int> Ids(string language) => XDocument.Load(Path.Combine(Data, "loc", language + ".xml")).Root!.Elements("text")
            .Select(t => int.Parse((string)t.Attribute("id")!, CultureInfo.InvariantCulture)).ToHashSet();
        var ids = Ids("en");
        // Narrows the English set in place to the ids that the Chinese file has too.
        ids.IntersectWith(Ids("zh-cn"));
        return ids;
    }

    [Fact]
    public void TheSampleLevelsPerksAndParliamentPassTheLevelLint()
    {
        TagEnumParser.Init();

        Assert.Empty(AllianceLevelLint.Problems(Sample(), TextIds()));
    }

    private static XElement Level(XElement root, int level) => root.Descendants("allianceLevel").First(l => (string?)l.Attribute("level") == level.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The messages hold numbers from the sample, so editing its levels may mean editing these.
    /// Level 3 is set to 1000, the same as level 2, to show that equal is not rising. Removing
    /// level 2 is noticed at level 3, the next one met. Perk level 11 lies beyond the configured
    /// levels, and dropping the last of the parliament's 5 multiplier rows leaves 4.
    /// </summary>
    public static TheoryData<Action<XElement>, string> Breaks => new()
    {
        { r => Level(r, 3).SetAttributeValue("xpNeeded", "1000"), "allianceLevel 3: xpNeeded 1000 does not rise from 1000" },
        { r => Level(r, 1).SetAttributeValue("xpNeeded", "5"), "allianceLevel 1: xpNeeded 5 does not rise from -1" },
        { r => Level(r, 2).Remove(), "allianceLevel 3: expected level 2" },
        { r => r.Descendants("alliancePerk").First().SetAttributeValue("effectKey", "GOLD"), "alliancePerk 1: GOLD is not a perk stat" },
        { r => r.Descendants("alliancePerk").First().SetAttributeValue("effectKey", "alliance_perk_no_such"), "alliancePerk 1: alliance_perk_no_such is not a perk stat" },
        { r => r.Descendants("alliancePerk").First().SetAttributeValue("level", "11"), "alliancePerk 11: not a configured alliance level" },
        { r => r.Descendants("alliancePerk").First().SetAttributeValue("descriptionID", "1"), "alliancePerk 1: descriptionID 1 has no text" },
        { r => r.Descendants("contributionMultipliers").Elements("parliamentLevel").Last().Remove(), "entity parliament: level 5 has no contribution multipliers (4 levels have)" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void TheLevelLintReportsBrokenLevelsPerksAndParliaments(Action<XElement> breakIt, string problem)
    {
        TagEnumParser.Init();
        var root = Sample();

        breakIt(root);

        // Other messages may come with the expected one, so only its presence is checked.
        Assert.Contains(problem, AllianceLevelLint.Problems(root, TextIds()));
    }
}
