using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>The museum currency offered on one weekday, and its price.</summary>
public sealed class ArtifactDailyCurrencyConfig
{
    /// <summary>The weekday: 0 Sunday, 1 Monday ... 6 Saturday.</summary>
    public int day;

    public TagEnum currency;
    public string spriteName = string.Empty;

    /// <summary>How much of the currency the offer gives.</summary>
    public int amount;

    public int cost;

    public static ArtifactDailyCurrencyConfig GetByXml(BXmlNode node) => new()
    {
        day = Util.BXmlInt(node, "day", 0),
        currency = Util.BXmlTagEnum(node, "currency", TagEnum.NULL),
        spriteName = Util.BXmlString(node, "spriteName", "") ?? string.Empty,
        amount = Util.BXmlInt(node, "amount", 0),
        cost = Util.BXmlInt(node, "cost", 0),
    };

    /// <summary>The offers in document order, then sorted by weekday (a stable sort).</summary>
    public static List<ArtifactDailyCurrencyConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<ArtifactDailyCurrencyConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list.OrderBy(d => d.day).ToList();
    }

    /// <summary>The offer at the position of the login's weekday in the sorted list; none past its end.</summary>
    public static ArtifactDailyCurrencyConfig? GetCurrentDailyCurrency()
    {
        if (Main.gameConfig?.artifactDailyCurrencyConfigs is not { } offers || Main.GetInstance()?.pm is not { } pm) return null;
        int d = pm.GetDayOfWeekOnLogin();
        return d >= 0 && d < offers.Count ? offers[d] : null;
    }
}
