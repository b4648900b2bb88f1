using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>
/// Where the deal panel puts its texts and item slots: for one deal, by its name ("event_N"), or
/// for any deal with that many item slots.
/// </summary>
public sealed class SpecialDealUIConfig
{
    /// <summary>Layouts made for one deal, by the deal's name.</summary>
    public Dictionary<string, SpecialDealUIItem> listByName = new(StringComparer.Ordinal);

    /// <summary>Layouts for any deal with that many item slots.</summary>
    public Dictionary<int, SpecialDealUIItem> listByCount = new();

    /// <summary>
    /// Reads the "specialDealUIItem" nodes: each is filed under its non-empty "name", or else under
    /// its "count" (-1 when absent); a later node with the same key replaces the earlier one.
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

    /// <summary>The layout made for the deal of that name; null when there is none.</summary>
    public static SpecialDealUIItem? GetByName(string name)
    {
        var table = Main.gameConfig?.specialDealUI?.listByName;
        return table != null && table.TryGetValue(name, out var item) ? item : null;
    }

    /// <summary>The layout for deals with that many item slots; null when there is none.</summary>
    public static SpecialDealUIItem? GetByCount(int count)
    {
        var table = Main.gameConfig?.specialDealUI?.listByCount;
        return table != null && table.TryGetValue(count, out var item) ? item : null;
    }

    /// <summary>Reads one item slot's placement; an attribute left out keeps its default.</summary>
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
