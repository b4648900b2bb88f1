using Game.Content;
using Game.Core;
using Game.Core.Config;
using Host.Drawing;

namespace Game.World.Rendering;

/// <summary>
/// The picture of an image id: the texture its image record names (collection folder and entry,
/// from the held bundles) as a sprite of one texture pixel per screen unit, or a sprite without
/// art that the renderer stands in for. Answers are kept per id, so lookups happen once; the
/// cache is dropped when bundles change.
/// </summary>
public static class SpriteArt
{
    /// <summary>Texture pixels per screen unit of the iso projection.</summary>
    public const float PixelsPerUnit = 1f;

    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

    public static Sprite Get(string imageId)
    {
        ArgumentNullException.ThrowIfNull(imageId);
        // A picture whose bundle was let go since is looked up again.
        if (s_sprites.TryGetValue(imageId, out var known) && known.Texture?.Status != TextureStatus.Failed) return known;
        var sprite = Load(imageId) ?? Sprite.Missing(imageId, PixelsPerUnit);
        s_sprites[imageId] = sprite;
        return sprite;
    }

    /// <summary>
    /// Gives a sprite object made by image id (which holds no picture of its own) the picture of
    /// <paramref name="imageId"/> at full brightness, through its sprite renderer, added when it has none.
    /// </summary>
    public static SpriteRenderer ShowOn(Host.Scene.GameObject go, string imageId)
    {
        ArgumentNullException.ThrowIfNull(go);
        var renderer = go.GetComponent<SpriteRenderer>() ?? go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Get(imageId);
        renderer.Color = Color.White;
        renderer.FlipX = false;
        renderer.Placeholder = null;
        renderer.SortOffset = 0f;
        return renderer;
    }

    /// <summary>Forgets every answer, for after the bundles were reloaded or dropped.</summary>
    public static void Clear() => s_sprites.Clear();

    private static Sprite? Load(string imageId)
    {
        var image = ImageConfig.Get(imageId);
        if (string.IsNullOrEmpty(image.collection) || string.IsNullOrEmpty(image.collectionId)) return null;
        string? path = AssetBundleLoader.InferAssetPath(image.collection, image.collectionId);
        if (path is null) return null;
        var texture = Util.LoadResourceAndCacheBundle<Texture>(path, ".png");
        return texture is null ? null : new Sprite(texture, default, new System.Numerics.Vector2(0.5f, 0.5f), PixelsPerUnit, imageId);
    }
}
