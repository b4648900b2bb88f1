using System.Xml.Linq;
using Game.Tests.Ui;

namespace Game.Tests.Widgets;

/// <summary>
/// The shipped configuration gives every kind that can be selected a window picture record: the
/// info, upgrade and advisor slots show a kind's picture from its record, and a slot reused for a
/// kind without one would go on showing the kind it showed before.
/// </summary>
public sealed class EntityPictureRecordTests
{
    [Fact]
    public void EverySelectableKindHoldsAWindowPictureRecord()
    {
        string path = Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml");
        var root = XDocument.Load(path).Root!;
        var records = root.Element("uiimages")!.Elements("i").Select(i => (string?)i.Attribute("id")).ToHashSet(StringComparer.Ordinal);

        var selectable = root.Descendants("entity")
            .Where(e => e.Element("components")?.Elements("component")
                .Any(c => (string?)c.Attribute("type") == "Tags" && ((string?)c.Attribute("value") ?? "").Split('|').Contains("selectable")) == true)
            .Select(e => (string)e.Attribute("id")!)
            .Distinct()
            .ToList();

        Assert.NotEmpty(selectable);
        Assert.Empty(selectable.Where(kind => !records.Contains(kind)));
    }
}
