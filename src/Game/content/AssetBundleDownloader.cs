using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Host.Core;
using Host.Net;

namespace Game.Content;

/// <summary>
/// Keeps the bundles on the device in step with the content host's index for the build branch.
/// Everything runs on the main thread: the update pass and each bundle's download are routines
/// polled once a frame, one bundle at a time. The asset host's base address is
/// <see cref="AssetHost"/> (an absolute address; plain http only for loopback hosts), for example
/// "https://cdn.example.net/"; bundles lie below it at "AssetBundles/{branch}/ETC/".
/// </summary>
public static partial class AssetBundleDownloader
{
    public enum State
    {
        Idle = 0,
        Communicating = 1,
        Verifying = 2,
        Downloading = 3,
        Complete = 4,
        Error = 5,
    }

    public enum Error
    {
        FAILED_TO_DOWNLOAD_REMOTE_XML = 0,
        FAILED_TO_PARSE_REMOTE_XML = 1,
        ASSET_BUNDLES_ARE_UNAVAILABLE = 2,
        FAILED_TO_DOWNLOAD_ASSET_BUNDLE = 3,
        FAILED_TO_NUKE_ASSET_BUNDLES = 4,
        OUT_OF_DISK_SPACE = 5,
        MALFORMED_INDEX_FILE = 6,
        UNKNOWN = 7,
    }

    /// <summary>The setting that, when set, names the asset host's base address instead of the built-in one.</summary>
    public const string AssetHostSettingName = "asset_host";

    /// <summary>The Android client always uses the ETC-compressed bundle set.</summary>
    public const string BUILD_SUBTARGET = "ETC";

    public const string AssetBundlesFolder = "AssetBundles";
    public const string LOCAL_XML_NAME = "AssetBundles.xml";

    /// <summary>
    /// Caps of what one download may bring and what it may unpack to, and how long it may take: the
    /// sizes come from the content host, so without them a large or endless answer would fill the
    /// memory, and a host that stops answering would hold the pass for ever.
    /// </summary>
    public const long MaxIndexDownloadBytes = 4 * 1024 * 1024;
    public const int MaxIndexBytes = 16 * 1024 * 1024;
    public const long MaxBundleDownloadBytes = 128L * 1024 * 1024;
    public const int MaxBundleBytes = 256 * 1024 * 1024;

    public const double IndexTimeoutSeconds = 60;
    public const double BundleTimeoutSeconds = 600;

    public static readonly object AssetIndexLock = new();

    public static string LOCAL_ASSET_BUNDLE_PATH = string.Empty;
    public static string LOCAL_ASSET_BUNDLE_FTUE_COPY_PATH = string.Empty;
    public static string LOCAL_ASSET_BUNDLE_WITH_BUILD_POOL_PATH = string.Empty;
    public static string LOCAL_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH = string.Empty;
    public static string LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH = string.Empty;
    public static string REMOTE_ASSET_BUNDLE_PATH = string.Empty;
    public static string REMOTE_ASSET_BUNDLE_WITH_BUILD_POOL_PATH = string.Empty;
    public static string REMOTE_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH = string.Empty;
    public static string REMOTE_ASSET_BUNDLE_WITH_QUALITY_PATH = string.Empty;
    public static string LOCAL_XML_PATH = string.Empty;
    public static string REMOTE_GZ_PATH_FORMAT = string.Empty;
    public static string REMOTE_VERSION = string.Empty;

    public static string AssetBundleCommitHash = "MANUAL";
    public static string AssetBundleCodeBranch = "MANUAL";
    public static DateTime AssetBundleTimeStamp = DateTime.MinValue;
    public static bool StrictDeletion;

    private static int progress;
    private static bool downloadResult = true;

    public static State Status { get; set; } = State.Idle;

    /// <summary>Bundles downloaded successfully in this pass.</summary>
    public static int Progress => Volatile.Read(ref progress);

    /// <summary>Bundles to download in this pass.</summary>
    public static int Overall { get; set; }

