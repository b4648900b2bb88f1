// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;

namespace Game.Content;

/// <summary>A UI asset and the bundle that holds it.</summary>
public sealed class UIAssetConfig
{
    /// <summary>The record's key.</summary>
    public string id = string.Empty;

    /// <summary>The records keyed by its first attribute; a later key replaces the earlier.</summary>
    public static Dictionary<string, UIAssetConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, UIAssetConfig>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var record = new UIAssetConfig { id = node.FirstAttribute.Value };
            map[record.id] = record;
        }
        return map;
    }
}
