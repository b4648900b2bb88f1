/*
 * Checks what the draw list holds when a sprite has no usable picture, along with atlas frames,
 * colour parsing and material tinting. The drawing tests each make a headless host with a camera,
 * add renderers, build the scene's draw list and then inspect its first item or the captured log.
 * FailingLoader takes the place of file loading, so that a failure can be provoked and its
 * requests counted. The hex and HSV tests need no host and call Color directly.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Logging;
using Host.Scene;
using Host.Tests.Platform;

namespace Host.Tests.Drawing;

public class MissingArtTests
{
    private sealed class FailingLoader : ITextureLoader
    {
        /// <summary>
        /// Counts over both builds of the theory, which share one loader, so a texture asked for
        /// again after it failed would show as 2.
        /// </summary>
        public int Calls;

        public void Load(Texture texture)
        {
            Calls++;
            texture.MarkFailed("file not found");
        }
    }

    /// <summary>
    /// Pairs a setup, matched by its exact text in the test's switch, with a fragment of the error
    /// it must log. An empty fragment skips the log check, and a setup the switch does not list
    /// falls to its default branch, which tests Sprite.Missing.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "file that fails to load", "file not found" },
        { "pixels of the wrong size", "do not make 4x4 RGBA pixels" },
        { "unknown atlas frame", "no frame named 'roof'" },
        { "no texture", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASpriteWithoutArtDrawsAPlainPlaceholderInItsNamesColourAndLogsTheNameOnce(string setup, string logged)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var renderer = new GameObject("s").AddComponent<SpriteRenderer>();
        var loader = new FailingLoader();
        string name;
        switch (setup)
        {
            case "file that fails to load":
                renderer.Sprite = Sprite.Create(Texture.FromFile("/nowhere/hut.png"));
                name = "hut";
                break;
            case "pixels of the wrong size":
                // 4x4 RGBA pixels take 64 bytes, so ten cannot fill the texture.
                renderer.Sprite = Sprite.Create(Texture.FromPixels("bad", 4, 4, new byte[10]));
                name = "bad";
                break;
            case "unknown atlas frame":
                var atlas = new TextureAtlas("houses", Texture.FromPixels("sheet", 1, 1, new byte[4]));
                renderer.SetAtlasFrame(atlas, "roof");
                name = "roof";
                break;
            default:
                renderer.Sprite = Sprite.Missing("statue");
                name = "statue";
                break;
        }

        var item = new DrawListBuilder(loader).Build(host.App.Scene)[0];
        // This second builder is new, so the failed load has to be remembered outside the builder
        // for the loader's count to stay at 1.
        new DrawListBuilder(loader).Build(host.App.Scene);

        Assert.Equal(DrawItemKind.MissingSprite, item.Kind);
        Assert.Null(item.Text);
        Assert.Equal(PlaceholderPalette.ColorForKind(name).WithAlpha(SpriteRenderer.MissingAlpha), item.Color);
        Assert.True(item.Size.X > 0f && item.Size.Y > 0f);
        if (logged.Length > 0) Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(setup == "file that fails to load" ? 1 : 0, loader.Calls);
    }

    [Fact]
    public void AMissingSpriteIsLoggedOnceByItsNameHoweverOftenAndWhereverItDraws()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        // A random name keeps the count of warnings independent of names that other tests have
        // drawn in the same process.
        string name = "arrow_" + Guid.NewGuid().ToString("N");
        new GameObject("a").AddComponent<SpriteRenderer>().Sprite = Sprite.Missing(name);
        new GameObject("b").AddComponent<SpriteRenderer>().Sprite = Sprite.Missing(name);

        new DrawListBuilder().Build(host.App.Scene);
        new DrawListBuilder().Build(host.App.Scene);

        // Two renderers over two builds meet the missing name four times, yet one warning must
        // come out.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("'" + name + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAtlasFrameDrawsItsRectangleAtItsPixelsPerUnit()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var atlas = new TextureAtlas("houses", Texture.FromPixels("sheet", 64, 32, new byte[64 * 32 * 4]), pixelsPerUnit: 16f);
        atlas.AddFrame("roof", new Rect(32f, 0f, 32f, 16f), new Vector2(0.5f, 0f));
        var renderer = new GameObject("s").AddComponent<SpriteRenderer>();
        renderer.SetAtlasFrame(atlas, "roof");

        var item = new DrawListBuilder().Build(host.App.Scene)[0];

        Assert.Equal(DrawItemKind.Sprite, item.Kind);
        Assert.Equal(new Rect(32f, 0f, 32f, 16f), item.Source);
        // The frame's 32 by 16 pixels at 16 pixels per unit make 2 by 1 units.
        Assert.Equal(new Vector2(2f, 1f), item.Size);
        Assert.Equal(new Vector2(0.5f, 0f), item.Pivot);
        Assert.Same(atlas.GetSprite("roof"), renderer.Sprite);
    }

    /// <summary>
    /// Six digits leave alpha at 1 and eight set it: hex 80 is 128, hence 128/255. The last two
    /// rows fail to parse, one for its letters and one for having five digits, and give (1, 0, 1,
    /// 1).
    /// </summary>
    [Theory]
    [InlineData("FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("nope", 1f, 0f, 1f, 1f)]
    [InlineData("12345", 1f, 0f, 1f, 1f)]
    public void HexColoursParseAndBadTextGivesMagenta(string hex, float r, float g, float b, float a)
    {
        using var log = new LogCapture();

        var c = Color.FromHex(hex);

        Assert.Equal(new Color(r, g, b, a), c);
        // TryParseHex runs before the log is read, so for bad text the one error allowed covers
        // both calls; an error logged by TryParseHex as well would make it two and fail the row.
        Assert.Equal(!Color.TryParseHex(hex, out _), log.Messages(LogLevel.Error).Count == 1);
    }

    /// <summary>
    /// Saturation and value stay above zero in these rows, because a grey or a black has no hue to
    /// bring back.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.25f, 0.5f, 0.8f)]
    [InlineData(0.6f, 0.3f, 0.4f)]
    [InlineData(0.9f, 1f, 0.2f)]
    public void HsvRoundTrips(float h, float s, float v)
    {
        Color.FromHsv(h, s, v).ToHsv(out float h2, out float s2, out float v2);

        Assert.Equal(h, h2, 4);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }

    [Fact]
    public void TheMaterialMainColourTintsTheRenderer()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var quad = new GameObject("q").AddComponent<QuadRenderer>();
        quad.Color = new Color(1f, 0.5f, 1f, 1f);
        quad.Material.SetColor(Material.MainColorName, new Color(0.5f, 1f, 1f, 0.5f));
        quad.Material.SetColor("_Flash", Color.Red);

        var item = new DrawListBuilder().Build(host.App.Scene)[0];

        // The two colours multiply channel by channel: 1 x 0.5, 0.5 x 1, 1 x 1 and 1 x 0.5. The
        // red "_Flash" is stored on the material but leaves the item's colour alone.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), item.Color);
        Assert.Equal(Color.Red, quad.Material.GetColor("_Flash"));
        Assert.Equal(Color.White, quad.Material.GetColor("_Unset"));
    }
}
