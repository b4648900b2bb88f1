/*
 * Builds animation containers from small XML rules and reads them back as bundles, to check the
 * sheet's sprites and the drawn pixels. Build passes the rules through PlaceholderArt and loads
 * the resulting bytes from memory, and the tests then look at quads, texture coordinates and alpha
 * values. The last test instead writes a small data folder to disk and runs the whole
 * ContentBuilder, since it checks how a bad drawing is reported.
 */
using System.Xml;
using Content;
using Game.Content.Zef;

namespace Integration.Tests;

// The placeholder animation containers: without a drawing they carry frames only (drawn by their
// kind in the game); with one, a sheet texture of drawn frames under the name the sheet gives.
public sealed class PlaceholderArtTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    /// <summary>
    /// The last part of the path names the texture: fx/walk gives walk_texture, and the default
    /// path gives animation_texture.
    /// </summary>
    private static ZEFBundle Build(string rules, string path = "fx/animation")
    {
        var document = new XmlDocument();
        document.LoadXml(rules);
        return ZEFBundle.FromMemory(path, PlaceholderArt.Build(document.DocumentElement!, path))!;
    }

    private static ZEFComplexAtlasAsset Sheet(ZEFBundle bundle) => (ZEFComplexAtlasAsset)bundle.LoadAsset("sheet", ZEFAsset.AssetType.ComplexAtlas)!;

    // The alpha of pixel (x, y) of frame k in a sheet of frames of the given width.
    private static int Alpha(ZEFTextureAsset sheet, int frameWidth, int k, int x, int y) => sheet.Data![(y * sheet.Width + k * frameWidth + x) * 4 + 3];

    [Fact]
    public void AnAnimationWithoutADrawingCarriesNoTextureAndWholeTextureQuadsStandingOnTheirOrigin()
    {
        var bundle = Build("<animation size='48'><clip name='walk' frames='2' fps='8' wrap='0'/></animation>", "fx/walk");

        // The asset list is exact, so it also proves that no texture is in the bundle, although
        // the sheet still names one.
        Assert.Equal(["sheet", "walk"], bundle.Assets.Select(a => a.Name));
        var sheet = Sheet(bundle);
        Assert.Equal("walk_texture", sheet.TextureName);
        Assert.All(sheet.Sprites, s =>
        {
            // Size 48 gives 24 units to either side of x = 0, and y runs from 0 up to 48, so the
            // origin lies at the middle of the bottom edge.
            Assert.Equal([new(-24f, 0f), new(24f, 0f), new(-24f, 48f), new(24f, 48f)], s.Positions);
            Assert.Equal([new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)], s.UVs);
        });
    }

    [Fact]
    public void ADrawingGivesEachFrameItsOwnCellOfTheSheetTextureAndAQuadCentredOnItsOrigin()
    {
        var bundle = Build("<animation size='96'><ring width='40' height='20' thickness='4' colour='FFE066FF'/>"
            + "<clip name='move_to' frames='4' fps='8' wrap='2'/></animation>", "fx/move_to");

        var sheet = Sheet(bundle);
        Assert.Equal("move_to_texture", sheet.TextureName);
        var texture = (ZEFTextureAsset)bundle.LoadAsset(sheet.TextureName, ZEFAsset.AssetType.Texture)!;
        // Four frames of 40 pixels lie side by side in one row, hence 160 by 20.
        Assert.Equal((160, 20), (texture.Width, texture.Height));
        Assert.Equal(["move_to_0", "move_to_1", "move_to_2", "move_to_3"], sheet.Sprites.Select(s => s.Name));
        for (int k = 0; k < 4; k++)
        {
            // The size sets the quad's width of 96, and the height follows the drawing's
            // proportions: 96 * 20 / 40 = 48, half of it on each side of the origin.
            Assert.Equal([new(-48f, -24f), new(48f, -24f), new(-48f, 24f), new(48f, 24f)], sheet.Sprites[k].Positions);
            // Frame k takes the k-th quarter of the texture's width, so frame 1 runs from 0.25 to
            // 0.5.
            Assert.Equal([new(k / 4f, 0f), new((k + 1) / 4f, 0f), new(k / 4f, 1f), new((k + 1) / 4f, 1f)], sheet.Sprites[k].UVs);
            // Without shrink or fade every frame is the same ring: its left edge filled, its middle clear.
            Assert.Equal((255, 0), (Alpha(texture, 40, k, 1, 10), Alpha(texture, 40, k, 20, 10)));
        }
    }

    [Fact]
    public void ADrawnRingShrinksAndFadesByItsLastFrame()
    {
        var bundle = Build("<animation size='40'><ring width='40' height='20' thickness='4' colour='FFFFFFFF' shrink='0.5' fade='0.6'/>"
            + "<clip name='move_to' frames='4' fps='8' wrap='2'/></animation>");
        var texture = (ZEFTextureAsset)bundle.LoadAsset("animation_texture", ZEFAsset.AssetType.Texture)!;

        // The first frame is the full ring at full alpha; the last is half its size at 40 % alpha.
        Assert.Equal((255, 0), (Alpha(texture, 40, 0, 1, 10), Alpha(texture, 40, 0, 11, 10)));
        // At half size the ring is 20 pixels wide and centred in its 40 pixel cell, so its left
        // edge starts at x = 10. Pixel 1 is now outside it and pixel 11 lies on the edge, with
        // alpha 255 * (1 - 0.6) = 102.
        Assert.Equal((0, 102), (Alpha(texture, 40, 3, 1, 10), Alpha(texture, 40, 3, 11, 10)));
        // The second frame need only be below full alpha at the old edge, which leaves the exact
        // steps between first and last frame open.
        Assert.InRange(Alpha(texture, 40, 1, 1, 10), 0, 254);
    }

    /// <summary>
    /// The second value of a row is a word the error must contain. In the 2048 row the single ring
    /// is not the whole width: four frames of it make a sheet 8192 pixels wide.
    /// </summary>
    [Theory]
    [InlineData("<ring width='40' height='20' colour='FFFFFFFF'/>", "thickness")]
    [InlineData("<ring width='40' height='20' thickness='4' colour='FFFFFFFF' shrink='1'/>", "shrink")]
    [InlineData("<ring width='40' height='20' thickness='4' colour='FFFFFFFF' fade='1.5'/>", "fade")]
    [InlineData("<ring width='40' height='20' thickness='4' colour='FFFFFFFF' fade='-0.1'/>", "fade")]
    [InlineData("<ring width='40' height='20' thickness='4' colour='FFFFFFFF'/><diamond width='8' height='8' colour='FFFFFFFF'/>", "one drawing")]
    [InlineData("<ring width='2048' height='20' thickness='4' colour='FFFFFFFF'/>", "wider than")]
    [InlineData("<circle width='40' height='20' colour='FFFFFFFF'/>", "circle")]
    public void ABadDrawingFailsTheContentBuildNamingItsRulesFile(string drawing, string problem)
    {
        // The folder holds just a config, a bundle list with one container, and the rules file
        // that container points to.
        string data = Path.Combine(m_temp.Path, "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        Directory.CreateDirectory(Path.Combine(data, "bundles", "art"));
        File.WriteAllText(Path.Combine(data, "config", "gameconfig.xml"),
            "<Root><globalVar attrib=\"ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC\" value=\"t1\"/></Root>");
        File.WriteAllText(Path.Combine(data, "bundles", "bundles.xml"),
            "<bundles branch=\"marsklive\"><bundle name=\"Other/marks\"><container path=\"fx/animation\" rules=\"art/marker.xml\"/></bundle></bundles>");
        File.WriteAllText(Path.Combine(data, "bundles", "art", "marker.xml"),
            "<animation size='96'>" + drawing + "<clip name='move_to' frames='4' fps='8' wrap='2'/></animation>");

        var result = ContentBuilder.Build(data, Path.Combine(m_temp.Path, "out"), _ => { });

        // One and the same error must name both the rules file and the problem; two separate
        // messages would not satisfy this.
        Assert.Contains(result.Errors, e => e.Contains("art/marker.xml", StringComparison.Ordinal) && e.Contains(problem, StringComparison.Ordinal));
    }
}
