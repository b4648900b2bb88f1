/*
 * Builds engine objects from container entries on demand and caches them. Load finds the entry's
 * identifier, returns the cached object if there is one, and otherwise has BuildObject read the
 * payload and pass it to the builder for its kind. Objects holds the results, while s_holders
 * holds the scene objects behind those that are not textures, under the same identifiers. Building
 * an animation calls Load again for the collections its frames name, so these are cached as
 * entries of their own. Unloading goes through Remove, which keeps both dictionaries in step.
 */
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.Content.Zef;

/// <summary>
/// Turns a container's assets into engine objects and keeps them by asset identifier: the
/// container name's 32-bit hash in the upper half and the entry index in the lower half. Atlases,
/// collections and animations live on inactive scene objects that only unloading destroys.
/// </summary>
public static class ZEFAssetLoader
{
    /// <summary>Built objects by asset identifier.</summary>
    public static readonly Dictionary<long, object> Objects = new();

    // The inactive scene object that carries each built atlas, collection or animation.
    private static readonly Dictionary<long, GameObject> s_holders = new();

    /// <summary>The object built from the asset of that name whose kind is T's; none when the container lacks it or it cannot be built.</summary>
    public static T? Load<T>(ZEFBundle? bundle, string assetName) where T : class
    {
        // A null container yields null, so the result of a failed open can be passed straight in.
        if (bundle is null) return null;
        var type = AssetTypeFromType(typeof(T));
        long id = GetAssetIdentifier(bundle, assetName, type);
        if (id == 0) return null;
        if (!Objects.TryGetValue(id, out var built))
        {
            built = BuildObject(bundle, assetName, type, id);
            // A failed build is not cached, so the next request reads the payload again.
            if (built is null) return null;
            Objects[id] = built;
        }
        return built as T;
    }

    /// <summary>
    /// Does nothing for an entry that does not exist or was never loaded. Animations already built
    /// keep their references to a collection unloaded here, so unload them along with it.
    /// </summary>
    public static void Unload(ZEFBundle? bundle, string assetName, ZEFAsset.AssetType assetType)
    {
        if (bundle is null) return;
        long id = GetAssetIdentifier(bundle, assetName, assetType);
        if (id != 0) Remove(id);
    }

    /// <summary>
    /// Walks the entry table, not the cache, so entries never loaded are passed over and other
    /// containers' objects stay. Entries sharing a name and kind resolve to the first one, and
    /// repeating its removal has no effect.
    /// </summary>
    public static void UnloadAll(ZEFBundle? bundle)
    {
        if (bundle is null) return;
        foreach (var info in bundle.Assets) Unload(bundle, info.Name, info.Type);
    }

    public static void DestroyCache()
    {
        // The keys are copied first because Remove takes entries out of the dictionary being
        // walked.
        foreach (var id in Objects.Keys.ToList()) Remove(id);
        Objects.Clear();
        s_holders.Clear();
    }

    /// <summary>The identifier of the first entry of that name and kind; 0 when there is none.</summary>
    public static long GetAssetIdentifier(ZEFBundle bundle, string? name, ZEFAsset.AssetType type)
    {
        int index = bundle.IndexOf(name, type);
        if (index < 0) return 0;
        uint hash = Crc32.Compute(Encoding.UTF8.GetBytes(bundle.Filename));
        // The hash is widened before the shift, because shifting a 32-bit value by 32 would leave
        // it in the lower half. Hash 0x12345678 with index 2 gives 0x1234567800000002. Only
        // Filename tells containers apart, so two with the same one share cache entries.
        return ((long)hash << 32) | (uint)index;
    }

    /// <summary>
    /// Compares exact types, so a subclass of a listed type also falls through to Binary, which
    /// BuildObject refuses to build.
    /// </summary>
    public static ZEFAsset.AssetType AssetTypeFromType(Type type)
    {
        if (type == typeof(Texture)) return ZEFAsset.AssetType.Texture;
        if (type == typeof(SpriteCollection)) return ZEFAsset.AssetType.ComplexAtlas;
        if (type == typeof(UIAtlas)) return ZEFAsset.AssetType.SimpleAtlas;
        if (type == typeof(SpriteAnimation)) return ZEFAsset.AssetType.Animation;
        return ZEFAsset.AssetType.Binary;
    }

