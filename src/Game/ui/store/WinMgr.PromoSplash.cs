using System.Collections;
using Game.Content;
using Game.Core;
using Game.Core.Logging;
using Host.Core;
using Host.Net;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The promotion splash the HUD shows on its sale icon, downloaded from the promotion host into
/// the local bundle folder. The host's base address is the setting <c>promo_host</c> when set, else
/// the build's scrambled <see cref="GameDefine.PROMO_CONTENT_HOST"/>; either must be absolute, plain
/// http only for loopback hosts.
/// </summary>
public sealed partial class WinMgr
{
    public const string PromoHostSettingName = "promo_host";

    /// <summary>Where the splash is written, below the local bundle folder, without its extension.</summary>
    public const string PromoSplashFile = "EventSystem/PromoSplash";

    public const string PromoSplashExtension = ".bundle";

    /// <summary>The largest splash taken; a larger answer fails the download, as an unbounded one would fill memory.</summary>
    public const long PromoSplashMaxBytes = 8L * 1024 * 1024;

    // A host that never answers would leave the download flagged as running for good.
    public const double PromoSplashTimeoutSeconds = 60;

    /// <summary>A download was started; stays set after a failure, so no other starts until the flags are reset.</summary>
    public bool promoIsDownloading;

    /// <summary>The splash file has been written.</summary>
    public bool promoDownloadComplete;

    /// <summary>The HUD may load the splash from the file on the device.</summary>
    public bool promoLoadSplashFromCache = true;

    /// <summary>The file on the device is current; cleared by a failed download.</summary>
    public bool promoBundleIsUpdated = true;

    /// <summary>The splash file on the device.</summary>
    public static string PromoSplashPath =>
        Path.Combine(AssetBundleDownloader.LOCAL_ASSET_BUNDLE_PATH, Path.Combine(PromoSplashFile.Split('/')) + PromoSplashExtension);

    /// <summary>Starts the splash download from the promotion host's "{base}{url}" unless one was started already.</summary>
    public void TryToDownloadPromoBundle(string url)
    {
        if (promoIsDownloading) return;
        if (RoutineHost() is not { } host)
        {
            Report.LogError("[UI] no running window manager to download the promotion splash");
            return;
        }
        promoIsDownloading = true;
        host.StartRoutine(BlockingDownload(url));
    }

    /// <summary>The download routine: on success the splash is written and marked complete; on failure the file counts as out of date.</summary>
    public IEnumerator BlockingDownload(string url)
    {
        promoIsDownloading = true;
        string? address = PromoAddress(url);
        if (address is null || !HostApp.HasCurrent)
        {
            promoBundleIsUpdated = false;
            yield break;
        }
        var download = HostApp.Current.Http.Download(address, static _ => { }, static _ => { }, timeoutSeconds: PromoSplashTimeoutSeconds,
            maxBodyBytes: PromoSplashMaxBytes);
        yield return download;
        if (download.Failure is not null || download.Data is not { } data)
        {
            promoBundleIsUpdated = false;
            yield break;
        }
        if (!TryWriteSplash(data))
        {
            promoBundleIsUpdated = false;
            yield break;
        }
        promoDownloadComplete = true;
        promoLoadSplashFromCache = true;
        promoIsDownloading = false;
    }

    /// <summary>The promotion content host's base address: the setting <c>promo_host</c> when set, else the build's own.</summary>
    public static string PromoBaseAddress =>
        GameSettings.Current.Get(PromoHostSettingName).Trim() is { Length: > 0 } host ? host : Util.DecodeString(GameDefine.PROMO_CONTENT_HOST);

    // "{0}{1}" of the base address and the url; null, logged, when that is no usable address. The
    // splash is loaded as content later, so it is taken only over https (plain http on loopback,
    // where the local server serves it): fetched in the clear, it could be swapped on the way.
    private static string? PromoAddress(string url)
    {
        string address = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", PromoBaseAddress, url);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            Report.LogError("[UI] the promotion splash address is not an https address (plain http only on loopback): " + address);
            return null;
        }
        return address;
    }

    private static bool TryWriteSplash(byte[] data)
    {
        string path = PromoSplashPath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written aside and moved in place, so a write cut short never leaves a half splash read as current.
            string temporary = path + ".part";
            File.WriteAllBytes(temporary, data);
            File.Move(temporary, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[UI] cannot write the promotion splash " + path + ": " + e.Message);
            return false;
        }
    }

    private Component? RoutineHost() => UIRoot?.GameObject.GetComponent<WinMgrFrame>() ?? (Component?)Main.GetInstance();
}
