using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// One growth fund version: the product that buys it, its texts and splash, its free rewards
/// (which may expire a number of days after the player's fund record was made) and the rewards
/// of the bought fund.
/// </summary>
public sealed class GrowthFundsConfig
{
    public int version;

    /// <summary>The product that buys the fund; its name is also the product id and the title's message key.</summary>
    public TagEnum tag = TagEnum.NULL;

    /// <summary>Read, not used.</summary>
    public int minAge;
    public int maxAge;

    /// <summary>Message key of the fund's description.</summary>
    public string info = string.Empty;

    public string splash_url = string.Empty;

    /// <summary>The free rewards in document order, each with the free list's "time".</summary>
    public List<GrowthFundsItem> freeItem = new();

    /// <summary>The rewards of the bought fund in document order, without a time limit.</summary>
    public List<GrowthFundsItem> chargeItem = new();

    /// <summary>The configuration of a fund version; null without one.</summary>
    public static GrowthFundsConfig? Get(int version) =>
        Main.gameConfig?.growthFundsConfigs is { } funds && funds.TryGetValue(version, out var fund) ? fund : null;

    /// <summary>The records keyed by "version"; a version given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, GrowthFundsConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, GrowthFundsConfig>();
        foreach (var node in nodes)
        {
            var record = GetByXml(node);
            if (!map.TryAdd(record.version, record))
                throw ConfigKeys.GivenTwice("GrowthFundsConfig", "version", record.version.ToString(CultureInfo.InvariantCulture));
        }
        return map;
    }

    /// <summary>
    /// One "config" element: its attributes, the "rewards" of its "free" child (each taking the
    /// child's "time" in days) and those of its "charge" child (time 0).
    /// </summary>
    public static GrowthFundsConfig GetByXml(BXmlNode node)
    {
        var free = node.FindChild("free");
        return new GrowthFundsConfig
        {
            version = Util.BXmlInt(node, "version", 0),
            tag = Util.BXmlTagEnum(node, "tag", TagEnum.NULL),
            minAge = Util.BXmlInt(node, "minAge", 0),
            maxAge = Util.BXmlInt(node, "maxAge", 0),
            info = Util.BXmlString(node, "info", string.Empty) ?? string.Empty,
            splash_url = Util.BXmlString(node, "splash_url", string.Empty) ?? string.Empty,
            freeItem = GrowthFundsItem.GetManyByXml(free.FindChildren("rewards"), Util.BXmlInt(free, "time", 0)),
            chargeItem = GrowthFundsItem.GetManyByXml(node.FindChild("charge").FindChildren("rewards"), 0),
        };
    }
}