    /// <summary>
    /// BuildTexture hands over the pixel bytes unconverted, so this choice alone decides how they
    /// are interpreted. Codes without a line of their own are taken as RGBA32.
    /// </summary>
    public static TexturePixelFormat GetEngineFormat(ZEFTextureAsset.TextureFormat code) => code switch
    {
        ZEFTextureAsset.TextureFormat.RGB24 => TexturePixelFormat.RGB24,
        ZEFTextureAsset.TextureFormat.RGBA16 => TexturePixelFormat.RGBA4444,
        ZEFTextureAsset.TextureFormat.A8 => TexturePixelFormat.Alpha8,
        ZEFTextureAsset.TextureFormat.ETC_RGB4 or ZEFTextureAsset.TextureFormat.ATC_RGB4 => TexturePixelFormat.ETC1_RGB,
        ZEFTextureAsset.TextureFormat.DXT1_RGB4 => TexturePixelFormat.DXT1,
        ZEFTextureAsset.TextureFormat.DXT5_RGBA8 => TexturePixelFormat.DXT5,
        ZEFTextureAsset.TextureFormat.ATC_RGBA8 => TexturePixelFormat.ETC2_RGBA8,
        ZEFTextureAsset.TextureFormat.PVRTC_RGB2 => TexturePixelFormat.PVRTC_RGB2,
        ZEFTextureAsset.TextureFormat.PVRTC_RGBA2 => TexturePixelFormat.PVRTC_RGBA2,
        ZEFTextureAsset.TextureFormat.PVRTC_RGB4 => TexturePixelFormat.PVRTC_RGB4,
        ZEFTextureAsset.TextureFormat.PVRTC_RGBA4 => TexturePixelFormat.PVRTC_RGBA4,
        _ => TexturePixelFormat.RGBA32,
    };

    /// <summary>
    /// Bilinear covers its own code and any value not listed, so an unexpected stored number still
    /// gives a usable filter.
    /// </summary>
    public static TextureFilterKind GetEngineFilterMode(ZEFTextureAsset.TextureFilterMode mode) => mode switch
    {
        ZEFTextureAsset.TextureFilterMode.Point => TextureFilterKind.Point,
        ZEFTextureAsset.TextureFilterMode.Trilinear => TextureFilterKind.Trilinear,
        _ => TextureFilterKind.Bilinear,
    };

    /// <summary>
    /// Any value other than Repeat clamps.
    /// </summary>
    public static TextureWrapKind GetEngineWrapMode(ZEFTextureAsset.TextureWrapMode mode) =>
        mode == ZEFTextureAsset.TextureWrapMode.Repeat ? TextureWrapKind.Repeat : TextureWrapKind.Clamp;

    /// <summary>
    /// Called by Load on a cache miss. It registers the scene object under id, and Load then stores
    /// the returned object under the same id, which lets Remove find both. Textures have no scene
    /// object and so no entry in s_holders.
    /// </summary>
    private static object? BuildObject(ZEFBundle bundle, string assetName, ZEFAsset.AssetType type, long id)
    {
        // Leaving here avoids reading an entry that ZEFAsset.Create would only log as an unknown
        // kind.
        if (type == ZEFAsset.AssetType.Binary) return null;
        // Reads a fresh copy of the payload; a read error passes through Load to its caller before
        // anything is cached.
        var asset = bundle.LoadAsset(assetName, type);
        switch (asset)
        {
            case ZEFTextureAsset texture:
                return BuildTexture(texture);
            case ZEFSimpleAtlasAsset atlas:
                var atlasHolder = BuildWkitAtlas(bundle, atlas);
                s_holders[id] = atlasHolder.GameObject;
                return atlasHolder.Atlas;
            case ZEFComplexAtlasAsset collection:
                var built = BuildSprkCollection(bundle, collection);
                s_holders[id] = built.GameObject;
                return built;
            case ZEFAnimationAsset animation:
                var library = BuildSprkAnimation(bundle, animation);
                s_holders[id] = library.GameObject;
                return library;
            default:
                return null;
        }
    }

    /// <summary>The texture of a texture asset; none, logged, when the asset has no data or the backend cannot upload its layout.</summary>
    public static Texture? BuildTexture(ZEFTextureAsset asset)
    {
        if (asset.Data is null)
        {
            Report.LogError("ZEFTextureAsset '" + asset.Name + "' has no pixel data");
            return null;
        }
        // Mipmaps are requested only from two levels up; a MipLevels of 1 or less means the base
        // image alone.
        return RawTexture.Create(asset.Name, asset.Width, asset.Height, GetEngineFormat(asset.Format), asset.Data,
            GetEngineFilterMode(asset.FilterMode), GetEngineWrapMode(asset.WrapMode), asset.MipLevels > 1);
    }

