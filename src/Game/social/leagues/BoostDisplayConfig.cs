using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>How an event boost is shown.</summary>
public sealed class BoostDisplayConfig
{
    /// <summary>The boost's key.</summary>
    public int key;

    /// <summary>The stat the boost changes.</summary>
    public TagEnum Type_;

    /// <summary>Every child of the section keyed by its "key"; a later key replaces the earlier.</summary>
    public static Dictionary<int, BoostDisplayConfig> GetManyByXml(BXmlNode section)
    {
        var map = new Dictionary<int, BoostDisplayConfig>();
        foreach (var node in section.Children)
        {
            var boost = new BoostDisplayConfig { key = Util.BXmlInt(node, "key", 0), Type_ = Util.BXmlTagEnum(node, "type", TagEnum.NULL) };
            map[boost.key] = boost;
        }
        return map;
    }

    /// <summary>The display record of boost <paramref name="key"/>; null when the configuration has none.</summary>
    public static BoostDisplayConfig? Get(int key) =>
        Main.gameConfig?.eventBoosts is { } boosts && boosts.TryGetValue(key, out var boost) ? boost : null;
}
