// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;

namespace Game.Content;

/// <summary>A UI image id and the sprite that draws it.</summary>
public sealed class UIImageConfig
{
    /// <summary>The record's key.</summary>
    public string id = string.Empty;

    /// <summary>The records keyed by "id"; a later key replaces the earlier.</summary>
    public static Dictionary<string, UIImageConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, UIImageConfig>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var record = new UIImageConfig { id = Util.BXmlString(node, "id", "") ?? string.Empty };
            map[record.id] = record;
        }
        return map;
    }
}
