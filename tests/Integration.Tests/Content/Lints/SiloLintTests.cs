using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's silo kinds against the silo lint, and the lint against broken kinds.</summary>
public sealed class SiloLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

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

    [Fact]
    public void AKindWithoutAGridSizeTakesTheDefaultAndPasses()
    {
        TagEnumParser.Init();

        Assert.Empty(SiloLint.Problems(XElement.Parse("<Root>" + Kind("<coordinateDamageHelper/>") + "</Root>")));
    }
}
