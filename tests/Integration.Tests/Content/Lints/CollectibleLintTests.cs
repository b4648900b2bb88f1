using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's collectible list against the collectible lint, and the lint against broken lists.</summary>
public sealed class CollectibleLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleCollectiblesPassTheCollectibleLint()
    {
        Assert.Empty(CollectibleLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    [Theory]
    [InlineData("<collectible tag='GOLD'/>", "collectible GOLD: a battle result key")]
    [InlineData("<collectible tag='stars'/>", "collectible stars: a battle result key")]
    [InlineData("<collectible tag='collectible_type1'/><collectible tag='collectible_type1'/>", "collectible collectible_type1: listed twice")]
    public void TheCollectibleLintReportsCollectiblesThatClashWithTheResultKeys(string collectibles, string problem)
    {
        var root = XElement.Parse("<Root><collectibles>" + collectibles + "</collectibles></Root>");

        Assert.Equal(new[] { problem }, CollectibleLint.Problems(root));
    }
}
