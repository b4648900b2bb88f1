using Game.Content;
using Game.Core;
using Game.Core.Config;
using System.Numerics;
using Host.Drawing;
using Host.Sprites;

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

    /// <summary>The shader of the still sprites made from pictures: unlit, with alpha.</summary>
    public const string StillShader = "ETC+Alpha/Wkit/Unlit/Transparent Colored";

    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (Sprite Sprite, SpriteCollection Collection)> s_collections = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Gives a sprite object made by image id a toolkit still sprite (added when it has none)
    /// showing the picture of <paramref name="imageId"/> whole, about its middle, at full
    /// brightness, so that the toolkit's fades and colour changes apply to it. The one-sprite
    /// collection of an id is kept while its picture is.
    /// </summary>
    public static StillSprite ShowStillOn(Host.Scene.GameObject go, string imageId)
    {
        ArgumentNullException.ThrowIfNull(go);
        var still = go.GetComponent<StillSprite>() ?? go.AddComponent<StillSprite>();
        still.Color = Color.White;
        still.FlipX = false;
        still.SetSprite(StillCollection(imageId), 0);
        return still;
    }

    /// <summary>Forgets every answer, for after the bundles were reloaded or dropped.</summary>
    public static void Clear()
    {
        s_sprites.Clear();
        s_collections.Clear();
    }

    private static SpriteCollection StillCollection(string imageId)
    {
        // A collection goes with the picture it was made of: one looked up again (its bundle let go) makes a new one.
        var sprite = Get(imageId);
        if (s_collections.TryGetValue(imageId, out var known) && ReferenceEquals(known.Sprite, sprite) && Host.Scene.HostObject.Alive(known.Collection))
            return known.Collection;
        if (known.Collection is { } old && Host.Scene.HostObject.Alive(old)) Host.Scene.GameObject.Destroy(old.GameObject);
        var holder = new Host.Scene.GameObject("still " + imageId) { SurvivesReset = true };
        holder.SetActive(false);
        var collection = holder.AddComponent<SpriteCollection>();
        var size = sprite.Size;
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        collection.Definitions.Add(new SpriteDefinition
        {
            Name = imageId,
            Positions = [new(-x, -y, 0f), new(-x, y, 0f), new(x, y, 0f), new(x, -y, 0f)],
            UVs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            BoundsData = [Vector3.Zero, new(x, y, 0f)],
            Material = sprite.Texture is { } texture ? new SpriteMaterial(StillShader, texture) : null,
        });
        s_collections[imageId] = (sprite, collection);
        return collection;
    }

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
