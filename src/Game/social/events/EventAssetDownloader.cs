using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Game.Content;
using Game.Content.Zef;
using Game.Core;
using Game.Core.Logging;
using Host.Assets;
using Host.Drawing;
using Host.Net;
using Host.UI;

namespace Game.Social;

/// <summary>
/// Splash pictures of events and promotions that no installed bundle holds: each address is
/// downloaded once from the asset host, at "{host}{branch}/{folder}/ETC/{address}", and kept in
/// the local bundle folder under "{folder}/{MD5 of the address}", where later runs find it. The
/// calling windows keep the pictures made from the files in <see cref="Images"/> and the
/// addresses under way in <see cref="DownloadingUrls"/>.
/// </summary>
public sealed class EventAssetDownloader : Singleton<EventAssetDownloader>
{
    public const string PromoSplashesFolder = "PromoSplashes";
    public const string EventSplashesFolder = "EventSplashes";

    /// <summary>An address holding this is LZMA-packed on the host and stored unpacked.</summary>
    public const string LzmaMarker = "_LZMA";

    /// <summary>The asset an own asset container holds its picture under.</summary>
    public const string ContainerImageAsset = "image";

    public const string DownloadFailureFormat = "error=splash_download_failure, url={0}, exception=\"{1}\"";
    public const string StoreFailureFormat = "[ERROR] Maybe.. (IOException: Disk full.) - {0}";
    public const string SplashLoadError = "Error loading event splash from: {0} due to {1}";

    /// <summary>A download is written under this suffix beside its file, then moved in place.</summary>
    public const string PartialSuffix = ".part";

    /// <summary>Pictures already made, by address.</summary>
    public readonly Dictionary<string, Texture> Images = new(StringComparer.Ordinal);

    /// <summary>Addresses whose download is under way.</summary>
    public readonly List<string> DownloadingUrls = new();

    /// <summary>The hasher of the local file names (main thread only).</summary>
    public readonly MD5 Md5 = MD5.Create();

    private EventAssetDownloader()
    {
    }

    /// <summary>The local bundle folder: the data folder's "AssetBundles", ending in a separator.</summary>
    public static string LOCAL_ASSET_BUNDLE_PATH => AssetBundleDownloader.LocalBundleRoot();

    /// <summary>The local file of an address in a folder; null for an empty address.</summary>
    public static string? BuildBundlePath(string _folder, string? _url)
    {
        if (string.IsNullOrEmpty(_url)) return null;
        return LOCAL_ASSET_BUNDLE_PATH + _folder + Path.DirectorySeparatorChar + Md5Name(_url);
    }

    /// <summary>The MD5 digest of the address's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Name(string _url)
    {
        var digest = instance.Md5.ComputeHash(Encoding.UTF8.GetBytes(_url));
        var name = new StringBuilder(digest.Length * 2);
        foreach (byte b in digest) name.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        return name.ToString();
    }

