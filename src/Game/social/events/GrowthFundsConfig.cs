// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;

namespace Game.Social;

/// <summary>A growth fund version: its free rewards and the rewards of the bought fund.</summary>
public sealed class GrowthFundsConfig
{
    /// <summary>The record's key.</summary>
    public int id;

    /// <summary>The free rewards, in document order ("freeItem" elements).</summary>
    public List<GrowthFundsItem> freeItem = new();

    /// <summary>The rewards of the bought fund, in document order ("chargeItem" elements).</summary>
    public List<GrowthFundsItem> chargeItem = new();

    /// <summary>The configuration of a fund version; null without one.</summary>
    public static GrowthFundsConfig? Get(int version) =>
        Main.gameConfig?.growthFundsConfigs is { } funds && funds.TryGetValue(version, out var fund) ? fund : null;

    /// <summary>The records keyed by "version"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, GrowthFundsConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, GrowthFundsConfig>();
        foreach (var node in nodes)
        {
            var record = new GrowthFundsConfig { id = Util.BXmlInt(node, "version", 0) };
            foreach (var item in node.FindChildren("freeItem")) record.freeItem.Add(GrowthFundsItem.Read(item));
            foreach (var item in node.FindChildren("chargeItem")) record.chargeItem.Add(GrowthFundsItem.Read(item));
            if (!map.TryAdd(record.id, record))
            {
                string message = "GrowthFundsConfig: the key \"" + record.id.ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }
}
