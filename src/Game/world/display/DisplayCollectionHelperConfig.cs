using Game.Core;
using Game.Core.Config;

namespace Game.World;

/// <summary>
/// Named lists of sprites an entity kind picks from (the expansion display takes one at random),
/// from its "displayCollectionHelper" element.
/// </summary>
public sealed class DisplayCollectionHelperConfig
{
    /// <summary>The sprites of each collection, same-named collections merged in document order.</summary>
    public Dictionary<string, List<DisplayAssetConfig>> assetConfigs = new(StringComparer.Ordinal);

    /// <summary>Reads the kind's component element "displayCollectionHelper".</summary>
    public DisplayCollectionHelperConfig(BXmlNode node)
    {
        foreach (var collection in node.FindChildren("collection"))
        {
            string name = Util.BXmlString(collection, "name", string.Empty);
            if (!assetConfigs.TryGetValue(name, out var list)) assetConfigs.Add(name, list = new List<DisplayAssetConfig>());
            // The entries name a sprite only; no image record is looked up for them.
            foreach (var asset in collection.FindChildren("asset"))
                list.Add(new DisplayAssetConfig { assetName = Util.BXmlString(asset, "name", string.Empty), hasImage = true });
        }
    }
}
