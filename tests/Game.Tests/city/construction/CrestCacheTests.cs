using System.Numerics;
using Game.City;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Construction;

/// <summary>
/// The crest on a flag's cloth: cut once out of an atlas whose pixels are readable and shared
/// from the cache, or, from an atlas the backend reads from its file, the whole atlas with the
/// crest's offset and scale and nothing cached.
/// </summary>
public sealed class CrestCacheTests : IDisposable
{
    private const int Crest = 41;
    private readonly Host.Core.HeadlessHost m_host = new(0.125);

    public void Dispose()
    {
        DecoFlagHelper.m_crestTextures.Remove(Crest);
        m_host.Dispose();
    }

    private static MeshRenderer Cloth() => new GameObject("cloth").AddComponent<MeshRenderer>();

    // A 4 × 2 atlas whose pixel i has red i; the crest is the 2 × 1 block at (1, 1).
    private static UIAtlas PixelAtlas()
    {
        var rgba = new byte[4 * 2 * 4];
        for (int i = 0; i < 8; i++) rgba[i * 4] = (byte)i;
        var atlas = new UIAtlas("alliance", Texture.FromPixels("alliance", 4, 2, rgba));
        atlas.AddSprite(new UISpriteData("crest", new Rect(1, 1, 2, 1)));
        return atlas;
    }

    [Fact]
    public void AReadableAtlasIsCutOnce_AndTheBlockIsCached()
    {
        var first = Cloth();

        DecoFlagHelper.SetFlag(Crest, first, PixelAtlas(), "crest");

        var cut = first.Material.GetTexture(DecoFlagHelper.MainTexture)!;
        Assert.Same(cut, DecoFlagHelper.GetCachedCrestTexture(Crest));
        Assert.Equal((2, 1), (cut.Width, cut.Height));
        Assert.Equal(new byte[] { 5, 6 }, new[] { cut.Pixels![0], cut.Pixels[4] });
    }

    [Fact]
    public void AnAtlasReadFromItsFileIsUsedWholeWithOffsetAndScale_AndNothingIsCached()
    {
        var texture = Texture.FromFile("/nowhere/alliance.png");
        texture.MarkLoaded(100, 50);
        var atlas = new UIAtlas("alliance", texture);
        atlas.AddSprite(new UISpriteData("crest", new Rect(20, 10, 25, 20)));
        var cloth = Cloth();

        DecoFlagHelper.SetFlag(Crest, cloth, atlas, "crest");

        Assert.Same(texture, cloth.Material.GetTexture(DecoFlagHelper.MainTexture));
        Assert.Equal(new Vector2(0.2f, 0.4f), cloth.Material.MainTextureOffset);
        Assert.Equal(new Vector2(0.25f, 0.4f), cloth.Material.MainTextureScale);
        Assert.Null(DecoFlagHelper.GetCachedCrestTexture(Crest));
    }

    [Fact]
    public void AMissingSpriteLeavesTheClothAsItIs()
    {
        var cloth = Cloth();

        DecoFlagHelper.SetFlag(Crest, cloth, PixelAtlas(), "other");
        DecoFlagHelper.SetFlag(Crest, null);

        Assert.Null(cloth.Material.GetTexture(DecoFlagHelper.MainTexture));
        Assert.Null(DecoFlagHelper.GetCachedCrestTexture(Crest));
    }
}
