using System.Globalization;
using System.Text;
using System.Xml;
using Game.Core;
using Game.Core.Logging;

namespace Game.Content;

/// <summary>
/// The record of the bundles held on the device ("AssetBundleCache.xml" beside the local index):
/// per bundle its path, name and the checksums it had when it was stored. The document and the
/// dictionary always describe the same bundles; every operation holds <see cref="LOCK"/>.
/// A record whose path could leave the bundle folder is dropped like a malformed one.
/// </summary>
public static class AssetBundleCache
{
    public const string ROOT_NODE = "AssetBundles";
    public const string ASSET_NODE = "AssetBundle";
    public const string PATH_NODE = "Path";
    public const string NAME_NODE = "Name";
    public const string DECOMPRESSED_CHECKSUM_NODE = "DecompressedChecksum";
    public const string CONTENT_CHECKSUM_NODE = "ContentChecksum";
    public const string BASE_XML = "<AssetBundles></AssetBundles>";
    public const string FILE_NAME = "AssetBundleCache.xml";

    public static readonly object LOCK = new();

    public static string PATH = string.Empty;

    private static XmlDocument? cache;
    private static bool dirty;
    private static readonly Dictionary<string, CacheRecord> m_cachedRecords = new(StringComparer.Ordinal);

    /// <summary>One held bundle.</summary>
    public readonly record struct CacheRecord(string Name, string Path, string DecompressedChecksum, string ContentChecksum);

    /// <summary>True while the document has changes not yet saved.</summary>
    public static bool IsDirty
    {
        get { lock (LOCK) return dirty; }
    }

    /// <summary>Loads the record file (an unreadable or missing one gives no records) and builds the dictionary.</summary>
    public static void Initialize()
    {
        lock (LOCK)
        {
            PATH = AssetBundleDownloader.LOCAL_ASSET_BUNDLE_WITH_DEVICE_COMPRESSION_PATH + FILE_NAME;
            cache = null;
            try
            {
                if (File.Exists(PATH)) cache = AssetBundleXml.LoadFile(PATH);
            }
            catch (Exception e)
            {
                Report.LogWarning("[WARN] AssetBundleCache: cannot read " + PATH + "; starting with no records: " + e.Message);
                cache = null;
            }
            cache ??= AssetBundleXml.LoadText(BASE_XML);
            LoadCacheRecords();
        }
    }

    /// <summary>Whether the record of <paramref name="model"/>'s name holds it in the form the index lists.</summary>
    public static bool IsDownloaded(AssetBundleModel model)
    {
        lock (LOCK)
        {
            if (!m_cachedRecords.TryGetValue(model.Name, out var record) || record.DecompressedChecksum.Length == 0) return false;
            if (record.ContentChecksum.Length == 0) return record.DecompressedChecksum == model.DecompressedChecksum;
            if (model.ContentChecksum.Length > 0 && model.ContentChecksum == record.ContentChecksum) return true;
            return record.DecompressedChecksum == model.DecompressedChecksum;
        }
    }

    /// <summary>Whether the record of <paramref name="model"/>'s name has all four values.</summary>
    public static bool IsFormatUpToDate(AssetBundleModel model)
    {
        lock (LOCK)
        {
            return m_cachedRecords.TryGetValue(model.Name, out var r)
                && r.Name.Length > 0 && r.Path.Length > 0 && r.DecompressedChecksum.Length > 0 && r.ContentChecksum.Length > 0;
        }
    }

    /// <summary>A snapshot of every record; empty before <see cref="Initialize"/>.</summary>
    public static CacheRecord[] GetCachedAssetBundleRecords()
    {
        lock (LOCK) return m_cachedRecords.Values.ToArray();
    }

    public static void Invalidate(AssetBundleModel model) => Invalidate(model.Name);

    /// <summary>Forgets a bundle: its record and its element.</summary>
    public static void Invalidate(string name)
    {
        lock (LOCK)
        {
            var element = GetXmlNode(name);
            if (element is null) return;
            m_cachedRecords.Remove(name);
            if (cache?.DocumentElement is { } root)
            {
                Report.Log(string.Format(CultureInfo.InvariantCulture, "Invalidating {0}", name));
                root.RemoveChild(element);
                dirty = true;
            }
        }
    }

    /// <summary>Records a bundle from its index entry; nothing happens when it already has an element.</summary>
    public static void Validate(AssetBundleModel model)
    {
        lock (LOCK)
        {
            if (GetXmlNode(model.Name) is not null) return;
            m_cachedRecords[model.Name] = new CacheRecord(model.Name, model.Path, model.DecompressedChecksum, model.ContentChecksum);
            // Before Initialize there is no document to build the element in; the record is kept.
            if (cache is not null)
            {
                var element = cache.CreateElement(ASSET_NODE);
                AddChild(element, PATH_NODE, model.Path);
                AddChild(element, NAME_NODE, model.Name);
                AddChild(element, DECOMPRESSED_CHECKSUM_NODE, model.DecompressedChecksum);
                AddChild(element, CONTENT_CHECKSUM_NODE, model.ContentChecksum);
                cache.DocumentElement?.AppendChild(element);
            }
            dirty = true;
        }
    }

