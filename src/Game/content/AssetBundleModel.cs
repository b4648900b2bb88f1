using System.Collections;
using System.Globalization;
using System.Xml;
using Game.Core;
using Game.Core.Crypto;
using Game.Core.Logging;
using Game.Ui;
using Host.Assets;
using Host.Core;
using Host.Net;

namespace Game.Content;

/// <summary>
/// One bundle of the bundle index: its checksums, name, path and asset paths. The path comes from
/// the content host, so it is checked before it names a local file or an address: a relative path
/// of plain segments, without "..", back-slashes, colons or URL syntax, that the data folder
/// accepts. An entry that fails that check is malformed like one that misses an element.
/// </summary>
public class AssetBundleModel : IComparable<AssetBundleModel>
{
    public enum ContentType
    {
        UI = 0,
        Audio = 1,
        Building = 2,
        Unit = 3,
        Other = 4,
    }

    /// <summary>The longest bundle path accepted from an index.</summary>
    public const int MaxPathLength = 512;

    public string CompressedChecksum = string.Empty;
    public string ContentChecksum = string.Empty;
    public string DecompressedChecksum = string.Empty;
    public string Name = string.Empty;
    public string RemotePath = string.Empty;
    public string LocalPath = string.Empty;
    public string Path = string.Empty;
    public List<string> Assets = new();
    public ContentType type;
    public int level;

    /// <summary>Reads an index entry; throws <see cref="FormatException"/> with "{entry}\n is incorrectly formatted" for a malformed one.</summary>
    public AssetBundleModel(XmlElement entry)
    {
        var decompressed = Child(entry, "DecompressedChecksum");
        var path = Child(entry, "Path");
        var compressed = Child(entry, "CompressedChecksum");
        var name = Child(entry, "Name");
        var assets = Child(entry, "Assets");
        var content = Child(entry, "ContentChecksum");
        if (decompressed is null || path is null || compressed is null || name is null || assets is null)
            throw Malformed(entry);
        if (!IsSafeBundlePath(path.InnerText))
        {
            Report.LogError("[ERROR] AssetBundleModel: refused the bundle path \"" + path.InnerText + "\" (not a plain relative path).");
            throw Malformed(entry);
        }

        CompressedChecksum = compressed.InnerText;
        ContentChecksum = content?.InnerText ?? string.Empty;
        DecompressedChecksum = decompressed.InnerText;
        Name = name.InnerText;
        Path = path.InnerText;
        foreach (XmlNode asset in assets.ChildNodes)
            if (asset is XmlElement element) Assets.Add(element.InnerText);
        RemotePath = AssetBundleDownloader.REMOTE_ASSET_BUNDLE_WITH_QUALITY_PATH + Path.Replace(System.IO.Path.DirectorySeparatorChar, '/');
        LocalPath = AssetBundleDownloader.LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH + Path.Replace(System.IO.Path.DirectorySeparatorChar, '/');
        type = TypeOf(Name);
        level = LevelOf(Name, type);
    }

    public override string ToString() => Name;

    /// <summary>
    /// The download order: UI, audio, buildings and units, the rest. Two building or unit bundles
    /// are ordered by level when this bundle has a level; the answers are not a total order, so the
    /// download list is sorted with a sort that stays safe on them.
    /// </summary>
    public virtual int CompareTo(AssetBundleModel? other) => Compare(this, other);

    /// <summary>Levels when both are building or unit bundles and this one has a level; otherwise the content types.</summary>
    public virtual int Compare(AssetBundleModel? left, AssetBundleModel? right)
    {
        if (left is null || right is null) return left is null ? (right is null ? 0 : -1) : 1;
        if (IsLevelled(left.type) && IsLevelled(right.type) && level != 0) return left.level.CompareTo(right.level);
        return ((int)left.type).CompareTo((int)right.type);
    }

    /// <summary>Whether the cache record holds this bundle in its current form.</summary>
    public virtual bool IsDownloaded => AssetBundleCache.IsDownloaded(this);

    /// <summary>
    /// Opens the stored bundle, deciphering a "RUZU" file in memory when <paramref name="doDecrypt"/>
    /// is set. A missing file or one that does not decipher throws (<see cref="IOException"/> or
    /// <see cref="InvalidDataException"/>), so the loader drops the stored bundles and the next
    /// login downloads them again; a plain file the platform cannot open as a bundle gives null.
    /// </summary>
    public virtual AssetBundle? LoadAssetBundleFromFile(bool doDecrypt)
    {
        if (!File.Exists(LocalPath)) throw new FileNotFoundException("the bundle file does not exist", LocalPath);
        if (doDecrypt && SecurityLogic.IsEncryptFile(LocalPath))
        {
            byte[] plain = SecurityLogic.DecryptToBytes(LocalPath, AssetBundleDownloader.MaxBundleBytes)
                ?? throw new InvalidDataException("the bundle file cannot be deciphered");
            // The deciphered pieces in order are the bundle. The cipher passes a piece that does not
            // decipher on as it stands, so deciphered bytes that are no sound bundle (header, digest,
            // tables) are a file that cannot be deciphered, not one the platform merely cannot open.
            return AssetBundle.LoadFromMemory(plain, LocalPath)
                ?? throw new InvalidDataException("the bundle file does not decipher into a bundle");
        }
        return AssetBundle.LoadFromFile(LocalPath);
    }

