/*
 * Builds small in-memory assets and serialises them with ZEFBundle.Write, so loader tests need no
 * files on disk. The builders agree by name: Animation refers to an atlas called "sheet" and to
 * sprite names that Collection must be given, and Collection refers to a texture called after
 * itself plus "_tex". A test picks the assets it needs and passes the list to Write.
 */
using System.Numerics;
using Game.Content;
using Game.Content.Zef;
using Host.Sprites;

namespace Game.Tests.Content.Zef;

/// <summary>Small containers of every kind, written by the container's own writer.</summary>
internal static class ZefFixtures
{
    /// <summary>
    /// Four bytes a pixel, as RGBA32 needs: 4 by 2 gives 32 bytes, each equal to fill.
    /// </summary>
    public static ZEFTextureAsset Texture(string name, int width, int height, byte fill) => new()
    {
        Name = name,
        Type = ZEFAsset.AssetType.Texture,
        Width = width,
        Height = height,
        MipLevels = 1,
        Format = ZEFTextureAsset.TextureFormat.RGBA32,
        WrapMode = ZEFTextureAsset.TextureWrapMode.Repeat,
        FilterMode = ZEFTextureAsset.TextureFilterMode.Point,
        Data = Enumerable.Repeat(fill, width * height * 4).ToArray(),
    };

    /// <summary>
    /// The border and the padding of "gold" differ in each component, so swapped components show;
    /// "food" sets neither.
    /// </summary>
    public static ZEFSimpleAtlasAsset Atlas(string name = "icons") => new()
    {
        Name = name,
        Type = ZEFAsset.AssetType.SimpleAtlas,
        TextureName = "icons_tex",
        ShaderName = "Unlit",
        Width = 100,
        Height = 40,
        Sprites =
        [
            new ZEFSimpleAtlasAsset.Sprite { Name = "gold", Rect = new Vector4(0.5f, 0f, 1f, 0.25f), Border = new Vector4(0.1f, 0.25f, 0.05f, 0.5f), Padding = new Vector4(0.01f, 0.025f, 0.02f, 0.05f) },
            new ZEFSimpleAtlasAsset.Sprite { Name = "food", Rect = new Vector4(0f, 0.5f, 0.25f, 1f) },
        ],
    };

    /// <summary>
    /// Sprite i has its upper positions at 1 + i, so the first three reach 1, 2 and 3 and can be
    /// told apart although their UVs are equal.
    /// </summary>
    public static ZEFComplexAtlasAsset Collection(string name, params string[] sprites) => new()
    {
        Name = name,
        Type = ZEFAsset.AssetType.ComplexAtlas,
        TextureName = name + "_tex",
        ShaderName = "TeamColor",
        Sprites = sprites.Select((s, i) => new ZEFComplexAtlasAsset.Sprite
        {
            Name = s,
            Positions = [new(-0.5f, 0f), new(0.5f, 0f), new(-0.5f, 1f + i), new(0.5f, 1f + i)],
            UVs = [new(0f, 0f), new(0.25f, 0f), new(0f, 0.25f), new(0.25f, 0.25f)],
        }).ToArray(),
    };

    /// <summary>
    /// SpriteNames and AtlasNames run in parallel, and a clip's Frames index them: die_e's [1, 2,
    /// 0] means walk_e_1, gone, walk_e_0. With a collection that lacks "gone", as in AllKinds,
    /// index 2 names a sprite that is not there.
    /// </summary>
    public static ZEFAnimationAsset Animation(string name = "animation") => new()
    {
        Name = name,
        Type = ZEFAsset.AssetType.Animation,
        SpriteNames = ["walk_e_0", "walk_e_1", "gone"],
        AtlasNames = ["sheet", "sheet", "sheet"],
        Clips =
        [
            new ZEFAnimationAsset.Clip { Name = "walk_e", Framerate = 10f, WrapMode = SpriteClipWrapMode.Loop, Frames = [0, 1] },
            new ZEFAnimationAsset.Clip { Name = "die_e", Framerate = 5f, WrapMode = SpriteClipWrapMode.Once, Frames = [1, 2, 0] },
        ],
    };

    /// <summary>One asset of each kind.</summary>
    public static List<ZEFAsset> AllKinds() =>
    [
        Texture("image", 2, 2, 0x7F),
        Atlas(),
        Collection("sheet", "walk_e_0", "walk_e_1"),
        Animation(),
    ];

    public static byte[] Write(IReadOnlyList<ZEFAsset> assets)
    {
        using var stream = new MemoryStream();
        ZEFBundle.Write(stream, assets);
        return stream.ToArray();
    }
}