    /// <summary>Set when a pass downloaded at least one bundle and all of them arrived.</summary>
    public static bool StarterAssetsComplete { get; set; }

    /// <summary>Set once the loader has mapped an index; never cleared.</summary>
    public static bool IsMappingReady { get; set; }

    private static bool IsUpdating => Status is State.Communicating or State.Verifying or State.Downloading;

    /// <summary>Sets the paths and the wanted version, resets the state and loads the cache record and the tutorial index.</summary>
    public static void Initialize()
    {
        if (IsUpdating)
        {
            Report.Log("Skipping AssetBundleDownloader initialization. Already updating bundles.");
            return;
        }
        string branch = GameDefine.BRANCH.ToString();
        LOCAL_ASSET_BUNDLE_PATH = LocalBundleRoot();
        LOCAL_ASSET_BUNDLE_FTUE_COPY_PATH = LOCAL_ASSET_BUNDLE_PATH + "FTUE/";
        LOCAL_ASSET_BUNDLE_WITH_BUILD_POOL_PATH = LOCAL_ASSET_BUNDLE_PATH;
        LOCAL_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH = (LOCAL_ASSET_BUNDLE_WITH_BUILD_POOL_PATH + BUILD_SUBTARGET + "/").Replace('\\', '/');
        LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH = LOCAL_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH;
        REMOTE_ASSET_BUNDLE_PATH = AssetBundlesFolder + "/";
        REMOTE_ASSET_BUNDLE_WITH_BUILD_POOL_PATH = REMOTE_ASSET_BUNDLE_PATH + branch + "/";
        REMOTE_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH = REMOTE_ASSET_BUNDLE_WITH_BUILD_POOL_PATH + BUILD_SUBTARGET + "/";
        REMOTE_ASSET_BUNDLE_WITH_QUALITY_PATH = REMOTE_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH;
        LOCAL_XML_PATH = (LOCAL_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH + LOCAL_XML_NAME).Replace('\\', '/');
        REMOTE_GZ_PATH_FORMAT = REMOTE_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH + "AssetBundles_{0}.xml.gz";
        REMOTE_VERSION = IndexVersionFor(GlobalVars.CurrentPlatform());

        StarterAssetsComplete = false;
        Status = State.Idle;
        StrictDeletion = false;
        AssetBundleCache.Initialize();
        FTUEAssetBundleCache.Initialize();
    }

    /// <summary>
    /// The index version a platform asks for: the Android one where its build-target name is
    /// "Android", the iPhone one elsewhere. The desktop's build-target name is "Android", so it reads
    /// the same hash the bundle switch reads.
    /// </summary>
    public static string IndexVersionFor(RuntimePlatform platform) =>
        platform.ToBuildTargetString() == "Android" ? GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC : GlobalVars.ASSET_BUNDLE_INDEX_HASH_IPHONE;

    /// <summary>The local bundle folder: the data folder's "AssetBundles", ending in a separator.</summary>
    public static string LocalBundleRoot() =>
        IOUtil.PersistentDataPath.Replace('/', System.IO.Path.DirectorySeparatorChar) + AssetBundlesFolder + System.IO.Path.DirectorySeparatorChar;

