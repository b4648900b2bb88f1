using System.Collections;
using System.Globalization;
using Game.Content;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;

namespace Game.Core;

public sealed partial class Main
{
    // The asset start-up: one bundle run per login, its progress on the loading screen every
    // fixed step, and its failures as a popup whose only way on is a soft reset.

    /// <summary>Bundles are ready for the client to go on; the start-up routines wait on it.</summary>
    public bool m_initAssetsComplete;

    public bool InitAssetsComplete
    {
        get => m_initAssetsComplete;
        set => m_initAssetsComplete = value;
    }

    /// <summary>
    /// The bundle run: with bundles enabled it runs the downloader's pass to its end (the fixed
    /// step then marks the assets complete); with bundles disabled the assets are complete at once.
    /// </summary>
    public IEnumerator InitAssets()
    {
        GlobalVars.isInAssetBundleFailure = false;
        if (!DisableAssetBundles)
        {
            yield return AssetBundleDownloader.LoadFromCacheOrDownload(OnAssetBundlesSuccess, OnAssetBundlesFailed);
        }
        else
        {
            AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
            OnAssetBundlesSuccess();
            m_initAssetsComplete = true;
        }
        yield return null;
    }

    /// <summary>Whether the client must still wait for bundles.</summary>
    public bool ShouldPauseForBundleDownload() =>
        ShouldPauseForBundleDownload(AssetBundleDownloader.Status, AssetBundleDownloader.StarterAssetsComplete,
            QuestMgr.IsTutorialCompleted());

    /// <summary>
    /// The pause rule: no wait once the pass is complete; after the starter bundles only a player
    /// who finished the tutorial waits for the rest; otherwise every player waits.
    /// </summary>
    public static bool ShouldPauseForBundleDownload(AssetBundleDownloader.State status, bool starterAssetsComplete, bool tutorialCompleted)
    {
        if (status == AssetBundleDownloader.State.Complete) return false;
        return !starterAssetsComplete || tutorialCompleted;
    }

    /// <summary>Each fixed step: the patch window and tip while a download blocks, then the assets' completion once.</summary>
    public void BundleSyncTick()
    {
        var winMgr = WinMgr.GetInstance();
        if (DisableAssetBundles)
        {
            winMgr.loadingWin?.PatchWindow.SetActive(false);
            return;
        }
        if (ShouldPauseForBundleDownload())
        {
            // A download is not idleness.
            GlobalVars.lastInputTime = GetLocalTime();
            m_initAssetsComplete = false;
            int overall = AssetBundleDownloader.Overall;
            int current = Math.Clamp(AssetBundleDownloader.Progress + 1, 0, Math.Max(overall, 0));
            if (overall < 1 || AssetBundleDownloader.Status == AssetBundleDownloader.State.Verifying) return;
            if (winMgr.loadingWin is not { } loading) return;
            loading.PatchWindow.SetActive(true);
            loading.PatchWindow.SetProgress(current, overall);
            string status = miscMessagesMgr.GetWithLoc("asset_bundle_downloader_" + AssetBundleDownloader.Status);
            loading.SetTooltip(string.Format(LocMgr.instance.GetCultureInfo(), "{0} ({1}/{2})", status, current, overall));
            return;
        }
        if (m_initAssetsComplete) return;
        winMgr.loadingWin?.PatchWindow.SetActive(false);
        if (GlobalVars.isWorldFinishedPopulating) winMgr.HideLoadingWInController();
        m_initAssetsComplete = true;
    }

    /// <summary>Success of the bundle run: the window manager retries the interface assets that could not be loaded before.</summary>
    public void OnAssetBundlesSuccess() => WinMgr.GetInstance().RetryLoadingDependencies();

    /// <summary>Failure of the bundle run: the network popup when offline, the failure popup by code, saves off, the error logged.</summary>
    public void OnAssetBundlesFailed(AssetBundleDownloader.Error error, Exception? exception)
    {
        GlobalVars.isInAssetBundleFailure = true;
        Util.HasInternetConnection(reachable =>
        {
            if (!reachable) ShowPopup_NetworkError(() => SoftReset(false));
        });

        if (Enum.IsDefined(error))
        {
            var (titleKey, bodyKey) = AssetBundleFailureTexts(error);
            var texts = PreConfigLocMgr.instance;
            string body = texts.Get(bodyKey) + "\n" + miscMessagesMgr.GetWithLoc("settings_win_player_id")
                + UserId.ToString(CultureInfo.InvariantCulture);
            WinMgr.GetInstance().ShowConfirmPopup(texts.Get(titleKey), body, () => SoftReset(false), texts.Get("action_try_again"), null);
        }

        GlobalVars.inPersistenceError = true;
        Report.LogError(string.Format(CultureInfo.InvariantCulture, "Asset Bundles: {0}\n\n{1}", error, exception));
    }

    /// <summary>The pre-configuration title and body keys of a bundle failure code.</summary>
    public static (string Title, string Body) AssetBundleFailureTexts(AssetBundleDownloader.Error error) => error switch
    {
        AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_ASSET_BUNDLE or AssetBundleDownloader.Error.MALFORMED_INDEX_FILE =>
            ("error_asset_bundle_title", "error_asset_bundle_download_failed"),
        AssetBundleDownloader.Error.FAILED_TO_NUKE_ASSET_BUNDLES => ("error_asset_bundle_title", "error_asset_bundle_disk_error"),
        AssetBundleDownloader.Error.OUT_OF_DISK_SPACE => ("error_asset_bundle_title", "error_asset_bundle_out_of_disk_space"),
        AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_REMOTE_XML or AssetBundleDownloader.Error.FAILED_TO_PARSE_REMOTE_XML
            or AssetBundleDownloader.Error.ASSET_BUNDLES_ARE_UNAVAILABLE => ("error_maintenance_title", "error_asset_bundle_maintenance"),
        _ => ("error_asset_bundle_title", "error_asset_bundle_unknown_error"),
    };
}
