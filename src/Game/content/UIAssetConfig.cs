using Game.Core.Config;

namespace Game.Content;

/// <summary>A window asset held in a bundle: its name and the bundle folder below "UI/".</summary>
public struct UIAssetConfig
{
    public enum AssetType
    {
        atlas = 0,
        image = 1,
        font = 2,
        prefab = 3,
        loadingScreen = 4,
    }

    public string name;
    public string bundle;

    /// <summary>
    /// The records by name: each node's first attribute is the name and the one after it the
    /// bundle, whatever they are called; a later name replaces an earlier one.
    /// </summary>
    public static Dictionary<string, UIAssetConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, UIAssetConfig>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var first = node.FirstAttribute;
            var record = new UIAssetConfig { name = first.Value, bundle = first.NextAttribute.Value };
            map[record.name] = record;
        }
        return map;
    }
}
