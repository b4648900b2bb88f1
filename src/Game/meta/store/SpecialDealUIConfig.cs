using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The special-deal display entries, by name and by count.</summary>
public sealed class SpecialDealUIConfig
{
    /// <summary>The entries that carry a name.</summary>
    public Dictionary<string, SpecialDealUIItem> listByName = new(StringComparer.Ordinal);

    /// <summary>The entries without a name, by their "count".</summary>
    public Dictionary<int, SpecialDealUIItem> listByCount = new();

    /// <summary>
    /// Files each element under its non-empty "name", or else under its "count" (-1 when
    /// absent); a later duplicate replaces the earlier.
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
            if (item.name.Length > 0) config.listByName[item.name] = item;
            else config.listByCount[item.count] = item;
        }
        return config;
    }
}
