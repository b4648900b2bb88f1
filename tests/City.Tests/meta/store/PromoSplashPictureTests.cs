/*
 * Follows a splash from a page's configured address through EventAssetDownloader to the images of
 * the promotion window. Show finds a page by title, activates it and waits for loading to end;
 * AssertPicture then checks the common result. The downloader's Images, its DownloadingUrls and
 * the files in its splash folder tell the tests where a picture came from. The last test instead
 * plants files before the window exists, because creating it triggers the cleanup.
 */
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Host.Drawing;

namespace Integration.Tests;

/// <summary>
/// The promotion window's splash pictures in the real client: a shipped picture, and pictures
/// downloaded once from the local asset host in both file formats, packed or not, then kept on the
/// device and in the picture cache; a page without one, or whose picture cannot be had, shows the
/// placeholder.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PromoSplashPictureTests : StarterCityTest
{
    public PromoSplashPictureTests(ServerFixture fixture)
        : base(fixture, "promo-splash-picture-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static EventAssetDownloader Downloader => EventAssetDownloader.instance;

    /// <summary>
    /// Turns a title into the table key and sale flag that ActivateSlot needs. Sales are searched
    /// first, so a title present in both tables gives the sale; an unknown title throws instead of
    /// returning an empty key.
    /// </summary>
    private static (string Key, bool IsSale) Page(string title)
    {
        var gc = Main.gameConfig!;
        foreach (var (table, isSale) in new[] { (gc.saleConfigs!, true), (gc.promoConfigs!, false) })
            foreach (var (key, page) in table)
                if (page.title == title) return (key, isSale);
        throw new InvalidOperationException("no page " + title);
    }

    // Opens the window on the page and waits for its splash to settle.
    private PromoWinController Show(string title)
    {
        Windows.ShowPromoWin();
        var window = Windows.promoWin!;
        var (key, isSale) = Page(title);
        window.ActivateSlot(key, isSale, false);
        // The splash loads one fixed step after the page is set up; a download then runs to its end.
        Frames(20);
        // The frames above must come first: a hidden progress indicator can also mean that loading
        // has not begun, which would end this wait too early.
        Assert.True(m_client.RunUntil(() => !window.loadingProgress!.GameObject.ActiveSelf), m_client.Problems());
        Frames(2);
        return window;
    }

    private static void AssertPicture(PromoWinController window)
    {
        Assert.True(window.splashImage!.GameObject.ActiveSelf);
        Assert.Equal((32, 16), (window.splashImage.Atlas!.Texture!.Width, window.splashImage.Atlas.Texture.Height));
        // Both images must hold the same texture object, not merely equal pictures.
        Assert.Same(window.splashImage.Atlas.Texture, window.moreInfoImage!.Atlas!.Texture);
        Assert.False(window.placeholderImage!.ActiveSelf);
        Assert.False(window.loadingProgress!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("建造者礼包", "EventSystem/PromoSplash_builders.bundle")]
    [InlineData("守卫者礼包", "EventSystem/PromoSplash_defenders_LZMA.bundle")]
    [InlineData("服务器维护", "EventSystem/PromoSplash_maintenance")]
    public void ADownloadedSplashIsShown_KeptOnTheDevice_AndTakenFromTheCacheAfterwards(string title, string url)
    {
        var window = Show(title);

        AssertPicture(window);
        string file = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.PromoSplashesFolder, url)!;
        Assert.True(File.Exists(file));
        // Only addresses ending in .bundle have their leading bytes checked; the maintenance
        // splash has no such ending, so its file need only exist.
        if (url.EndsWith(".bundle", StringComparison.Ordinal)) Assert.Equal("ZEF"u8.ToArray(), File.ReadAllBytes(file)[..3]);
        Assert.True(Downloader.Images.ContainsKey(url));
        Assert.DoesNotContain(url, Downloader.DownloadingUrls);

        // The next opening takes the kept picture: the file is not asked for again.
        File.Delete(file);
        Windows.HidePromoWin();
        AssertPicture(Show(title));
        // The first download wrote this file, so its continued absence shows that the second
        // opening did not fetch it again.
        Assert.False(File.Exists(file));
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AShippedSplashIsNeverDownloaded_AndAPageWithoutOneShowsThePlaceholder()
    {
        var window = Show("欢迎你，指挥官");
        AssertPicture(window);
        Assert.Empty(Downloader.DownloadingUrls);
        Assert.False(Directory.Exists(EventAssetDownloader.LOCAL_ASSET_BUNDLE_PATH + EventAssetDownloader.PromoSplashesFolder));

        window = Show("每日皇冠");
        Assert.False(window.splashImage!.GameObject.ActiveSelf);
        Assert.True(window.placeholderImage!.ActiveSelf);
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ASplashTheHostDoesNotHaveIsReported_AndThePlaceholderStays()
    {
        // Both messages are announced before the download fails, so that the closing check for
        // unexpected errors accepts them.
        ExpectError("splash_download_failure");
        ExpectError("Error loading event splash from: EventSystem/PromoSplash_none_such.bundle");
        var (key, isSale) = Page("每日皇冠");
        // Writes to the sale table without consulting isSale, so the page with this title has to
        // be a sale.
        Main.gameConfig!.saleConfigs![key].splash_url = "EventSystem/PromoSplash_none_such.bundle";
        try
        {
            var window = Show("每日皇冠");

            Assert.False(window.splashImage!.GameObject.ActiveSelf);
            Assert.True(window.placeholderImage!.ActiveSelf);
            // A failed address stays in DownloadingUrls, whereas a successful one leaves it and
            // gains an entry in Images.
            Assert.Contains("EventSystem/PromoSplash_none_such.bundle", Downloader.DownloadingUrls);
            Assert.False(Downloader.Images.ContainsKey("EventSystem/PromoSplash_none_such.bundle"));
        }
        finally
        {
            // The configuration is reached statically, so the address is cleared even when an
            // assertion fails; otherwise the page would keep pointing at the missing splash.
            Main.gameConfig!.saleConfigs![key].splash_url = string.Empty;
        }
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void CreatingTheWindowDeletesCachedSplashesOfPagesNoLongerListed()
    {
        string folder = EventAssetDownloader.LOCAL_ASSET_BUNDLE_PATH + EventAssetDownloader.PromoSplashesFolder;
        Directory.CreateDirectory(folder);
        string stale = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.PromoSplashesFolder, "EventSystem/Gone.bundle")!;
        string listed = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.PromoSplashesFolder, "EventSystem/PromoSplash_builders.bundle")!;
        // One byte is enough, since the files are only checked for existence; what separates them
        // is whether a configured page uses the address.
        File.WriteAllBytes(stale, [1]);
        File.WriteAllBytes(listed, [2]);
        // The window must not exist yet, or its creation would already have passed before the
        // files were planted.
        Assert.False(Windows.IsPromoWinReady());

        // Reading the property is the only step between planting the files and checking them, so
        // it is what creates the window and runs the cleanup.
        Assert.NotNull(Windows.promoWin);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(listed));
    }
}
