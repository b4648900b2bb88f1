/*
 * Runs SiloLint.Problems over the sample gameconfig.xml, which must give an empty list, and over
 * small XML documents built in memory, each paired with the list it must give. The broken kinds
 * are helper fragments wrapped into one tower_silo entity, and the troop cases add a second entity
 * with a chosen tag list. Each test calls TagEnumParser.Init before the lint, since the threat
 * cases turn on which words are tags. Lists are compared whole, so an extra problem fails a case
 * as surely as a missing one.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's silo kinds against the silo lint, and the lint against broken kinds.</summary>
public sealed class SiloLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    /// <summary>
    /// The fragment goes in as raw XML, so it must be well formed. The result has no Root element;
    /// callers add it before parsing.
    /// </summary>
    private static string Kind(string helpers) =>
        "<entities><entity id='tower_silo'><components><component type='EntityController'>" + helpers + "</component></components></entity></entities>";

    [Fact]
    public void TheSampleSilosPassTheSiloLint()
    {
        TagEnumParser.Init();

        Assert.Empty(SiloLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    [Theory]
    [InlineData("<coordinateDamageHelper gridSize='0'/>", "tower_silo: coordinate damage grid size 0 is below 1")]
    [InlineData("<coordinateDamageHelper gridSize='-3'/>", "tower_silo: coordinate damage grid size -3 is below 1")]
    [InlineData("<coordinateDamageHelper gridSize='big'/>", "tower_silo: coordinate damage grid size big is below 1")]
    [InlineData("<threatHelper><threatType type='no_such_tag' source='popValue'/></threatHelper>", "tower_silo: threat type no_such_tag is not a tag")]
    [InlineData("<threatHelper><threatType type='ground_unit' source='housing'/></threatHelper>", "tower_silo: threat type ground_unit has no known source housing")]
    public void TheSiloLintReportsBrokenKinds(string helpers, string problem)
    {
        TagEnumParser.Init();

        Assert.Equal(new[] { problem }, SiloLint.Problems(XElement.Parse("<Root>" + Kind(helpers) + "</Root>")));
    }

    private static string Troop(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/></components></entity>";

    /// <summary>
    /// The exclude on ground_unit keeps the three types apart: a troop tagged ground_unit|general
    /// is left out of ground_unit and counts under general alone. Without it that troop would fall
    /// in two types.
    /// </summary>
    private const string Types = "<threatHelper><threatType type='ground_unit' source='popValue'><exclude type='general'/></threatType>"
        + "<threatType type='air_unit' source='popValue'/><threatType type='general' source='max'/></threatHelper>";

    /// <summary>
    /// The heli row carries none of the three type tags, so it counts 0. With ground_unit|air_unit
    /// the exclude does not apply and the count is 2. The last row has the same two tags plus
    /// defender and must pass, so defenders are not held to the rule.
    /// </summary>
    [Theory]
    [InlineData("ground_unit|barracks_troop", null)]
    [InlineData("ground_unit|general", null)]
    [InlineData("heli|healer|air_barracks_troop", "tower_silo: troop t falls in no threat type")]
    [InlineData("ground_unit|air_unit", "tower_silo: troop t falls in 2 threat types (ground_unit, air_unit)")]
    [InlineData("defender|ground_unit|air_unit", null)]
    public void EveryTroopFallsInExactlyOneThreatType(string tags, string? problem)
    {
        TagEnumParser.Init();
        string root = "<Root><entities><entity id='tower_silo'><components><component type='EntityController'>" + Types
            + "</component></components></entity>" + Troop("t", tags) + "</entities></Root>";

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, SiloLint.Problems(XElement.Parse(root)));
    }

    [Fact]
    public void AKindWithoutAGridSizeTakesTheDefaultAndPasses()
    {
        TagEnumParser.Init();

        // A missing gridSize is accepted, unlike gridSize='0' or a word, which are reported as
        // below 1.
        Assert.Empty(SiloLint.Problems(XElement.Parse("<Root>" + Kind("<coordinateDamageHelper/>") + "</Root>")));
    }
}
