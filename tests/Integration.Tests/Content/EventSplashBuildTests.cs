/*
 * Runs the content builder on a data folder holding nothing but a promo/splashes.xml written by
 * the test, then opens the served file with the loader its format calls for. An address ending in
 * .bundle is read as a ZEF container, any other as an asset bundle.
 */
using Content;
using Game.Content.Zef;
using Game.Core;
using Host.Assets;
using Host.Drawing;

namespace Integration.Tests;

/// <summary>The served event splashes: where each lands and in which of the two formats, packed or not.</summary>
public sealed class EventSplashBuildTests : IDisposable
{
    /// <summary>
    /// Eight hex digits per pixel in the order red, green, blue, alpha: FF0000FF is read back as
    /// 255, 0, 0, 255.
    /// </summary>
    private const string Red = "FF0000FF", Blue = "0000FFFF";

    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private string Output => m_temp.Combine("out", "content");

    private ContentBuildResult Build(string splashes)
    {
        string source = m_temp.Combine("data", "promo", "splashes.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllText(source, "<splashes branch=\"marsklive\" folder=\"PromoSplashes\">" + splashes + "</splashes>");
        return ContentBuilder.Build(m_temp.Combine("data"), Output, _ => { });
    }

    /// <summary>
    /// Adds an ETC folder between the configured folder and the address, so
    /// EventSystem/Plain.bundle is expected at marsklive/PromoSplashes/ETC/EventSystem/Plain.bundle
    /// under the output.
    /// </summary>
    private string Served(string url) => Path.Combine(Output, "marsklive", "PromoSplashes", "ETC", url);

    private static string Splash(string url, string asset = "") =>
        "<splash url=\"" + url + "\" asset=\"" + asset + "\"><texture width=\"2\" height=\"1\" pixels=\"" + Red + " " + Blue + "\"/></splash>";

    [Theory]
    [InlineData("EventSystem/Plain.bundle", false)]
    [InlineData("EventSystem/Packed_LZMA.bundle", true)]
    public void ABundleAddressBecomesAnOwnContainerHoldingTheImage(string url, bool packed)
    {
        var result = Build(Splash(url));

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        byte[] bytes = File.ReadAllBytes(Served(url));
        // The two cases differ only in their address, so the address alone decides whether the
        // container is packed and must be unpacked before reading.
        if (packed) bytes = Util.Decompress(bytes, false);
        var picture = ZEFAssetLoader.Load<Texture>(ZEFBundle.FromMemory(url, bytes), "image");
        Assert.Equal((2, 1), (picture!.Width, picture.Height));
    }

    [Fact]
    public void AnyOtherAddressBecomesAnAssetBundleHoldingItsNamedAsset()
    {
        var result = Build(Splash("EventSystem/Stripes", "PopUpWin"));

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(Served("EventSystem/Stripes")), "stripes")!;
        var picture = bundle.LoadAsset<Texture>("PopUpWin");
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }, picture!.Pixels);
    }

    /// <summary>
    /// An address with ".." would leave the ETC folder, and a rooted one would make Path.Combine
    /// drop the output folder before it.
    /// </summary>
    [Theory]
    [InlineData("../Escape.bundle", "")]
    [InlineData("/EventSystem/Rooted.bundle", "")]
    [InlineData("EventSystem/NoAsset", "")]
    public void AnUnusableSplashIsAnErrorAndWritesNothing(string url, string asset)
    {
        var result = Build(Splash(url, asset));

        Assert.Contains(result.Errors, e => e.Contains("splash", StringComparison.Ordinal));
        // The branch folder itself must be absent, which also covers "../Escape.bundle", since
        // that would land beside ETC but still inside the branch.
        Assert.False(Directory.Exists(Path.Combine(Output, "marsklive")));
    }
}
