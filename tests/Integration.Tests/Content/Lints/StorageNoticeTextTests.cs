using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The hints under the notice that the storage cannot hold more gold or food: in every language
/// they name the building that holds both, the storage, by its own display name.
/// </summary>
public sealed class StorageNoticeTextTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Theory]
    [InlineData("en.xml", "resource_buy_market")]
    [InlineData("en.xml", "resource_upgrade_mill")]
    [InlineData("zh-cn.xml", "resource_buy_market")]
    [InlineData("zh-cn.xml", "resource_upgrade_mill")]
    public void TheShortfallHintNamesTheStorage(string language, string message)
    {
        var config = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        string textId = (string)config.Element("miscMessages")!.Elements("message").Single(m => (string?)m.Attribute("id") == message).Attribute("locID")!;
        string storageName = (string)config.Element("entities")!.Elements("entity").Single(e => (string?)e.Attribute("id") == "storage")
            .Descendants("descriptionHelper").First().Attribute("displayNameID")!;
        var texts = XDocument.Load(Path.Combine(s_data, "loc", language)).Root!.Elements("text")
            .ToDictionary(t => (string)t.Attribute("id")!, t => t.Value, StringComparer.Ordinal);

        Assert.Contains(texts[storageName], texts[textId], StringComparison.Ordinal);
    }
}
