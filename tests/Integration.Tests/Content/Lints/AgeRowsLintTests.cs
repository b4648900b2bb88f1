/*
 * Loads the sample gameconfig.xml once, reads the top age from it, and looks for lists that stop
 * short of that age. Health lists are checked by counting their entries, since these are read by
 * position; rows with an age attribute are checked by looking for each age in turn. The expected
 * range follows the configured top age, so raising that setting makes these tests demand more
 * rows. Failures list the entities or the missing ages.
 */
using System.Globalization;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The sample content's rows by age reach its top age (MAXIMUM_ALLOWED_AGE): a city at that age
/// reads each of them, and a missing row reads as nothing (no hit points, no objective, no limit).
/// </summary>
public sealed class AgeRowsLintTests
{
    /// <summary>
    /// Must stay above s_topAge: static fields are initialised in the order they are written, and
    /// s_topAge reads this one.
    /// </summary>
    private static readonly XElement s_root = XDocument.Load(Path.Combine(
        DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory), "config", "gameconfig.xml")).Root!;

    /// <summary>
    /// A missing attribute counts as 0, which is below the first age and so fills no row; text that
    /// is no number throws.
    /// </summary>
    private static int Int(XElement e, string attribute) => int.Parse((string?)e.Attribute(attribute) ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Single throws when the setting is absent or given twice, so the class fails at once instead
    /// of checking against a wrong age.
    /// </summary>
    private static readonly int s_topAge = s_root.Element("globalVars")!.Elements("globalVar")
        .Where(g => (string?)g.Attribute("tag") == "MAXIMUM_ALLOWED_AGE").Select(g => Int(g, "value")).Single();

    /// <summary>
    /// An entity's tags are one string split at the bars, so Contains matches a whole tag and not
    /// part of one.
    /// </summary>
    private static IEnumerable<string> Tags(XElement entity) =>
        entity.Descendants("component").Where(c => (string?)c.Attribute("type") == "Tags").SelectMany(c => ((string?)c.Attribute("value") ?? string.Empty).Split('|'));

    [Fact]
    public void EveryAttackableBuildingsHealthListAndTheHousesReachTheTopAge()
    {
        // With a top age of 10, a building with 9 entries is listed and one with 10 is not. A
        // building with no maxHealth entry at all is passed over.
        var shortLists = s_root.Element("entities")!.Elements("entity")
            .Where(e => Tags(e).Contains("attackable") && e.Descendants("buildingHelper").Elements("maxHealth").Count() is var n && n > 0 && n < s_topAge)
            .Select(e => (string?)e.Attribute("id"))
            .ToList();
        var houses = s_root.Element("globalVars")!.Elements("globalVar").Single(g => (string?)g.Attribute("tag") == "houseHealth").Elements("config").Count();

        Assert.Equal(new List<string?>(), shortLists);
        Assert.True(houses >= s_topAge, "the houses' health list stops at age " + houses);
    }

    [Fact]
    public void EveryPerAgeGlobalTheTimedQuestsAndTheLandExpansionsHaveARowForEachAgeUpToTheTop()
    {
        static IEnumerable<string> Missing(string what, IEnumerable<XElement> rows, int from)
        {
            // With a top age of 10 and a start of 3, the range holds 8 ages, 3 to 10.
            // Enumerable.Range throws on a negative count, so a start beyond the top age is held
            // to 0 and yields nothing.
            var ages = rows.Select(r => Int(r, "age")).ToHashSet();
            return Enumerable.Range(from, Math.Max(s_topAge - from + 1, 0)).Where(a => !ages.Contains(a)).Select(a => what + " at age " + a);
        }

        // A global counts as per age once one of its config rows has an age attribute. Quests are
        // checked from their own age, or from 1 when they give none, because earlier ages have no
        // use for their objectives.
        var missing = s_root.Element("globalVars")!.Elements("globalVar")
            .Where(g => g.Elements("config").Any(c => c.Attribute("age") is not null))
            .SelectMany(g => Missing((string?)g.Attribute("tag") ?? "?", g.Elements("config"), 1))
            .Concat(s_root.Element("timedQuests")!.Elements("quest")
                .SelectMany(q => Missing((string?)q.Attribute("name") ?? "?", q.Descendants("objective"), Math.Max(Int(q, "age"), 1))))
            .Concat(Missing("the land expansions' limit", s_root.Element("expansions")!.Element("ageLimits")!.Elements("limit"), 1))
            .ToList();

        Assert.Equal(new List<string>(), missing);
    }
}
