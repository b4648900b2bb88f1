using System.Globalization;
using System.Xml.Linq;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Integration.Support;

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

    // The tabs of the market window, in their order.
    private static readonly E_MARKET_CATEGORY[] s_tabs =
    {
        E_MARKET_CATEGORY.army, E_MARKET_CATEGORY.decoration, E_MARKET_CATEGORY.defensive, E_MARKET_CATEGORY.economy, E_MARKET_CATEGORY.wonder, E_MARKET_CATEGORY.treasure,
    };

    /// <summary>
    /// The market tabs that show no card at any age. An item shows a card when a town-hall level
    /// within the top age (MAXIMUM_ALLOWED_AGE) allows one ("MAX_" and its name), since a card no
    /// age allows is hidden; the sample item gets none, nor does an item whose first price row
    /// names no resource.
    /// </summary>
    public static List<string> EmptyTabs(XElement root)
    {
        int topAge = root.Elements("globalVars").Elements("globalVar").Where(g => (string?)g.Attribute("tag") == "MAXIMUM_ALLOWED_AGE")
            .Select(g => int.TryParse((string?)g.Attribute("value"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int age) ? age : 0).DefaultIfEmpty(1).First();
        var allowed = root.Elements("entities").Elements("entity").Where(e => (string?)e.Attribute("id") == "town_hall").Take(1)
            .Descendants("upgrade").Where(u => int.TryParse((string?)u.Attribute("level"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level <= topAge)
            .Elements("nonPersistentPlayerDeltas").Elements("delta")
            .Where(d => Whole(d, "amount", out int amount) && amount > 0).Select(d => (string?)d.Attribute("name") ?? string.Empty)
            .Where(n => n.StartsWith("MAX_", StringComparison.Ordinal)).Select(n => n["MAX_".Length..]).ToHashSet(StringComparer.Ordinal);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in root.Elements("market").Elements("marketItem"))
        {
            string name = (string?)item.Attribute("name") ?? string.Empty;
            if (name == nameof(TagEnum.purchased_sample) || !allowed.Contains(name)) continue;
            if (item.Elements("rampingCosts").Elements("cost").FirstOrDefault() is { } first && !TagEnumParser.IsDefined((string?)first.Attribute("costType"))) continue;
            shown.Add((string?)item.Attribute("category") ?? string.Empty);
        }
        return s_tabs.Where(t => !shown.Contains(t.ToString())).Select(t => "the " + t + " tab shows no card at any age").ToList();
    }

    private static bool Whole(XElement element, string attribute, out int value) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;
}
