using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>How an event boost is shown.</summary>
public sealed class BoostDisplayConfig
{
    /// <summary>The boost's key.</summary>
    public int key;

    /// <summary>Every child of the section keyed by its "key"; a later key replaces the earlier.</summary>
    public static Dictionary<int, BoostDisplayConfig> GetManyByXml(BXmlNode section)
    {
        var map = new Dictionary<int, BoostDisplayConfig>();
        foreach (var node in section.Children)
        {
            var boost = new BoostDisplayConfig { key = Util.BXmlInt(node, "key", 0) };
            map[boost.key] = boost;
        }
        return map;
    }
}