    /// <summary>
    /// The version of the local index: the quoted text after "asset_bundle_version" on the first
    /// line that has it past its first character; empty without a local index or such a line.
    /// </summary>
    public static string CURRENT_VERSION
    {
        get
        {
            try
            {
                if (LOCAL_XML_PATH.Length == 0 || !File.Exists(LOCAL_XML_PATH)) return string.Empty;
                foreach (string line in File.ReadLines(LOCAL_XML_PATH))
                {
                    int at = line.IndexOf("asset_bundle_version", StringComparison.Ordinal);
                    if (at <= 0) continue;
                    int open = line.IndexOf('"', at);
                    if (open < 0) return string.Empty;
                    int close = line.IndexOf('"', open + 1);
                    return close < 0 ? line[(open + 1)..] : line[(open + 1)..close];
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report.LogWarning("[WARN] AssetBundleDownloader: cannot read the local index's version: " + e.Message);
            }
            return string.Empty;
        }
    }

    /// <summary>Splits a download list into the configuration's starter bundles and the rest, keeping order.</summary>
    public static void PickStarterAssets(List<AssetBundleModel> bundlesToDownload, out List<AssetBundleModel> starterBundles,
        out List<AssetBundleModel> remainingBundles)
    {
        starterBundles = new List<AssetBundleModel>();
        remainingBundles = new List<AssetBundleModel>();
        foreach (var bundle in bundlesToDownload)
        {
            if (bundle is not null && GlobalVars.StarterAssetBundles.Contains(bundle.Name)) starterBundles.Add(bundle);
            else remainingBundles.Add(bundle!);
        }
    }

    public static void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a download of <paramref name="relative"/> below the asset host, capped at
    /// <paramref name="maxBytes"/> (none for null) and <paramref name="timeoutSeconds"/> (none for 0 or less), with the content connect
    /// and stall limits (<see cref="ContentTimeouts.Default"/>); null with <paramref name="failure"/>
    /// when there is no usable asset host or no host to download with.
    /// </summary>
    internal static HttpDownload? StartDownload(string relative, long? maxBytes, double timeoutSeconds, out Exception? failure)
    {
        if (!TryUsableAssetHost(out string host, out failure)) return null;
        if (!host.EndsWith('/')) host += "/";
        return StartDownloadAt(string.Format(CultureInfo.InvariantCulture, "{0}{1}", host, relative), maxBytes, timeoutSeconds, out failure);
    }

    /// <summary>
    /// True when <see cref="AssetHost"/> may be used as a base address; otherwise false with the
    /// logged <paramref name="failure"/>.
    /// </summary>
    internal static bool TryUsableAssetHost(out string host, out Exception? failure)
    {
        failure = null;
        host = AssetHost();
        if (ServerAddress.IsAcceptableBase(host, out string problem)) return true;
        failure = new InvalidOperationException("the asset host " + host + " cannot be used: " + problem);
        Report.LogError("[ERROR] AssetBundleDownloader: " + failure.Message);
        return false;
    }

    /// <summary>
    /// Starts a download of the whole <paramref name="address"/>, with the limits of
    /// <see cref="StartDownload"/>; null with <paramref name="failure"/> when there is no host to download with.
    /// </summary>
    internal static HttpDownload? StartDownloadAt(string address, long? maxBytes, double timeoutSeconds, out Exception? failure)
    {
        failure = null;
        if (!HostApp.HasCurrent)
        {
            failure = new InvalidOperationException("no host to download with");
            return null;
        }
        var limits = ContentTimeouts.Default;
        return HostApp.Current.Http.Download(address, _ => { }, _ => { }, timeoutSeconds: timeoutSeconds,
            connectTimeoutSeconds: limits.ConnectSeconds, maxBodyBytes: maxBytes, stallTimeoutSeconds: limits.StallSeconds);
    }

    /// <summary>
    /// The asset host's base address: the built-in <see cref="GameDefine.QUILLON_CDN_URI"/>, unless
    /// the setting <c>asset_host</c> is set, which then wins (the local server and the tests point
    /// the client at their own host with it).
    /// </summary>
    public static string AssetHost()
    {
        string setting = GameSettings.Current.Get(AssetHostSettingName).Trim();
        return setting.Length > 0 ? setting : Util.DecodeString(GameDefine.QUILLON_CDN_URI);
    }

    /// <summary>
    /// True for an index version that may go into the index's address. The version comes from the
    /// downloaded configuration; a slash, dot pair or query mark in it would change which address
    /// is fetched, so anything but a plain version text is refused.
    /// </summary>
    internal static bool IsSafeVersion(string version) =>
        version.Length is > 0 and <= 128 && version.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');
}
