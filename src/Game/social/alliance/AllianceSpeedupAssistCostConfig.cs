using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>What one speed-up assist costs in one resource: an amount per 5 minutes of assist time.</summary>
public sealed class AllianceSpeedupAssistCostConfig
{
    public int m_amount;

    public ResourceEnum Resource = ResourceEnum.NONE;

    /// <summary>
    /// The "cost" children ("resource", a resource name as spelt in the enum, and "amount") as 3 entries indexed by
    /// FOOD, GOLD and OIL; another resource is skipped, and a later child replaces an earlier one.
    /// </summary>
    public static AllianceSpeedupAssistCostConfig?[] GetManyByXml(BXmlNodeIterator nodes)
    {
        var configs = new AllianceSpeedupAssistCostConfig?[(int)ResourceEnum.MAX_NONPREMIUM_RESOURCES];
        foreach (var node in nodes)
        {
            var resource = ResourceByName(Util.BXmlString(node, "resource", null));
            if (resource is not (ResourceEnum.FOOD or ResourceEnum.GOLD or ResourceEnum.OIL)) continue;
            configs[(int)resource] = new AllianceSpeedupAssistCostConfig { Resource = resource, m_amount = Util.BXmlInt(node, "amount", 0) };
        }
        return configs;
    }

    // The member named exactly so; another spelling, a number or no text is none.
    private static ResourceEnum ResourceByName(string? name) =>
        name is not null && Array.IndexOf(Enum.GetNames<ResourceEnum>(), name) >= 0 ? Enum.Parse<ResourceEnum>(name) : ResourceEnum.NONE;

    /// <summary>The cost of an assist of <paramref name="speedupMinutes"/> (whole 5-minute units) for a player of <paramref name="playerAge"/>; oil does not grow with the age.</summary>
    public int GetCost(int playerAge, int speedupMinutes) => m_amount * (speedupMinutes / 5) * (Resource == ResourceEnum.OIL ? 1 : playerAge);
}
