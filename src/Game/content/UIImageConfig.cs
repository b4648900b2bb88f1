using Game.Core;
using Game.Core.Config;

namespace Game.Content;

/// <summary>
/// A window picture by id: the UI atlas that holds it, its sprite name there (also a format for
/// unit portraits) and its sprite name in the sprite toolkit.
/// </summary>
public struct UIImageConfig
{
    public string? id;
    public string? collection;
    public string? spriteName;
    public string? qxSpriteName;

    /// <summary>The records by "id" from attributes "id", "c", "s" and "t" (empty when absent); a later id wins.</summary>
    public static Dictionary<string, UIImageConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, UIImageConfig>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var record = new UIImageConfig
            {
                id = Util.BXmlString(node, "id", "") ?? string.Empty,
                collection = Util.BXmlString(node, "c", "") ?? string.Empty,
                spriteName = Util.BXmlString(node, "s", "") ?? string.Empty,
                qxSpriteName = Util.BXmlString(node, "t", "") ?? string.Empty,
            };
            map[record.id] = record;
        }
        return map;
    }

    /// <summary>The record of <paramref name="id"/>; one whose fields are all none when the id is unknown or nothing is loaded.</summary>
    public static UIImageConfig Get(string? id) =>
        id is not null && Main.gameConfig?.uiImages is { } images && images.TryGetValue(id, out var record) ? record : default;
}
