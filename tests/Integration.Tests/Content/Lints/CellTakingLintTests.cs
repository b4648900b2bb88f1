/*
 * Checks CellTakingLint, which warns of standing objects that do not block their cells. The whole
 * sample must give no warning, small one-entity documents show which kinds are warned of, and the
 * lint's own list of exceptions, OpenOnPurpose, is held against the sample's entity ids.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The sample content's standing objects against the cell-taking lint, and the lint against kinds that leave their cells open.</summary>
public sealed class CellTakingLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    private static XElement Sample() => XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;

    [Fact]
    public void EveryStandingObjectOfTheSampleContentTakesItsCells()
    {
        Assert.Empty(CellTakingLint.Warnings(Sample()));
    }

    /// <summary>
    /// Builds a document with one entity, whose body component is optional: an empty body leaves it
    /// with tags only.
    /// </summary>
    private static XElement Content(string id, string tags, string body) =>
        XElement.Parse("<Root><entities><entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" + body
            + "</components></entity></entities></Root>");

    /// <summary>
    /// A body without a speed, which marks the object as standing still; the citizen row below
    /// gives a speed instead.
    /// </summary>
    private const string Still = "<component type='IsoBody' x='2' y='2' z='1'/>";

    /// <summary>
    /// A still body with selectable or building among its tags is warned of unless path_blocker is
    /// there too: the two oil_mine rows show that difference, and caravan_loot2 is warned of for
    /// building alone. The citizen escapes by its speed, spell_marker by having no body, and
    /// deco_flower_01 by being neither selectable nor built.
    /// </summary>
    [Theory]
    [InlineData("oil_mine", "oil_mine|selectable|moveable", Still, true)]
    [InlineData("starter_house", "starter_house|selectable", Still, true)]
    [InlineData("caravan_loot2", "caravan_loot|building", Still, true)]
    [InlineData("oil_mine", "oil_mine|path_blocker|selectable", Still, false)]
    [InlineData("forest_template", "forest_template|expansion|selectable", Still, false)]
    [InlineData("trap_claymore", "trap|building|moveable", Still, false)]
    [InlineData("deco_flag", "deco_flag|decoration|selectable", Still, false)]
    [InlineData("citizen", "citizen|selectable", "<component type='IsoBody' x='1' y='1' z='1' speed='1'/>", false)]
    [InlineData("deco_flower_01", "deco_flower_01|decoration", Still, false)]
    [InlineData("spell_marker", "spell_marker|selectable", "", false)]
    public void AStillSelectableOrBuiltKindWithoutPathBlockerIsWarnedOf(string id, string tags, string body, bool warned)
    {
        var warnings = CellTakingLint.Warnings(Content(id, tags, body));
        if (warned) Assert.Equal(new[] { id + ": not a path blocker, so others may be placed on its cells" }, warnings);
        else Assert.Empty(warnings);
    }

    [Fact]
    public void EveryKindLeftOpenIsAKindOfTheSampleContentWithAReason()
    {
        var ids = Sample().Element("entities")!.Elements("entity")
            .Select(e => (string?)e.Attribute("id")).ToHashSet();
        // An exception whose entity was renamed or removed fails here, as does one with a blank
        // reason, so the list cannot quietly keep stale entries.
        Assert.All(CellTakingLint.OpenOnPurpose, pair =>
        {
            Assert.Contains(pair.Key, ids);
            Assert.False(string.IsNullOrWhiteSpace(pair.Value));
        });
    }
}
