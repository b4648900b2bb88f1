using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Every event-pass stage of the sample content names the sprite of its HUD button: the side panel
/// shows the name as given, so an empty one would blank the pass button.
/// </summary>
public sealed class EventPassStageLintTests
{
    private static readonly XElement s_root = XDocument.Load(Path.Combine(
        DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory), "config", "gameconfig.xml")).Root!;

    [Fact]
    public void EveryEventPassStageNamesItsHudIcon()
    {
        var stages = s_root.Descendants("eventPassStageConfig").ToList();
        var unnamed = stages
            .Where(s => string.IsNullOrWhiteSpace((string?)s.Attribute("hudIconName")))
            .Select(s => "stage version " + ((string?)s.Attribute("version") ?? "?"))
            .ToList();

        Assert.NotEmpty(stages);
        Assert.Equal(new List<string>(), unnamed);
    }
}