    /// <summary>
    /// The address of a file on the asset host: the host's base as it stands (it ends with its own
    /// "/"), then "{branch}/{folder}/ETC/{address}".
    /// </summary>
    public static string RemoteAddress(string _host, string _folder, string _url) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}/{3}/{4}", _host, GameDefine.BRANCH, _folder, AssetBundleDownloader.BUILD_SUBTARGET, _url);

    /// <summary>Forgets the downloads under way, so that one that never finished may be asked for again.</summary>
    public void Reset() => DownloadingUrls.Clear();

    /// <summary>
    /// A routine, run on the main thread, that hands <paramref name="_callback"/> (address, local
    /// path, bytes) the address's file: at once when it is on the device, else after downloading
    /// it, with the progress shown as <paramref name="_progressSprite"/>'s fill. A failed download
    /// is logged and still calls back with the local path, where no file lies; when the file cannot
    /// be stored the bytes come back instead, for this run only.
    /// </summary>
    public IEnumerator DownloadBundle(string _folder, string _url, UISprite? _progressSprite, Action<string, string?, byte[]?> _callback)
    {
        string? localPath = BuildBundlePath(_folder, _url);
        if (localPath is not null && File.Exists(localPath))
        {
            _callback(_url, localPath, null);
            yield return null;
            yield break;
        }
        SetFill(_progressSprite, 0f);
        HttpDownload? download = null;
        if (AssetBundleDownloader.TryUsableAssetHost(out string host, out var startFailure))
            download = AssetBundleDownloader.StartDownloadAt(RemoteAddress(host, _folder, _url), null, 0, out startFailure);
        while (download is { IsDone: false })
        {
            SetFill(_progressSprite, download.Progress);
            yield return null;
        }
        SetFill(_progressSprite, 1f);
        if (download?.Failure is not null || download?.Data is null)
        {
            string reason = download?.Failure?.ToString() ?? startFailure?.Message ?? "no data";
            Report.LogErrorFormat(DownloadFailureFormat, _url, reason);
            _callback(_url, localPath, null);
            yield return null;
            yield break;
        }
        byte[]? bytes = download.Data;
        bool packed = _url.Contains(LzmaMarker, StringComparison.Ordinal);
        bool foldersMade = false;
        try
        {
            if (localPath is null) throw new IOException("no local path for an empty address");
            Directory.CreateDirectory(LOCAL_ASSET_BUNDLE_PATH + _folder);
            Directory.CreateDirectory(Path.GetDirectoryName(localPath)!);
            foldersMade = true;
            if (packed) bytes = Util.Decompress(bytes, true);
        }
        catch (Exception e)
        {
            // The bytes come back unpacked when the folders failed before the unpacking; when the
            // unpacking itself failed there is nothing unpacked to give, and the bytes come as they are.
            if (packed && !foldersMade) bytes = TryDecompress(bytes);
            _callback(_url, null, bytes);
            Report.LogErrorFormat(StoreFailureFormat, e.Message);
            yield break;
        }
        // Written beside the file and moved in place, so that no later request finds it part-written.
        string partial = localPath + PartialSuffix;
        if (Util.BytesToFile(partial, bytes)) MoveInPlace(partial, localPath);
        else TryDelete(partial);
        _callback(_url, localPath, null);
        yield return null;
    }

    /// <summary>
    /// The picture in the file: the "image" asset of an own asset container when
    /// <paramref name="_isZEFBundle"/>, else the asset named <paramref name="_name"/> of an asset
    /// bundle; none when the file or the asset is missing or of another kind.
    /// </summary>
    public static T? LoadAsset<T>(string _name, bool _isZEFBundle, string _localPath) where T : class
    {
        if (_isZEFBundle) return ZEFAssetLoader.Load<T>(ZEFBundle.FromFile(_localPath), ContainerImageAsset);
        return FromBundle<T>(AssetBundle.LoadFromFile(_localPath), _name);
    }

    /// <summary>The same as <see cref="LoadAsset{T}(string, bool, string)"/> from bytes in memory.</summary>
    public static T? LoadAsset<T>(string _name, bool _isZEFBundle, string _url, byte[]? _bytes) where T : class
    {
        if (_isZEFBundle) return ZEFAssetLoader.Load<T>(ZEFBundle.FromMemory(_url, _bytes), ContainerImageAsset);
        return FromBundle<T>(AssetBundle.LoadFromMemory(_bytes, _url), _name);
    }

    /// <summary>
    /// The picture of a finished download: from the local file when there is one, else from the
    /// bytes. A failure is logged as the splash windows log it; a kept file that gives no picture
    /// is deleted, so that the next request downloads it again.
    /// </summary>
    public static Texture? LoadPicture(string _folder, string _url, string _name, string? _localPath, byte[]? _bytes)
    {
        Texture? picture = null;
        bool failed = false;
        bool ownContainer = _url.EndsWith(".bundle", StringComparison.Ordinal);
        try
        {
            picture = _localPath is not null ? LoadAsset<Texture>(_name, ownContainer, _localPath) : LoadAsset<Texture>(_name, ownContainer, _url, _bytes);
        }
        catch (Exception e)
        {
            Report.LogErrorFormat(SplashLoadError, _url, e.Message);
            failed = true;
        }
        // A file or answer that reads but holds no such picture is as much a failure as one that throws.
        if (picture is null && !failed && (_localPath is not null || _bytes is { Length: > 0 }))
            Report.LogErrorFormat(SplashLoadError, _url, "it holds no picture named " + _name);
        if (picture is null && _localPath is not null && _localPath == BuildBundlePath(_folder, _url) && File.Exists(_localPath)) TryDelete(_localPath);
        return picture;
    }

    private static T? FromBundle<T>(AssetBundle? _bundle, string _name) where T : class
    {
        if (_bundle is null) return null;
        try
        {
            return _bundle.LoadAsset<T>(_name);
        }
        finally
        {
            _bundle.Unload(false);
        }
    }

    /// <summary>
    /// Deletes every file of the folder that is not on the keep-list: the addresses' local files
    /// in the promotion folder, whatever folder is cleaned (only the promotion window cleans up).
    /// </summary>
    public static void CleanUp(string _folder, IEnumerable<string>? _urls)
    {
        string directory = LOCAL_ASSET_BUNDLE_PATH + _folder;
        if (!Directory.Exists(directory)) return;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (string url in _urls ?? Array.Empty<string>())
            if (BuildBundlePath(PromoSplashesFolder, url) is { } path) keep.Add(NormalSeparators(Path.GetFullPath(path)));
        string[] files;
        try
        {
            files = Directory.GetFiles(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] EventAssetDownloader.CleanUp: cannot list " + directory + ": " + e.Message);
            return;
        }
        foreach (string file in files)
            if (!keep.Contains(NormalSeparators(Path.GetFullPath(file)))) TryDelete(file);
    }

    private static byte[]? TryDecompress(byte[]? _bytes)
    {
        try
        {
            return Util.Decompress(_bytes, true);
        }
        catch (Exception)
        {
            return _bytes;
        }
    }

    private static void MoveInPlace(string _from, string _to)
    {
        try
        {
            File.Move(_from, _to, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] EventAssetDownloader: cannot move " + _from + " in place: " + e.Message);
            TryDelete(_from);
        }
    }

    private static string NormalSeparators(string _path) => _path.Replace('\\', Path.DirectorySeparatorChar).Replace('/', Path.DirectorySeparatorChar);

    private static void TryDelete(string _path)
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] EventAssetDownloader: cannot delete " + _path + ": " + e.Message);
        }
    }

    private static void SetFill(UISprite? _sprite, float _amount)
    {
        if (Host.Scene.HostObject.Alive(_sprite)) _sprite!.FillAmount = _amount;
    }
}
