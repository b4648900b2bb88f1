/*
 * Checks how ZEFAssetLoader turns assets stored in a ZEF container into textures, atlases, sprite
 * collections and animations, and how ZEFBundleBuilder writes such objects back. Most tests write
 * fixture assets to bytes, open them with ZEFBundle.FromMemory and load by name and type. The
 * loader caches what it builds, and texture reads share pixel buffers, both in static state that
 * the constructor clears before each test. Failures are read from the captured log, which the
 * builder reaches only through its static ErrorLogger hook.
 */
using System.Numerics;
using Game.Content;
using Game.Content.Zef;
using Game.Tests.Core;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.Tests.Content.Zef;

public sealed class ZEFAssetLoaderTests : IDisposable
{
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();

    public ZEFAssetLoaderTests()
    {
        // The writer's errors go where the start-up sends them.
        ZEFBundleBuilder.ErrorLogger = Game.Core.Logging.Report.LogError;
        // Cached objects are found by container name, and names such as "pair" recur between
        // tests, so leftovers would be returned in place of a new build.
        ZEFAssetLoader.DestroyCache();
        ZEFTextureAsset.BufferCache.Clear();
    }

    public void Dispose()
    {
        // The hook is static, so it is cleared to stop it from outliving the test that set it.
        ZEFBundleBuilder.ErrorLogger = null;
        ZEFAssetLoader.DestroyCache();
        m_log.Dispose();
        m_host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnloadingDestroysABuiltTextureAndTheNextLoadBuildsAFreshOne(bool wholeCache)
    {
        var bundle = ZEFBundle.FromMemory("pair", ZefFixtures.Write([ZefFixtures.Texture("a", 2, 1, 10), ZefFixtures.Atlas()]))!;
        var texture = ZEFAssetLoader.Load<Texture>(bundle, "a")!;
        Assert.NotEqual(TextureStatus.Failed, texture.Status);

        // Both ways of unloading must destroy the texture itself as well as forget it: a holder of
        // the old reference sees its status turn to Failed, and the next load cannot return it.
        if (wholeCache) ZEFAssetLoader.DestroyCache();
        else ZEFAssetLoader.Unload(bundle, "a", ZEFAsset.AssetType.Texture);

        Assert.Equal(TextureStatus.Failed, texture.Status);
        Assert.Empty(m_log.Errors);
        var again = ZEFAssetLoader.Load<Texture>(bundle, "a")!;
        Assert.NotSame(texture, again);
        Assert.NotEqual(TextureStatus.Failed, again.Status);
    }

    /// <summary>
    /// Worked sizes: RGB24 takes 3 bytes for each of 9 pixels, 27. ETC counts whole 4 by 4 blocks
    /// of 8 bytes, so 5x3 needs two blocks and its 2x1 second level one more, 16 + 8 = 24. PVRTC at
    /// 2 bits gives 256 * 2 / 8 = 64. A 1x1 DXT5 image still fills one 16-byte block. No levels, or
    /// an unknown format code, gives 0.
    /// </summary>
    [Theory]
    [InlineData(ZEFTextureAsset.TextureFormat.RGB24, 3, 3, 1, 27)]
    [InlineData(ZEFTextureAsset.TextureFormat.ETC_RGB4, 5, 3, 2, 24)]
    [InlineData(ZEFTextureAsset.TextureFormat.PVRTC_RGB2, 16, 16, 1, 64)]
    [InlineData(ZEFTextureAsset.TextureFormat.RGBA32, 4, 4, 3, 64 + 16 + 4)]
    [InlineData(ZEFTextureAsset.TextureFormat.DXT5_RGBA8, 1, 1, 1, 16)]
    [InlineData(ZEFTextureAsset.TextureFormat.A8, 7, 1, 0, 0)]
    [InlineData((ZEFTextureAsset.TextureFormat)13, 4, 4, 1, 0)]
    public void TextureSizesFollowBitsAndBlocksPerLevel(ZEFTextureAsset.TextureFormat format, int width, int height, int mips, long size)
    {
        var texture = new ZEFTextureAsset { Format = format, Width = width, Height = height, MipLevels = mips };
        Assert.Equal(size, texture.CalculateSize());
    }

    [Fact]
    public void AnUnknownFormatLoadsWithoutData()
    {
        // Two by two pixels at four bytes each make the 16 bytes that the index below steps back
        // over; as the only asset, its pixels end the container.
        var texture = ZefFixtures.Texture("odd", 2, 2, 1);
        var bytes = ZefFixtures.Write([texture]);
        bytes[bytes.Length - 16 - 3] = 13; // the format code, three header bytes before the pixels' end minus the pixels
        var asset = (ZEFTextureAsset)ZEFBundle.FromMemory("odd", bytes)!.LoadAsset(0)!;
        // The asset object is still returned with its header; the missing Data is what marks the
        // failure.
        Assert.Null(asset.Data);
        Assert.Contains("Encountered unknown format while loading ZEFTextureAsset", Assert.Single(m_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void EqualSizedTexturesShareOneBufferAndEachBuildsRightAfterItsLoad()
    {
        // 2x1 and 1x2 both need 8 bytes, which is what makes the two reads use the same buffer.
        var bundle = ZEFBundle.FromMemory("pair", ZefFixtures.Write([ZefFixtures.Texture("a", 2, 1, 10), ZefFixtures.Texture("b", 1, 2, 20)]))!;
        var a = (ZEFTextureAsset)bundle.LoadAsset(0)!;
        // This has to run before b is read. The built texture keeps pixels of its own, so it still
        // starts with 10 after the shared buffer has been overwritten with 20.
        var builtA = ZEFAssetLoader.Load<Texture>(bundle, "a")!;
        var b = (ZEFTextureAsset)bundle.LoadAsset(1)!;
        Assert.Same(a.Data, b.Data);
        Assert.Equal(20, a.Data![0]);
        Assert.Equal(10, builtA.Pixels![0]);
        Assert.Equal(20, ZEFAssetLoader.Load<Texture>(bundle, "b")!.Pixels![0]);
    }

    [Fact]
    public void ATextureKeepsItsSizeFilterAndWrap()
    {
        var bundle = ZEFBundle.FromMemory("t", ZefFixtures.Write([ZefFixtures.Texture("image", 3, 2, 5)]))!;
        var texture = ZEFAssetLoader.Load<Texture>(bundle, "image")!;
        Assert.Equal(("image", 3, 2, TextureFilterKind.Point, TextureWrapKind.Repeat, false),
            (texture.Name, texture.Width, texture.Height, texture.Filter, texture.Wrap, texture.HasMipMaps));
    }

    /// <summary>
    /// RGB24 gains an opaque alpha, and A8 becomes white with the stored byte as alpha. RGBA16 is
    /// read as a little-endian word: 4F 12 is 0x124F, whose digits 1, 2, 4 and F are each
    /// multiplied by 17 to give 17, 34, 68 and 255.
    /// </summary>
    [Theory]
    [InlineData(ZEFTextureAsset.TextureFormat.RGB24, new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 3, 255 })]
    [InlineData(ZEFTextureAsset.TextureFormat.A8, new byte[] { 9 }, new byte[] { 255, 255, 255, 9 })]
    [InlineData(ZEFTextureAsset.TextureFormat.RGBA16, new byte[] { 0x4F, 0x12 }, new byte[] { 17, 34, 68, 255 })]
    public void UncompressedLayoutsBecomeRgba(ZEFTextureAsset.TextureFormat format, byte[] stored, byte[] rgba)
    {
        var asset = new ZEFTextureAsset { Name = "p", Type = ZEFAsset.AssetType.Texture, Width = 1, Height = 1, MipLevels = 1, Format = format, Data = stored };
        var texture = ZEFAssetLoader.Load<Texture>(ZEFBundle.FromMemory("px", ZefFixtures.Write([asset])), "p")!;
        Assert.Equal(rgba, texture.Pixels);
    }

    [Fact]
    public void ACompressedLayoutIsLoggedAndReadsAsAbsent()
    {
        // Eight bytes are exactly one ETC block for 4x4 pixels, so the container reads back
        // properly and the error comes from building the texture.
        var asset = new ZEFTextureAsset { Name = "etc", Type = ZEFAsset.AssetType.Texture, Width = 4, Height = 4, MipLevels = 1, Format = ZEFTextureAsset.TextureFormat.ETC_RGB4, Data = new byte[8] };
        Assert.Null(ZEFAssetLoader.Load<Texture>(ZEFBundle.FromMemory("etc", ZefFixtures.Write([asset])), "etc"));
        Assert.Contains("cannot be uploaded", Assert.Single(m_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AtlasFractionsBecomeTruncatedPixels()
    {
        var atlas = ZEFAssetLoader.Load<UIAtlas>(ZEFBundle.FromMemory("a", ZefFixtures.Write([ZefFixtures.Atlas()])), "icons")!;
        var gold = atlas.GetSprite("gold")!;
        Assert.Equal(new Rect(50, 0, 50, 10), gold.Rect);
        Assert.Equal((10, 10, 5, 20), (gold.BorderLeft, gold.BorderTop, gold.BorderRight, gold.BorderBottom));
        Assert.Equal((1, 1, 2, 2), (gold.PaddingLeft, gold.PaddingTop, gold.PaddingRight, gold.PaddingBottom));
        Assert.Equal(["gold", "food"], atlas.SpriteList.Select(s => s.Name));
        // Loading an atlas does not attach a texture; whoever needs one must set it, as the
        // write-back test does.
        Assert.Null(atlas.Texture);
    }

    [Fact]
    public void AnAnimationSharesOneBuiltCollectionAndAMissingSpriteShowsTheFirst()
    {
        var bundle = ZEFBundle.FromMemory("anim", ZefFixtures.Write(ZefFixtures.AllKinds()))!;
        var library = ZEFAssetLoader.Load<SpriteAnimation>(bundle, "animation")!;
        var sheet = ZEFAssetLoader.Load<SpriteCollection>(bundle, "sheet")!;
        var walk = library.GetClipByName("walk_e")!;
        var die = library.GetClipByName("die_e")!;
        Assert.Equal((10f, SpriteClipWrapMode.Loop), (walk.Fps, walk.WrapMode));
        // The frames refer to the same collection object that a separate load of "sheet" returns,
        // so an animation does not build a private copy.
        Assert.All(walk.Frames.Concat(die.Frames), f => Assert.Same(sheet, f.Collection));
        Assert.Equal([0, 1], walk.Frames.Select(f => f.SpriteId));
        // A frame whose sprite is missing from the collection falls back to id 0, so one of these
        // zeros stands for a missing sprite.
        Assert.Equal([1, 0, 0], die.Frames.Select(f => f.SpriteId));
        Assert.Equal(new Vector3(0.5f, 2f, 0f), sheet.Definitions[1].Positions[3]);
        Assert.Equal([Vector3.Zero, Vector3.Zero], sheet.Definitions[0].BoundsData);
        // The object that carries the library stays inactive after loading.
        Assert.False(library.GameObject.ActiveSelf);
    }

    [Fact]
    public void ObjectsAreCachedByContainerNameUntilUnloaded()
    {
        var bytes = ZefFixtures.Write(ZefFixtures.AllKinds());
        var first = ZEFAssetLoader.Load<SpriteCollection>(ZEFBundle.FromMemory("same", bytes), "sheet")!;
        // A second bundle object with the same name finds the first one's cached result, so the
        // name, not the bundle instance, is the identity. Identical bytes under the name "other"
        // build anew.
        var reopened = ZEFBundle.FromMemory("same", bytes)!;
        Assert.Same(first, ZEFAssetLoader.Load<SpriteCollection>(reopened, "sheet"));
        Assert.NotSame(first, ZEFAssetLoader.Load<SpriteCollection>(ZEFBundle.FromMemory("other", bytes), "sheet"));

        ZEFAssetLoader.Unload(reopened, "sheet", ZEFAsset.AssetType.ComplexAtlas);
        // A frame is run before the check so that a destruction held back until the frame ends has
        // taken effect.
        m_host.Host.RunFrames(1);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, ZEFAssetLoader.Load<SpriteCollection>(reopened, "sheet"));

        ZEFAssetLoader.UnloadAll(reopened);
        Assert.DoesNotContain(ZEFAssetLoader.GetAssetIdentifier(reopened, "sheet", ZEFAsset.AssetType.ComplexAtlas), ZEFAssetLoader.Objects.Keys);
    }

    [Fact]
    public void AMissingAssetOrKindGivesNoneWithoutALog()
    {
        var bundle = ZEFBundle.FromMemory("k", ZefFixtures.Write(ZefFixtures.AllKinds()))!;
        // "sheet" exists, but as a complex atlas, so asking for it as a texture counts as missing.
        // An unsupported type such as string is treated the same way.
        Assert.Null(ZEFAssetLoader.Load<Texture>(bundle, "sheet"));
        Assert.Null(ZEFAssetLoader.Load<SpriteAnimation>(bundle, "nothing"));
        Assert.Null(ZEFAssetLoader.Load<string>(bundle, "image"));
        // Zero is the identifier that means no such asset.
        Assert.Equal(0, ZEFAssetLoader.GetAssetIdentifier(bundle, "nothing", ZEFAsset.AssetType.Texture));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void BuiltObjectsWriteBackToTheSameContainer()
    {
        var source = ZEFBundle.FromMemory("src", ZefFixtures.Write(ZefFixtures.AllKinds()))!;
        var texture = ZEFAssetLoader.Load<Texture>(source, "image");
        var sheet = ZEFAssetLoader.Load<SpriteCollection>(source, "sheet")!;
        var library = ZEFAssetLoader.Load<SpriteAnimation>(source, "animation")!;
        var atlas = ZEFAssetLoader.Load<UIAtlas>(source, "icons")!;
        // The loaded atlas has no texture, and writing needs one to turn pixel rectangles back
        // into fractions.
        atlas.Texture = Texture.FromPixels("icons_tex", 100, 40, new byte[100 * 40 * 4]);
        var atlasObject = new GameObject("icons");
        atlasObject.AddComponent<UIAtlasHolder>().Atlas = atlas;

        string file = Path.Combine(m_host.DataPath, "rebuilt.zef");
        Directory.CreateDirectory(m_host.DataPath);
        // The material and the null entry are skipped without an error, and the four remaining
        // objects keep their order.
        ZEFBundleBuilder.BuildBundle(file, [texture, sheet.GameObject, library.GameObject, atlasObject, new SpriteMaterial("x"), null]);
        var rebuilt = ZEFBundle.FromFile(file)!;
        Assert.Equal(["image", "sheet", "animation", "icons"], rebuilt.Assets.Select(a => a.Name));
        var anim = (ZEFAnimationAsset)rebuilt.LoadAsset("animation", ZEFAsset.AssetType.Animation)!;
        // The sprite that was missing from the collection played the first one, so only two pairs remain.
        Assert.Equal(["walk_e_0", "walk_e_1"], anim.SpriteNames);
        // Frames are indexes into the list of sprite and atlas pairs, so a repeated sprite reuses
        // its pair instead of adding one.
        Assert.Equal(["1,0,0"], anim.Clips.Where(c => c.Name == "die_e").Select(c => string.Join(",", c.Frames)));
        var icons = (ZEFSimpleAtlasAsset)rebuilt.LoadAsset("icons", ZEFAsset.AssetType.SimpleAtlas)!;
        // The stored rectangle holds left, top, right and bottom as fractions: on a 100x40 texture
        // the sprite at 50, 0 sized 50x10 gives 50/100, 0/40, 100/100 and 10/40.
        Assert.Equal(new Vector4(0.5f, 0f, 1f, 0.25f), icons.Sprites[0].Rect);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AnObjectOfNoKnownKindIsLoggedAndLeftOut()
    {
        // A game object without any component the builder recognises yields null plus an error,
        // unlike the material and null entries that are dropped quietly.
        Assert.Null(ZEFBundleBuilder.CreateAssetFromObject(new GameObject("plain")));
        Assert.Contains("Error adding asset \"plain\" to ZEFBundle because the type is unknown", Assert.Single(m_log.Errors), StringComparison.Ordinal);
    }
}
