/*
 * Turns live engine objects into the asset records that ZEFBundle writes out as one container.
 * BuildBundle passes each object to CreateAssetFromObject, which picks a Create method by the
 * object's type or by the component its game object carries, and a null result drops the object.
 * The Create methods copy names, geometry and settings into the record and refer to textures and
 * sprites by name, so a reader finds them again by those names. The GetZEF methods translate host
 * enums into the payload's codes. Errors go through the shared ErrorLogger, which the asset Save
 * methods and WriteShortString use as well.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.Content.Zef;

/// <summary>Makes containers from engine objects: textures, UI atlases, sprite collections and animations.</summary>
public static class ZEFBundleBuilder
{
    /// <summary>Where writer errors go; set at start-up to log them as errors, none before it.</summary>
    public static Action<string>? ErrorLogger;

    /// <summary>
    /// Drops the message while ErrorLogger is null, so an export works without a logger. Callers
    /// carry on or return after logging, since nothing is thrown here.
    /// </summary>
    public static void LogError(string text) => ErrorLogger?.Invoke(text);

    /// <summary>Writes a container of the assets made from <paramref name="objects"/>, in order; objects of no known kind are left out.</summary>
    public static void BuildBundle(string bundlePath, IEnumerable<object?> objects)
    {
        var assets = new List<ZEFAsset>();
        foreach (var obj in objects)
        {
            // A null result covers empty entries, materials and unknown kinds alike; the remaining
            // assets keep the order of the input.
            if (CreateAssetFromObject(obj) is { } asset) assets.Add(asset);
        }
        ZEFBundle.BuildBundle(bundlePath, assets);
    }

    /// <summary>
    /// Gives null both for objects that are skipped on purpose and for unknown ones; only the
    /// unknown ones are logged.
    /// </summary>
    public static ZEFAsset? CreateAssetFromObject(object? obj)
    {
        // The order of the cases matters: a game object with both a SpriteCollection and a
        // SpriteAnimation becomes an atlas, because the collection is tested first.
        switch (obj)
        {
            case null:
                return null;
            // The exact type test keeps subclasses of Texture out; they fall through to the
            // default case and are logged.
            case Texture texture when texture.GetType() == typeof(Texture):
                return CreateTextureAsset(texture);
            case GameObject go when go.GetComponent<SpriteCollection>() is { } collection:
                return CreateComplexAtlasAsset(collection);
            case GameObject go when go.GetComponent<SpriteAnimation>() is { } animation:
                return CreateAnimationAsset(animation);
            // An atlas holder whose Atlas is null does not match and ends in the default case. The
            // asset takes the game object's name, not the atlas's own.
            case GameObject go when go.GetComponent<UIAtlasHolder>() is { Atlas: { } atlas }:
                return CreateSimpleAtlasAsset(atlas, go.Name);
            // Materials get no asset of their own and no error, because the atlas assets store the
            // shader and texture names they need from them.
            case Material or SpriteMaterial:
                return null;
            default:
                LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Error adding asset \"{0}\" to ZEFBundle because the type is unknown", (obj as HostObject)?.Name ?? obj.ToString()));
                return null;
        }
    }

    /// <summary>
    /// A texture asset of the texture's RGBA pixels (a file texture has none, and its payload is
    /// left without data). The host texture carries 8-bit RGBA pixels only and no mip chain, so
    /// the asset has one level in the RGBA32 format.
    /// </summary>
    public static ZEFTextureAsset CreateTextureAsset(Texture texture) => new()
    {
        Name = texture.Name ?? string.Empty,
        Type = ZEFAsset.AssetType.Texture,
        Width = texture.Width,
        Height = texture.Height,
        MipLevels = 1,
        Format = GetZEFFormat(TexturePixelFormat.RGBA32),
        FilterMode = GetZEFFilterMode(texture.Filter),
        WrapMode = GetZEFWrapMode(texture.Wrap),
        Data = texture.Pixels,
    };

    /// <summary>
    /// The name given wins over the atlas's own name. An atlas without a texture gets an empty
    /// texture name and a size of 0 by 0.
    /// </summary>
    public static ZEFSimpleAtlasAsset CreateSimpleAtlasAsset(UIAtlas atlas, string? name = null)
    {
        var asset = new ZEFSimpleAtlasAsset
        {
            Name = name ?? atlas.Name ?? string.Empty,
            Type = ZEFAsset.AssetType.SimpleAtlas,
            TextureName = atlas.Texture?.Name ?? string.Empty,
            ShaderName = atlas.SpriteMaterial?.ShaderName ?? string.Empty,
            Width = atlas.Texture?.Width ?? 0,
            Height = atlas.Texture?.Height ?? 0,
        };
        // Held as floats so that the divisions below give fractions even for whole-number pixel
        // values.
        float w = asset.Width;
        float h = asset.Height;
        var sprites = new List<ZEFSimpleAtlasAsset.Sprite>();
        foreach (var s in atlas.SpriteList)
        {
            // Pixels become fractions of the texture size, and the rectangle's width and height
            // become its right and bottom edges. On a 200 by 100 texture, a rectangle at (50, 25)
            // of size 100 by 50 is stored as (0.25, 0.25, 0.75, 0.75), and a left border of 10 as
            // 0.05.
            sprites.Add(new ZEFSimpleAtlasAsset.Sprite
            {
                Name = s.Name ?? string.Empty,
                Rect = new Vector4(s.Rect.X / w, s.Rect.Y / h, (s.Rect.X + s.Rect.Width) / w, (s.Rect.Y + s.Rect.Height) / h),
                Border = new Vector4(s.BorderLeft / w, s.BorderTop / h, s.BorderRight / w, s.BorderBottom / h),
                Padding = new Vector4(s.PaddingLeft / w, s.PaddingTop / h, s.PaddingRight / w, s.PaddingBottom / h),
            });
        }
        asset.Sprites = sprites.ToArray();
        return asset;
    }

    public static ZEFComplexAtlasAsset CreateComplexAtlasAsset(SpriteCollection collection)
    {
        // The asset has room for one texture and one shader name, so the first definition's
        // material speaks for the whole collection. With no definitions, or no material on the
        // first, both names are empty.
        var first = collection.Definitions.Count > 0 ? collection.Definitions[0].Material : null;
        var asset = new ZEFComplexAtlasAsset
        {
            Name = collection.GameObject.Name ?? string.Empty,
            Type = ZEFAsset.AssetType.ComplexAtlas,
            TextureName = first?.MainTexture?.Name ?? string.Empty,
            ShaderName = first?.ShaderName ?? string.Empty,
        };
        // Only X and Y of each position are kept, as the payload stores two-number points. The UVs
        // are cloned so that the asset does not share its array with the live definition. Save
        // needs as many UVs as positions in each sprite.
        asset.Sprites = collection.Definitions.Select(d => new ZEFComplexAtlasAsset.Sprite
        {
            Name = d.Name ?? string.Empty,
            Positions = d.Positions.Select(p => new Vector2(p.X, p.Y)).ToArray(),
            UVs = (Vector2[])d.UVs.Clone(),
        }).ToArray();
        return asset;
    }

    /// <summary>
    /// Works in two passes: the first lists each distinct frame once over all clips, the second
    /// writes every clip as indexes into that list. Frames A, B, A give two names and the indexes
    /// 0, 1, 0.
    /// </summary>
    public static ZEFAnimationAsset CreateAnimationAsset(SpriteAnimation animation)
    {
        var spriteNames = new List<string>();
        var atlasNames = new List<string>();
        var keys = new List<string>();
        foreach (var clip in animation.Clips)
        {
            foreach (var frame in clip.Frames)
            {
                // A key proves that the collection exists and the sprite id is in range, which the
                // lookups below rely on. The three lists grow together, so an index in keys is
                // also the index in atlasNames and spriteNames.
                if (FrameKey(frame) is not { } key || keys.Contains(key)) continue;
                keys.Add(key);
                atlasNames.Add(frame.Collection!.GameObject.Name);
                spriteNames.Add(frame.Collection.Definitions[frame.SpriteId].Name ?? string.Empty);
            }
        }
        var clips = new List<ZEFAnimationAsset.Clip>();
        foreach (var clip in animation.Clips)
        {
            if (clip is null) continue;
            // A frame without a key is stored as index 0 and not removed, so the clip keeps its
            // frame count and with it its length at the given frame rate.
            clips.Add(new ZEFAnimationAsset.Clip
            {
                Name = clip.Name ?? string.Empty,
                Framerate = clip.Fps,
                WrapMode = clip.WrapMode,
                Frames = clip.Frames.Select(f => FrameKey(f) is { } key ? (ushort)keys.IndexOf(key) : (ushort)0).ToArray(),
            });
        }
        return new ZEFAnimationAsset
        {
            Name = animation.GameObject.Name ?? string.Empty,
            Type = ZEFAsset.AssetType.Animation,
            SpriteNames = spriteNames.ToArray(),
            AtlasNames = atlasNames.ToArray(),
            Clips = clips.ToArray(),
        };
    }

    /// <summary>
    /// Formats not listed become RGBA32. CreateTextureAsset asks for RGBA32 only, which takes that
    /// default arm.
    /// </summary>
    public static ZEFTextureAsset.TextureFormat GetZEFFormat(TexturePixelFormat format) => format switch
    {
        TexturePixelFormat.RGB24 => ZEFTextureAsset.TextureFormat.RGB24,
        TexturePixelFormat.RGBA4444 => ZEFTextureAsset.TextureFormat.RGBA16,
        TexturePixelFormat.Alpha8 => ZEFTextureAsset.TextureFormat.A8,
        TexturePixelFormat.ETC1_RGB => ZEFTextureAsset.TextureFormat.ETC_RGB4,
        TexturePixelFormat.DXT1 => ZEFTextureAsset.TextureFormat.DXT1_RGB4,
        TexturePixelFormat.DXT5 => ZEFTextureAsset.TextureFormat.DXT5_RGBA8,
        TexturePixelFormat.ETC2_RGBA8 => ZEFTextureAsset.TextureFormat.ATC_RGBA8,
        TexturePixelFormat.PVRTC_RGB2 => ZEFTextureAsset.TextureFormat.PVRTC_RGB2,
        TexturePixelFormat.PVRTC_RGBA2 => ZEFTextureAsset.TextureFormat.PVRTC_RGBA2,
        TexturePixelFormat.PVRTC_RGB4 => ZEFTextureAsset.TextureFormat.PVRTC_RGB4,
        TexturePixelFormat.PVRTC_RGBA4 => ZEFTextureAsset.TextureFormat.PVRTC_RGBA4,
        _ => ZEFTextureAsset.TextureFormat.RGBA32,
    };

    /// <summary>
    /// Modes other than point and trilinear become bilinear.
    /// </summary>
    public static ZEFTextureAsset.TextureFilterMode GetZEFFilterMode(TextureFilterKind mode) => mode switch
    {
        TextureFilterKind.Point => ZEFTextureAsset.TextureFilterMode.Point,
        TextureFilterKind.Trilinear => ZEFTextureAsset.TextureFilterMode.Trilinear,
        _ => ZEFTextureAsset.TextureFilterMode.Bilinear,
    };

    public static ZEFTextureAsset.TextureWrapMode GetZEFWrapMode(TextureWrapKind mode) =>
        mode == TextureWrapKind.Repeat ? ZEFTextureAsset.TextureWrapMode.Repeat : ZEFTextureAsset.TextureWrapMode.Clamp;

    // "collection|sprite", or none for a frame whose sprite id is outside its collection.
    private static string? FrameKey(SpriteFrame frame)
    {
        var collection = frame.Collection;
        if (collection is null || frame.SpriteId < 0 || frame.SpriteId >= collection.Definitions.Count) return null;
        return collection.GameObject.Name + "|" + collection.Definitions[frame.SpriteId].Name;
    }
}
