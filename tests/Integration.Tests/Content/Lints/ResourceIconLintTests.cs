using System.Xml.Linq;
using Game.City;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Every resource a kind of the sample content stores or produces has the row icon its info and
/// upgrade windows ask for among the content's image records: without one the row keeps whatever
/// picture it had, and a storage's gold and food lines read alike.
/// </summary>
public sealed class ResourceIconLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void EveryStoredOrProducedResourceHasItsRowIcon()
    {
        TagEnumParser.Init();
        var root = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        var images = root.Descendants("i").Select(i => (string?)i.Attribute("id")).ToHashSet(StringComparer.Ordinal);
        var resources = root.Descendants("resourceContainerHelper").Descendants("element").Select(e => (string?)e.Attribute("value"))
            .Concat(root.Descendants().Where(e => e.Name.LocalName is "harvestHelper" or "serverHarvestHelper").Select(e => (string?)e.Attribute("resource")))
            .OfType<string>().Distinct(StringComparer.Ordinal).ToList();

        Assert.NotEmpty(resources);
        var missing = resources.Where(r => !images.Contains(ResourceIcons.ActionIcon(TagEnumParser.ParseTagEnumNoEdit(r)))).ToList();
        Assert.True(missing.Count == 0, "no row icon for " + string.Join(", ", missing));
    }

    // A wonder power's row asks for the icon of what the power affects: each must be an image record.
    [Fact]
    public void EveryWonderPowerIconIsAnImageRecord()
    {
        TagEnumParser.Init();
        var root = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        var images = root.Descendants("i").Select(i => (string?)i.Attribute("id")).ToHashSet(StringComparer.Ordinal);

        var missing = Enum.GetValues<TagEnum>().Select(key => Game.Core.Util.GetWonderBonusSpriteId(new Game.City.WonderBonus { key = key }))
            .Append(Game.Core.Util.GetWonderBonusSpriteId(null))
            .Distinct(StringComparer.Ordinal).Where(icon => !images.Contains(icon)).Order(StringComparer.Ordinal).ToList();

        Assert.True(missing.Count == 0, "no image record for " + string.Join(", ", missing));
    }
}
