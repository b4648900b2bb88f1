using System.Globalization;
using Game.Core.Logging;

namespace Game.Content;

public static partial class AssetBundleDownloader
{
    private static readonly EnumerationOptions s_allFiles = new()
    {
        RecurseSubdirectories = true,
        // Links are never followed, so the walk cannot delete anything outside the bundle folder.
        AttributesToSkip = FileAttributes.ReparsePoint,
        IgnoreInaccessible = true,
    };

    /// <summary>
    /// Deletes stored bundle files whose bundle the index no longer names, forgets records whose
    /// file is gone, and moves (or, in strict mode, drops) held bundles whose entry names a new path.
    /// Stored bundle files are named "{folder}/{prefix}-{name}{extension}"; a file without that
    /// shape is kept.
    /// </summary>
    public static void DeleteNonIndexedFiles(List<AssetBundleModel> remoteBundles)
    {
        var byName = new Dictionary<string, AssetBundleModel>(StringComparer.Ordinal);
        foreach (var bundle in remoteBundles) byName[bundle.Name] = bundle;

        foreach (string file in ListFiles(LOCAL_ASSET_BUNDLE_WITH_BUILD_POOL_PATH))
        {
            if (SamePath(file, LOCAL_XML_PATH) || SamePath(file, AssetBundleCache.PATH)) continue;
            string? name = DeriveBundleName(file);
            if (name is null || byName.ContainsKey(Core.CommonUtils.ReplaceSeprateChar(name, true))) continue;
            try
            {
                Report.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} file deleted!!", file));
                File.Delete(file);
                AssetBundleCache.Invalidate(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report.LogWarning("Unable to delete " + file + " \n\n" + e);
            }
        }

        foreach (var record in AssetBundleCache.GetCachedAssetBundleRecords())
        {
            string stored = LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH + record.Path;
            if (!File.Exists(stored))
            {
                Report.Log("Invalidating " + record + " because it DNE on disk.");
                AssetBundleCache.Invalidate(record.Name);
                continue;
            }
            if (!byName.TryGetValue(record.Name, out var entry) || entry.Path == record.Path) continue;

            if (!StrictDeletion && record.DecompressedChecksum == entry.DecompressedChecksum && TryMove(stored, entry))
                continue;
            AssetBundleCache.Invalidate(record.Name);
            try
            {
                if (File.Exists(stored)) File.Delete(stored);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report.Log(string.Format(CultureInfo.InvariantCulture, "Unable to delete {0}. Exception: {1}", stored, e));
            }
        }
    }

    /// <summary>Rewrites the incomplete records of held bundles from their entries.</summary>
    public static void UpdateCacheFormat(List<AssetBundleModel> remoteBundles)
    {
        foreach (var bundle in remoteBundles)
        {
            if (!AssetBundleCache.IsDownloaded(bundle) || AssetBundleCache.IsFormatUpToDate(bundle)) continue;
            AssetBundleCache.Invalidate(bundle);
            AssetBundleCache.Validate(bundle);
        }
    }

    /// <summary>The entries that are neither built in nor held, in download order.</summary>
    public static List<AssetBundleModel> GetBundlesToDownload(List<AssetBundleModel> remoteBundles)
    {
        var list = new List<AssetBundleModel>();
        foreach (var bundle in remoteBundles)
        {
            if (FTUEAssetBundleCache.IsFTUEAssetBundle(bundle) || bundle.IsDownloaded) continue;
            // An insertion sort: it never fails and never reads outside the list, also on the
            // comparison's inconsistent answers for levelled bundles against ones of level 0.
            int at = list.Count;
            while (at > 0 && bundle.CompareTo(list[at - 1]) < 0) at--;
            list.Insert(at, bundle);
        }
        return list;
    }

    /// <summary>
    /// The bundle name of a stored file: its path below the bundle folder without the text from
    /// its last "/" to its last "-" and without its extension; null when the file name has no "-"
    /// or the file no extension.
    /// </summary>
    internal static string? DeriveBundleName(string file)
    {
        string relative = LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH.Length == 0
            ? file.Replace('\\', '/')
            : file.Replace('\\', '/').Replace(LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH, string.Empty, StringComparison.Ordinal);
        string extension = Path.GetExtension(file);
        int slash = relative.LastIndexOf('/');
        int dash = relative.LastIndexOf('-');
        if (dash <= slash || extension.Length == 0) return null;
        string prefix = relative[(slash + 1)..(dash + 1)];
        return relative.Replace(prefix, string.Empty, StringComparison.Ordinal).Replace(extension, string.Empty, StringComparison.Ordinal);
    }

    private static bool TryMove(string stored, AssetBundleModel entry)
    {
        try
        {
            if (File.Exists(entry.LocalPath)) File.Delete(entry.LocalPath);
            Report.Log(string.Format(CultureInfo.InvariantCulture, "Renaming {0} to {1}", stored, entry.LocalPath));
            Directory.CreateDirectory(Path.GetDirectoryName(entry.LocalPath)!);
            File.Move(stored, entry.LocalPath);
            AssetBundleCache.UpdatePath(entry);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.Log(string.Format(CultureInfo.InvariantCulture,
                "Exception while renaming a bundle: {0} \nInvalidating {1} because it DNE on disk.", e, entry.Name));
            return false;
        }
    }

    private static List<string> ListFiles(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", s_allFiles).ToList() : new List<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogWarning("[WARN] AssetBundleDownloader: cannot list " + folder + ": " + e.Message);
            return new List<string>();
        }
    }

    private static bool SamePath(string left, string right) =>
        right.Length > 0 && string.Equals(Path.GetFullPath(left), Path.GetFullPath(right), StringComparison.Ordinal);
}
