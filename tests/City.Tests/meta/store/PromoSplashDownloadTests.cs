/*
 * Drives WinMgr's promotion download from request to outcome and reads the result from its public
 * flags and the file at WinMgr.PromoSplashPath. Each test requests a bundle, then runs the client
 * until promoDownloadComplete rises or promoBundleIsUpdated falls. One test follows a successful
 * download; the other requests a name the host lacks and then tries a valid one.
 */
using Game.Ui;
using Host.Assets;

namespace Integration.Tests;

/// <summary>The real client downloads the promotion splash from the local content host into its bundle folder.</summary>
[Collection(ServerCollection.Name)]
public sealed class PromoSplashDownloadTests : StarterCityTest
{
    public PromoSplashDownloadTests(ServerFixture fixture)
        : base(fixture, "promo-splash-download-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    [Fact]
    public void TheSplashIsWrittenToTheBundleFolderAndHoldsTheSaleIcon()
    {
        Windows.TryToDownloadPromoBundle("PromoSplash.bundle");
        // Repeats the request at once, with no frames run between, so the flags and the file must
        // come out right despite the duplicate.
        Windows.TryToDownloadPromoBundle("PromoSplash.bundle");

        Assert.True(m_client.RunUntil(() => Windows.promoDownloadComplete || !Windows.promoBundleIsUpdated), m_client.Problems());
        Assert.True(Windows.promoDownloadComplete, m_client.Problems());
        Assert.True(Windows.promoBundleIsUpdated);
        Assert.True(Windows.promoLoadSplashFromCache);
        Assert.False(Windows.promoIsDownloading);
        var bundle = AssetBundle.LoadFromFile(WinMgr.PromoSplashPath);
        Assert.NotNull(bundle);
        Assert.True(bundle!.Contains("hud_icon"));
        bundle.Unload(true);
    }

    [Fact]
    public void AMissingSplashMarksTheFileOutOfDateAndBlocksFurtherDownloads()
    {
        Windows.TryToDownloadPromoBundle("NoSuchSplash.bundle");

        Assert.True(m_client.RunUntil(() => !Windows.promoBundleIsUpdated), m_client.Problems());
        Assert.True(Windows.promoIsDownloading);
        Assert.False(Windows.promoDownloadComplete);
        Assert.False(File.Exists(WinMgr.PromoSplashPath));
        // A failed download is told by the flags alone, with no line of its own.
        Assert.DoesNotContain(m_client.Log.Messages(Host.Logging.LogLevel.Warning), m => m.Contains("promotion splash", StringComparison.Ordinal));

        // Raises only the flag that the failure lowered. promoIsDownloading was still true above,
        // and a bundle that the other test downloads successfully must not complete here within 30
        // frames.
        Windows.promoBundleIsUpdated = true;
        Windows.TryToDownloadPromoBundle("PromoSplash.bundle");
        Frames(30);
        Assert.False(Windows.promoDownloadComplete);
    }
}
