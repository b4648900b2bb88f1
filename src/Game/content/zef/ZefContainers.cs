using Game.Core.Logging;
using Host.Assets;
using Host.Drawing;
using Host.Sprites;

namespace Game.Content.Zef;

/// <summary>
/// Objects built from own asset containers that arrive as data assets of the bundles. A sprite
/// collection built from such a container is drawn with the container's own texture of the name
/// the collection stores, when the container has one.
/// </summary>
public static class ZefContainers
{
    /// <summary>
    /// The object built from the asset <paramref name="assetName"/> of the container stored in
    /// <paramref name="stored"/>; none when it lacks the asset. A damaged container (its read
    /// error) is logged and gives none: raised, it would end the frame step that is making a
    /// window or a scene object half way.
    /// </summary>
    public static T? Load<T>(string path, TextAsset stored, string assetName) where T : class
    {
        try
        {
            var container = ZEFBundle.FromMemory(path, stored.Bytes.ToArray());
            var built = ZEFAssetLoader.Load<T>(container, assetName);
            if (container is not null && built is SpriteAnimation or SpriteCollection) DressSheets(container);
            return built;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            Report.LogError("[ERROR] ZefContainers: the container at " + path + " cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Gives the sprite definitions of each collection of <paramref name="container"/> whose
    /// texture the container carries itself (a drawn sheet) a material of that texture, so its
    /// frames draw the picture. A collection whose texture is not in the container keeps its
    /// definitions without a material, and the game draws them by their kind. Definitions that
    /// already have a material keep it.
    /// </summary>
    public static void DressSheets(ZEFBundle container)
    {
        foreach (var info in container.Assets)
        {
            if (info.Type != ZEFAsset.AssetType.ComplexAtlas) continue;
            if (container.LoadAsset(info.Name, ZEFAsset.AssetType.ComplexAtlas) is not ZEFComplexAtlasAsset stored) continue;
            if (container.IndexOf(stored.TextureName, ZEFAsset.AssetType.Texture) < 0) continue;
            var collection = ZEFAssetLoader.Load<SpriteCollection>(container, info.Name);
            var texture = ZEFAssetLoader.Load<Texture>(container, stored.TextureName);
            if (collection is null || texture is null) continue;
            SpriteMaterial? material = null;
            foreach (var definition in collection.Definitions)
                definition.Material ??= material ??= new SpriteMaterial(stored.ShaderName, texture) { Name = stored.TextureName };
        }
    }
}
