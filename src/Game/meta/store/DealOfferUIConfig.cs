using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>
/// The deal panel's arrangements: those made for one deal, found by the deal's name ("event_N"),
/// and those that serve any deal with a given number of goods.
/// </summary>
public sealed partial class SpecialDealUIConfig
{
    /// <summary>Arrangements by deal name.</summary>
    public Dictionary<string, SpecialDealUIItem> listByName = new(StringComparer.Ordinal);

    /// <summary>Arrangements by number of goods.</summary>
    public Dictionary<int, SpecialDealUIItem> listByCount = new();

    /// <summary>
    /// Files each "specialDealUIItem" node by its "name" when it has one, else by its "count" (-1
    /// when absent); of two nodes with one key the later wins.
    /// </summary>
    public static SpecialDealUIConfig GetManyByXml(BXmlNodeIterator nodes)
    {
        var config = new SpecialDealUIConfig();
        foreach (var node in nodes)
        {
            var item = new SpecialDealUIItem
            {
                name = Util.BXmlString(node, "name", "") ?? string.Empty,
                count = Util.BXmlInt(node, "count", -1),
            };
            item.Load(node);
            foreach (var slot in node.FindChildren("SDItem"))
                item.list.Add(GetByXml(slot));
            if (item.name.Length > 0) config.listByName[item.name] = item;
            else config.listByCount[item.count] = item;
        }
        return config;
    }

    /// <summary>The arrangement made for that deal, or null.</summary>
    public static SpecialDealUIItem? GetByName(string name)
    {
        var table = Main.gameConfig?.specialDealUI?.listByName;
        return table != null && table.TryGetValue(name, out var item) ? item : null;
    }

    /// <summary>The arrangement for deals with that many goods, or null.</summary>
    public static SpecialDealUIItem? GetByCount(int count)
    {
        var table = Main.gameConfig?.specialDealUI?.listByCount;
        return table != null && table.TryGetValue(count, out var item) ? item : null;
    }

    /// <summary>Where one good goes and how it appears, from an "SDItem" node.</summary>
    public static SpecialDealUIItemConfig GetByXml(BXmlNode node) => new()
    {
        isVisible = Util.BXmlBool(node, "isVisible", true),
        x = Util.BXmlFloat(node, "x", 0f),
        y = Util.BXmlFloat(node, "y", 0f),
        scaleX = Util.BXmlFloat(node, "scaleX", 1f),
        scaleY = Util.BXmlFloat(node, "scaleY", 1f),
        angle = Util.BXmlFloat(node, "angle", 0f),
        needBackLight = Util.BXmlBool(node, "backLight", false),
        showDelay = Util.BXmlFloat(node, "showDelay", -1f),
        plusX = Util.BXmlFloat(node, "plusX", -1f),
        plusY = Util.BXmlFloat(node, "plusY", -1f),
        plusDelay = Util.BXmlFloat(node, "plusDelay", -1f),
        plusScale = Util.BXmlFloat(node, "plusScale", 1f),
        descButtonVisible = Util.BXmlBool(node, "descButtonVisible", true),
        plusAngle = Util.BXmlFloat(node, "plusAngle", 0f),
    };
}
