using System.Xml;
using Game.Core.Loc;

namespace Game.Content;

/// <summary>
/// The index of the tutorial bundles built into the application (the text resource
/// "FTUEAssetBundles"). An index entry identical to one of them (same first asset, same
/// compressed checksum) is neither mapped nor downloaded: the built-in bundle answers for it.
/// </summary>
public static class FTUEAssetBundleCache
{
    public const string RESOURCE_NAME = "FTUEAssetBundles";

    private static readonly Dictionary<string, AssetBundleModel> s_assetBundles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_fullPaths = new(StringComparer.Ordinal);

    public static bool IsEnabled { get; private set; }

    /// <summary>
    /// Reads the built-in tutorial index; without one, or without entries, tutorial bundles stay
    /// off. Text that is not XML (<see cref="XmlException"/>) or a malformed entry
    /// (<see cref="FormatException"/>) raises to the downloader's initialisation; the entries
    /// read before it stay mapped and tutorial bundles stay off.
    /// </summary>
    public static void Initialize()
    {
        string text = BuiltInTextResources.Load(RESOURCE_NAME);
        if (text.Length == 0) return;
        XmlDocument document = AssetBundleXml.LoadText(text);
        if (document.DocumentElement is not { } root) return;
        var entries = root.GetElementsByTagName(AssetBundleXMLParser.ENTRY_NODE);
        if (entries.Count == 0) return;
        foreach (XmlNode node in entries)
        {
            if (node is not XmlElement element) continue;
            var model = FTUEAssetBundleModel.Create(element);
            lock (s_fullPaths) AssetBundleLoader.Map(model, s_assetBundles, s_fullPaths);
        }
        IsEnabled = true;
    }

    /// <summary>The tutorial bundle that holds <paramref name="resource"/>, or null.</summary>
    public static AssetBundleModel? GetFTUEAssetBundle(string resource)
    {
        lock (s_fullPaths) return s_assetBundles.GetValueOrDefault(resource);
    }

    /// <summary>True when a tutorial bundle with the same compressed checksum holds <paramref name="entry"/>'s first asset.</summary>
    public static bool IsFTUEAssetBundle(AssetBundleModel entry)
    {
        if (!IsEnabled || entry.Assets.Count == 0) return false;
        var tutorial = GetFTUEAssetBundle(entry.Assets[0]);
        return tutorial is not null && tutorial.CompressedChecksum == entry.CompressedChecksum;
    }

    public static string? InferAssetPath(string bundleFolder, string resourceName)
    {
        lock (s_fullPaths) return s_fullPaths.GetValueOrDefault(AssetBundleLoader.ShortKey(bundleFolder, resourceName));
    }
}