    /// <summary>Deletes the stored file (logged) and forgets the bundle's record.</summary>
    public void Delete()
    {
        if (File.Exists(LocalPath))
        {
            // A copy that cannot be deleted is logged and the record still dropped: raised, it would
            // end the bundle pass inside its routine with no failure callback, and the loading screen
            // would wait on a pass that never ends, with no notice.
            try
            {
                File.Delete(LocalPath);
                Report.Log(string.Format(CultureInfo.InvariantCulture, "Deleting {0}", LocalPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report.LogError("[ERROR] AssetBundleModel: cannot delete " + LocalPath + ": " + e.Message);
            }
        }
        AssetBundleCache.Invalidate(this);
    }

    /// <summary>
    /// Downloads this bundle: removes the old copy and its record, fetches the body from the asset
    /// host while the loading screen shows its progress, unpacks its LZMA body on this thread
    /// (yielding every few decoding steps), stores it at <see cref="LocalPath"/> and records it.
    /// Exactly one of the callbacks runs.
    /// </summary>
    public IEnumerator Download(Action onComplete, Action<Exception> onFailure)
    {
        Delete();
        var download = AssetBundleDownloader.StartDownload(RemotePath, AssetBundleDownloader.MaxBundleDownloadBytes,
            AssetBundleDownloader.BundleTimeoutSeconds, out var startFailure);
        if (download is null)
        {
            onFailure(startFailure!);
            yield break;
        }
        SetPatchProgress(0f);
        yield return null;
        while (!download.IsDone)
        {
            SetPatchProgress(download.Progress);
            yield return null;
        }
        SetPatchProgress(1f);

        if (download.Failure is { } failure)
        {
            onFailure(new IOException(failure.ToString()));
            yield break;
        }
        var stored = Store(download.Data);
        if (stored is null) onComplete();
        else
        {
            AssetBundleCache.Invalidate(this);
            onFailure(stored);
        }
    }

    /// <summary>True for a bundle path that stays inside the bundle folder locally and on the content host.</summary>
    public static bool IsSafeBundlePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > MaxPathLength || path[0] == '/') return false;
        foreach (char c in path)
            if (c < ' ' || c == '\\' || c == ':' || c == '%' || c == '?' || c == '#' || c == 0x7F) return false;
        foreach (string segment in path.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        if (System.IO.Path.IsPathRooted(path)) return false;
        var folder = HostApp.HasCurrent ? HostApp.Current.DataFolder : null;
        return folder?.Resolve(AssetBundleDownloader.AssetBundlesFolder + "/" + AssetBundleDownloader.BUILD_SUBTARGET + "/" + path) is not null;
    }

    internal static ContentType TypeOf(string name)
    {
        if (name.Contains("UI/", StringComparison.Ordinal)) return ContentType.UI;
        if (name.Contains("Buildings/", StringComparison.Ordinal)) return ContentType.Building;
        if (name.Contains("Units/", StringComparison.Ordinal)) return ContentType.Unit;
        if (name.Contains("Audio/", StringComparison.Ordinal)) return ContentType.Audio;
        return ContentType.Other;
    }

    internal static int LevelOf(string name, ContentType type)
    {
        if (!IsLevelled(type)) return 0;
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0 || slash + 1 >= name.Length) return 0;
        char digit = name[slash + 1];
        return digit is >= '0' and <= '9' ? digit - '0' : 0;
    }

    private static bool IsLevelled(ContentType type) => type is ContentType.Building or ContentType.Unit;

    private static XmlElement? Child(XmlElement entry, string name)
    {
        foreach (XmlNode node in entry.ChildNodes)
            if (node is XmlElement element && element.Name == name) return element;
        return null;
    }

    private static FormatException Malformed(XmlElement entry) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}\n is incorrectly formatted", entry.OuterXml));

    private static void SetPatchProgress(float value) =>
        WinMgr.GetInstance().loadingWin?.PatchWindow.UpdateProgress(value);

    // Unpacks and stores the body; the failure, or null when the bundle is stored and recorded.
    private Exception? Store(byte[]? body)
    {
        byte[] plain;
        try
        {
            plain = Util.Decompress(body, true, AssetBundleDownloader.MaxBundleBytes);
        }
        catch (InvalidDataException e)
        {
            return new InvalidDataException("the bundle " + Name + " does not unpack: " + e.Message, e);
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(LocalPath)!);
            AtomicFile.Write(LocalPath, stream =>
            {
                stream.Write(plain);
                return true;
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LocalStorageException("the bundle " + Name + " could not be stored: " + e.Message, e);
        }
        AssetBundleCache.Validate(this);
        AssetBundleCache.Save();
        return null;
    }
}
