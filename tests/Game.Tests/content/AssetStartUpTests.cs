/*
 * Covers how Main starts the assets and reacts when the bundles fail. Tables pin the pause rule
 * and the title and body keys of the failure codes. The other tests use a Main from the headless
 * host, either driving InitAssets frame by frame or calling OnAssetBundlesFailed directly, and
 * then read the static flags, the log and the confirm window. One theory covers the address of the
 * quality variant. The flags outlive a test, so Dispose clears the two that would disturb the next
 * one.
 */
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Ui;

namespace Game.Tests.Content;

public sealed class AssetStartUpTests : IDisposable
{
    private readonly BundleTestHost m_host = new();

    public void Dispose()
    {
        Main.DisableAssetBundles = false;
        GlobalVars.inPersistenceError = false;
        m_host.Dispose();
    }

    /// <summary>
    /// While a download runs, the starter flag holds off the pause only until the tutorial is done:
    /// (true, false) plays on, (true, true) pauses. Complete does not pause, and Error pauses just
    /// as an unfinished download does.
    /// </summary>
    [Theory]
    [InlineData(AssetBundleDownloader.State.Complete, false, true, false)]
    [InlineData(AssetBundleDownloader.State.Downloading, true, false, false)]
    [InlineData(AssetBundleDownloader.State.Downloading, true, true, true)]
    [InlineData(AssetBundleDownloader.State.Downloading, false, false, true)]
    [InlineData(AssetBundleDownloader.State.Error, false, false, true)]
    public void ThePauseRule(AssetBundleDownloader.State status, bool starter, bool tutorialDone, bool pause) =>
        Assert.Equal(pause, Main.ShouldPauseForBundleDownload(status, starter, tutorialDone));

    [Theory]
    [InlineData(AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_REMOTE_XML, "error_maintenance_title", "error_asset_bundle_maintenance")]
    [InlineData(AssetBundleDownloader.Error.FAILED_TO_PARSE_REMOTE_XML, "error_maintenance_title", "error_asset_bundle_maintenance")]
    [InlineData(AssetBundleDownloader.Error.ASSET_BUNDLES_ARE_UNAVAILABLE, "error_maintenance_title", "error_asset_bundle_maintenance")]
    [InlineData(AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_ASSET_BUNDLE, "error_asset_bundle_title", "error_asset_bundle_download_failed")]
    [InlineData(AssetBundleDownloader.Error.MALFORMED_INDEX_FILE, "error_asset_bundle_title", "error_asset_bundle_download_failed")]
    [InlineData(AssetBundleDownloader.Error.FAILED_TO_NUKE_ASSET_BUNDLES, "error_asset_bundle_title", "error_asset_bundle_disk_error")]
    [InlineData(AssetBundleDownloader.Error.OUT_OF_DISK_SPACE, "error_asset_bundle_title", "error_asset_bundle_out_of_disk_space")]
    [InlineData(AssetBundleDownloader.Error.UNKNOWN, "error_asset_bundle_title", "error_asset_bundle_unknown_error")]
    public void EachFailureCodeHasItsTexts(AssetBundleDownloader.Error error, string title, string body) =>
        Assert.Equal((title, body), Main.AssetBundleFailureTexts(error));

    [Fact]
    public void WithBundlesDisabledTheAssetsAreCompleteAtOnce()
    {
        // Set before InitAssets starts, since the routine has to find the switch on to finish
        // without queuing a request.
        Main.DisableAssetBundles = true;
        var main = m_host.Core.AddMain(1);
        var routine = main.StartRoutine(main.InitAssets());
        m_host.Core.Host.RunFrames(3);

        Assert.False(routine.IsRunning);
        Assert.True(main.InitAssetsComplete);
        Assert.Equal(AssetBundleDownloader.State.Complete, AssetBundleDownloader.Status);
        Assert.False(main.ShouldPauseForBundleDownload());
        Assert.Equal(0, m_host.Core.Host.App.Http.PendingCount);
    }

    [Fact]
    public void AFailureIsLoggedAndTurnsSavesOff()
    {
        var main = m_host.Core.AddMain(42);
        // The logged text is the code's name, a blank line and then the exception, so both the
        // stage and the cause can be read from one entry.
        main.OnAssetBundlesFailed(AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_ASSET_BUNDLE, new IOException("cut off"));

        Assert.True(GlobalVars.isInAssetBundleFailure);
        Assert.True(GlobalVars.inPersistenceError);
        m_host.Log.AssertError("Asset Bundles: FAILED_TO_DOWNLOAD_ASSET_BUNDLE\n\nSystem.IO.IOException: cut off");
    }

    // The popup's texts are those of the run's code, whatever failure it carries: a failure to store
    // met while fetching the index still shows the index's texts.
    [Fact]
    public void TheFailurePopupShowsTheTextsOfItsCodeWhateverTheFailure()
    {
        var main = m_host.Core.AddMain(42);
        // The Windows code does not fit a positive int, hence the unchecked cast. The full disk is
        // there to tempt the popup away from the texts of the code passed beside it.
        var full = new LocalStorageException("cannot store", new IOException("no space left", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28));

        main.OnAssetBundlesFailed(AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_REMOTE_XML, full);

        Assert.Equal(PreConfigLocMgr.instance.Get("error_maintenance_title"), WinMgr.GetInstance().confirmTitle);
    }

    /// <summary>
    /// The suffix goes in before the last dot, so the dot in the folder a.b is left alone. An
    /// address without a dot gives an empty string, not the address unchanged.
    /// </summary>
    [Theory]
    [InlineData("icons/sale.png", "icons/sale_HD.png")]
    [InlineData("a.b/sale.png", "a.b/sale_HD.png")]
    [InlineData("nodot", "")]
    [InlineData("", "")]
    public void TheDesktopVariantOfAnAddressCarriesTheQualityOnly(string url, string expected) =>
        Assert.Equal(expected, Util.GetAssetQualityUrl(url));
}