    /// <summary>Records that a held bundle's file moved to <paramref name="model"/>'s path.</summary>
    public static void UpdatePath(AssetBundleModel model)
    {
        lock (LOCK)
        {
            if (!m_cachedRecords.TryGetValue(model.Name, out var record)) return;
            var element = GetXmlNode(model.Name);
            if (element is null) return;
            var path = FirstChild(element, PATH_NODE);
            if (path is null) AddChild(element, PATH_NODE, model.Path);
            else path.InnerText = model.Path;
            m_cachedRecords[model.Name] = record with { Path = model.Path };
            dirty = true;
        }
    }

    /// <summary>The "AssetBundle" element whose "Name" is exactly <paramref name="name"/>, or null.</summary>
    public static XmlElement? GetXmlNode(string name)
    {
        lock (LOCK)
        {
            if (cache?.DocumentElement is not { Name: ROOT_NODE } root) return null;
            foreach (XmlNode node in root.ChildNodes)
                if (node is XmlElement { Name: ASSET_NODE } element && FirstChild(element, NAME_NODE)?.InnerText == name)
                    return element;
            return null;
        }
    }

    /// <summary>Writes the document when it has changes; a failed write is logged. The changes count as saved either way.</summary>
    public static void Save()
    {
        lock (LOCK)
        {
            try
            {
                if (cache is not null && dirty)
                {
                    var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true };
                    Directory.CreateDirectory(Path.GetDirectoryName(PATH)!);
                    AtomicFile.Write(PATH, stream =>
                    {
                        using var writer = XmlWriter.Create(stream, settings);
                        cache.Save(writer);
                        return true;
                    });
                }
            }
            catch (Exception e)
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture, "Couldn't save asset bundle cache!\n{0}", e));
            }
            dirty = false;
        }
    }

    /// <summary>True when the local index is missing or unreadable, or lists a bundle that is neither held nor built in.</summary>
    public static bool OutOfSync
    {
        get
        {
            lock (LOCK)
            {
                try
                {
                    if (!File.Exists(AssetBundleDownloader.LOCAL_XML_PATH)) return true;
                    var document = AssetBundleXml.LoadFile(AssetBundleDownloader.LOCAL_XML_PATH);
                    var failure = AssetBundleXMLParser.GetAssetBundleModelsFromXml(document.DocumentElement, out var models);
                    if (failure is not null)
                    {
                        Report.Log(string.Format(CultureInfo.InvariantCulture, "Exception raised when checking if out of sync: {0}", failure.Message));
                        return true;
                    }
                    return models.Exists(m => !IsDownloaded(m) && !FTUEAssetBundleCache.IsFTUEAssetBundle(m));
                }
                catch (Exception e)
                {
                    Report.Log(string.Format(CultureInfo.InvariantCulture, "Exception raised when checking if out of sync: {0}", e.Message));
                    return true;
                }
            }
        }
    }

    private static void LoadCacheRecords()
    {
        m_cachedRecords.Clear();
        if (cache?.DocumentElement is not { Name: ROOT_NODE } root) return;
        var improper = new List<XmlElement>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element) continue;
            string? path = FirstChild(element, PATH_NODE)?.InnerText;
            string? name = FirstChild(element, NAME_NODE)?.InnerText;
            string? decompressed = FirstChild(element, DECOMPRESSED_CHECKSUM_NODE)?.InnerText;
            string content = FirstChild(element, CONTENT_CHECKSUM_NODE)?.InnerText ?? string.Empty;
            if (name is not null && path is not null && decompressed is not null && AssetBundleModel.IsSafeBundlePath(path))
            {
                m_cachedRecords[name] = new CacheRecord(name, path, decompressed, content);
                continue;
            }
            Report.Log(string.Format(CultureInfo.InvariantCulture,
                "Removing {0} from AssetBundlesCache.xml because it was improperly formatted", element.OuterXml));
            improper.Add(element);
        }
        foreach (var element in improper) root.RemoveChild(element);
    }

    private static XmlElement? FirstChild(XmlElement element, string name)
    {
        foreach (XmlNode node in element.ChildNodes)
            if (node is XmlElement child && child.Name == name) return child;
        return null;
    }

    private static void AddChild(XmlElement parent, string name, string text)
    {
        var child = parent.OwnerDocument.CreateElement(name);
        child.InnerText = text;
        parent.AppendChild(child);
    }
}
