using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Host.Assets;
using Host.Scene;

namespace Game.Content;

/// <summary>
/// Answers asset requests by full asset path from the downloaded bundles: after each update pass
/// it maps every asset path of the index to its bundle, opens a bundle on first use (deciphering
/// it in memory when it is enciphered) and keeps it open until every scene object registered as
/// its user is gone. Main thread only; <see cref="s_fullPaths"/> doubles as the maps' lock.
/// </summary>
public static class AssetBundleLoader
{
    private static readonly Dictionary<string, AssetBundleModel> s_assetBundles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_fullPaths = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AssetBundle?> loadedBundles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<GameObject>> references = new(StringComparer.Ordinal);

    /// <summary>Maps the assets of every entry that is not a built-in tutorial bundle.</summary>
    public static void MapAssetBundleModels(List<AssetBundleModel> entries)
    {
        foreach (var entry in entries)
            if (!FTUEAssetBundleCache.IsFTUEAssetBundle(entry)) MapAssetBundleModel(entry);
    }

    /// <summary>Maps each asset path of <paramref name="entry"/> to it, and the short key of every three-part path.</summary>
    public static void MapAssetBundleModel(AssetBundleModel entry)
    {
        lock (s_fullPaths) Map(entry, s_assetBundles, s_fullPaths);
    }

    /// <summary>The asset at <paramref name="resource"/> from its held bundle, else from a tutorial bundle; null when neither has it.</summary>
    public static T? Load<T>(string resource) where T : class
    {
        AssetBundleModel? entry;
        s_assetBundles.TryGetValue(resource, out entry);
        if (entry is not null && entry.IsDownloaded) return LoadResource<T>(entry, resource);

        var tutorial = FTUEAssetBundleCache.GetFTUEAssetBundle(resource);
        if (tutorial is null) return null;
        var asset = LoadResource<T>(tutorial, resource);
        if (asset is not null) Report.Log(string.Format(CultureInfo.InvariantCulture, "Loaded {0} from FTUEAssetBundles.xml", resource));
        return asset;
    }

    /// <summary>The asset named <paramref name="resource"/> from <paramref name="entry"/>'s bundle; null, logged, when it is not there.</summary>
    public static T? LoadResource<T>(AssetBundleModel entry, string resource) where T : class
    {
        var bundle = Load(entry);
        if (bundle is null)
        {
            Report.Log(string.Format(CultureInfo.InvariantCulture, "{0} is null", entry.LocalPath));
            return null;
        }
        var asset = bundle.LoadAsset<T>(resource);
        if (asset is null)
            Report.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} (of type {1}) is not in {2}", resource, typeof(T).Name, entry.Name));
        return asset;
    }

    /// <summary>
    /// The open bundle of <paramref name="entry"/>, opened on first use; a file the platform cannot
    /// open as a bundle is kept as null and never tried again. A bundle whose opening fails (a
    /// missing file, one that does not decipher) makes the client drop every stored bundle and
    /// soft-reset, so the next login downloads them again; the caller gets null. Any failure of the
    /// opening takes that path, whatever its kind.
    /// </summary>
    public static AssetBundle? Load(AssetBundleModel entry)
    {
        if (loadedBundles.TryGetValue(entry.Name, out var open)) return open;
        try
        {
            var bundle = entry.LoadAssetBundleFromFile(true);
            loadedBundles[entry.Name] = bundle;
            return bundle;
        }
        catch (Exception e)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "asset bundles : Unable to load {0} \n\n{1}", entry.LocalPath, e.Message));
            DropStoredBundles();
            Main.GetInstance()?.SoftReset(false);
            return null;
        }
    }

    /// <summary>The listed full path whose first part is <paramref name="bundleFolder"/> and last part <paramref name="resourceName"/>, in any letter case.</summary>
    public static string? InferAssetPath(string bundleFolder, string resourceName)
    {
        string key = ShortKey(bundleFolder, resourceName);
        lock (s_fullPaths)
        {
            if (s_fullPaths.TryGetValue(key, out var path)) return path;
        }
        return FTUEAssetBundleCache.InferAssetPath(bundleFolder, resourceName);
    }

    /// <summary>Registers <paramref name="owner"/> as a user of the held bundle that holds <paramref name="resource"/>.</summary>
    public static void AddRef(string resource, GameObject owner)
    {
        AssetBundleModel? entry;
        s_assetBundles.TryGetValue(resource, out entry);
        if (entry is null || !entry.IsDownloaded) return;
        if (!references.TryGetValue(entry.Name, out var owners)) references[entry.Name] = owners = new List<GameObject>();
        if (!owners.Contains(owner)) owners.Add(owner);
    }

    /// <summary>Unloads, with their assets, the bundles whose registered users have all been destroyed.</summary>
    public static void ClearCache()
    {
        var unused = new List<string>();
        foreach (var (name, owners) in references)
        {
            for (int i = 0; i < owners.Count; i++)
            {
                if (HostObject.Alive(owners[i])) continue;
                owners.RemoveAt(i);
                i--;
            }
            if (owners.Count == 0) unused.Add(name);
        }
        foreach (string name in unused)
        {
            if (loadedBundles.Remove(name, out var bundle)) bundle?.Unload(true);
            references.Remove(name);
        }
    }

    /// <summary>The mapped entries, one per mapped asset path.</summary>
    public static List<AssetBundleModel> GetMappedBundles()
    {
        lock (s_fullPaths) return s_assetBundles.Values.ToList();
    }

    /// <summary>Whether the bundle of that name is open.</summary>
    public static bool IsLoaded(string bundleName) => loadedBundles.TryGetValue(bundleName, out var bundle) && bundle is not null;

    // Shared with the tutorial index, which maps its bundles the same way.
    internal static void Map(AssetBundleModel entry, Dictionary<string, AssetBundleModel> bundles, Dictionary<string, string> fullPaths)
    {
        foreach (string path in entry.Assets)
        {
            bundles[path] = entry;
            string[] parts = path.ToLowerInvariant().Split('/');
            if (parts.Length == 3) fullPaths[parts[0] + "/" + parts[2]] = path;
        }
    }

    internal static string ShortKey(string folder, string name) => folder.ToLowerInvariant() + "/" + name.ToLowerInvariant();

    // The stored bundles are dropped so that the next login finds no local index and downloads
    // them again. A folder that cannot be deleted is logged rather than raised: the raise would
    // end the game code that asked for the asset.
    private static void DropStoredBundles()
    {
        string folder = AssetBundleDownloader.LOCAL_ASSET_BUNDLE_PATH;
        try
        {
            if (folder.Length > 0 && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] AssetBundleLoader: cannot delete " + folder + ": " + e.Message);
        }
    }
}