    /// <summary>
    /// Scales the stored fractions of the atlas size to whole pixels, truncating toward zero.
    /// </summary>
    public static UIAtlasHolder BuildWkitAtlas(ZEFBundle bundle, ZEFSimpleAtlasAsset asset)
    {
        var holder = NewHolder(asset.Name).AddComponent<UIAtlasHolder>();
        var atlas = new UIAtlas(asset.Name, null);
        float w = asset.Width;
        float h = asset.Height;
        foreach (var sprite in asset.Sprites)
        {
            int x = (int)(sprite.Rect.X * w);
            int y = (int)(sprite.Rect.Y * h);
            // Z and W are the right and bottom edges, not a size. Both edges are truncated before
            // subtracting, so neighbours that share an edge still meet. With w = 256, X = 0.25 and
            // Z = 0.75 the edges are 64 and 192, and the width is 128.
            int width = (int)(sprite.Rect.Z * w) - x;
            int height = (int)(sprite.Rect.W * h) - y;
            // Border and Padding are both ordered left, top, right, bottom, but the border
            // arguments are listed left, bottom, right, top, hence W before Y.
            atlas.AddSprite(new UISpriteData(sprite.Name, new Rect(x, y, width, height),
                BorderLeft: (int)(sprite.Border.X * w), BorderBottom: (int)(sprite.Border.W * h),
                BorderRight: (int)(sprite.Border.Z * w), BorderTop: (int)(sprite.Border.Y * h))
            {
                PaddingLeft = (int)(sprite.Padding.X * w),
                PaddingTop = (int)(sprite.Padding.Y * h),
                PaddingRight = (int)(sprite.Padding.Z * w),
                PaddingBottom = (int)(sprite.Padding.W * h),
            });
        }
        holder.Atlas = atlas;
        return holder;
    }

    /// <summary>
    /// Adds definitions in stored order, which matters because animation frames refer to a sprite
    /// by its index in the collection.
    /// </summary>
    public static SpriteCollection BuildSprkCollection(ZEFBundle bundle, ZEFComplexAtlasAsset asset)
    {
        var collection = NewHolder(asset.Name).AddComponent<SpriteCollection>();
        foreach (var sprite in asset.Sprites)
        {
            var positions = new Vector3[sprite.Positions.Length];
            // Stored positions are two-dimensional, so each gets a depth of 0.
            for (int i = 0; i < positions.Length; i++) positions[i] = new Vector3(sprite.Positions[i], 0f);
            collection.Definitions.Add(new SpriteDefinition
            {
                Name = sprite.Name,
                Positions = positions,
                UVs = (Vector2[])sprite.UVs.Clone(),
                BoundsData = [Vector3.Zero, Vector3.Zero],
            });
        }
        return collection;
    }

    /// <summary>
    /// Resolves each frame's pair index to a collection and a sprite index. The collections are
    /// looked up in the same container as the animation.
    /// </summary>
    public static SpriteAnimation BuildSprkAnimation(ZEFBundle bundle, ZEFAnimationAsset asset)
    {
        var library = NewHolder(asset.Name).AddComponent<SpriteAnimation>();
        foreach (var stored in asset.Clips)
        {
            var clip = new SpriteClip { Name = stored.Name, Fps = stored.Framerate, WrapMode = stored.WrapMode };
            foreach (ushort pair in stored.Frames)
            {
                var frame = new SpriteFrame();
                // Testing one array covers both, since the asset's Load gives them equal lengths.
                // With 3 pairs, indices 0 to 2 pass and 3 is logged.
                if (pair < asset.AtlasNames.Length)
                {
                    // Goes through the cache, so frames naming the same collection share one
                    // object.
                    frame.Collection = Load<SpriteCollection>(bundle, asset.AtlasNames[pair]);
                    // A missing collection gives 0, and a negative search result is raised to 0,
                    // so SpriteId is never negative.
                    frame.SpriteId = Math.Max(0, frame.Collection?.IndexOf(asset.SpriteNames[pair]) ?? 0);
                }
                else
                {
                    Report.LogError("ZEFAnimationAsset '" + asset.Name + "' clip '" + stored.Name + "' names pair " + pair + " of " + asset.AtlasNames.Length + "; the frame shows nothing");
                }
                // Added even when the pair was out of range, so later frames keep their place in
                // the clip.
                clip.Frames.Add(frame);
            }
            library.Clips.Add(clip);
        }
        return library;
    }

    private static GameObject NewHolder(string name)
    {
        var holder = new GameObject(string.IsNullOrEmpty(name) ? "ZEFAsset" : name);
        // Deactivated before it is returned, so the builders add their components to an object
        // that is already inactive.
        holder.SetActive(false);
        return holder;
    }

    // Destroys the stored object: the scene object that carries an atlas, collection or
    // animation, or the texture itself (released: every later use draws a placeholder).
    private static void Remove(long id)
    {
        // Taking the entry out also makes the next Load build a new object. An identifier that is
        // not cached is ignored.
        if (Objects.Remove(id, out var built) && built is Texture texture) texture.Release("its container asset was unloaded");
        if (s_holders.Remove(id, out var holder)) GameObject.Destroy(holder);
    }
}
