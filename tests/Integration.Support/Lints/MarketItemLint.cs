using System.Globalization;
using System.Xml.Linq;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// Checks the market's items ("market" / "marketItem"): each names a tag once (a later record of
/// a name is never served), a known purchase kind and category (another category reads as
/// "treasure"), a required building that is a tag, and price and time rows with whole amounts,
/// tag resources and no row below the one before it, since the last row serves every later copy.
/// </summary>
internal static class MarketItemLint
{
    private static readonly HashSet<string> s_purchaseTypes = new(StringComparer.Ordinal)
    {
        MarketItemConfig.RESOURCE_PACKAGE, MarketItemConfig.TREATY, MarketItemConfig.GUARD, MarketItemConfig.UPGRADEABLE_BUILDING,
        MarketItemConfig.WONDER, MarketItemConfig.DECORATIONS, MarketItemConfig.FUNCTIONALITY,
    };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var item in root.Elements("market").Elements("marketItem"))
        {
            index++;
            string name = (string?)item.Attribute("name") ?? string.Empty;
            string label = name.Length > 0 ? name : "item " + index.ToString(CultureInfo.InvariantCulture);
            if (!TagEnumParser.IsDefined(name)) problems.Add(label + ": the name \"" + name + "\" is no tag");
            else if (!seen.Add(name)) problems.Add(label + ": listed again; only its first record serves");
            string purchaseType = (string?)item.Attribute("purchaseType") ?? string.Empty;
            if (!s_purchaseTypes.Contains(purchaseType)) problems.Add(label + ": the purchase type \"" + purchaseType + "\" is unknown");
            string category = (string?)item.Attribute("category") ?? string.Empty;
            if (!Enum.TryParse<E_MARKET_CATEGORY>(category, false, out var member) || member is E_MARKET_CATEGORY.NONE or E_MARKET_CATEGORY.MAX
                || member.ToString() != category)
                problems.Add(label + ": the category \"" + category + "\" is no market category");
            if ((string?)item.Attribute("buildingPreReq") is { } required && !TagEnumParser.IsDefined(required))
                problems.Add(label + ": the required building \"" + required + "\" is no tag");
            CheckCosts(item, label, problems);
            CheckTimes(item, label, problems);
        }
        return problems;
    }

    private static void CheckCosts(XElement item, string label, List<string> problems)
    {
        int row = 0;
        int? previous = null;
        foreach (var cost in item.Elements("rampingCosts").Elements("cost"))
        {
            row++;
            string where = label + ": price row " + row.ToString(CultureInfo.InvariantCulture);
            string type = (string?)cost.Attribute("costType") ?? string.Empty;
            if (!TagEnumParser.IsDefined(type)) problems.Add(where + " has no resource tag \"" + type + "\"");
            if ((string?)cost.Attribute("sellResource") is { } sell && !TagEnumParser.IsDefined(sell))
                problems.Add(where + " sells back for \"" + sell + "\", no tag");
            if (!Whole(cost, "costAmount", out int amount)) problems.Add(where + " has no whole amount");
            else if (previous > amount) problems.Add(where + " costs less than the row before");
            else previous = amount;
            if (cost.Attribute("sellPrice") is not null && !Whole(cost, "sellPrice", out _)) problems.Add(where + " has no whole sell-back price");
        }
    }

    private static void CheckTimes(XElement item, string label, List<string> problems)
    {
        int row = 0;
        int? previous = null;
        foreach (var time in item.Elements("rampingTimes").Elements("time"))
        {
            row++;
            string where = label + ": time row " + row.ToString(CultureInfo.InvariantCulture);
            if (!Whole(time, "amount", out int seconds) || seconds < 0) problems.Add(where + " has no whole number of seconds");
            else if (previous > seconds) problems.Add(where + " is shorter than the row before");
            else previous = seconds;
        }
    }

    private static bool Whole(XElement element, string attribute, out int value) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;
}
