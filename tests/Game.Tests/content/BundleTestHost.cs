/*
 * Gives the bundle tests a fresh loader on a CoreHost, with helpers that build index entries and
 * put files in the bundle folder. The core and the log capture are made by initialisers, so both
 * exist when the constructor resets the loader and initialises it again. Disposal resets the
 * loader once more before the log and the core go, because its state is static and would reach the
 * next test.
 */
using System.Xml;
using Game.Content;
using Game.Tests.Core;

namespace Game.Tests.Content;

/// <summary>A headless host with its own data folder, the bundle paths set on it and a quiet log.</summary>
internal sealed class BundleTestHost : IDisposable
{
    private readonly CoreHost m_core = new();

    public BundleTestHost()
    {
        // The reset comes first so that Initialize starts from cleared state and not from what an
        // earlier test left.
        ProcessState.ResetBundleLoader();
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        AssetBundleDownloader.Initialize();
    }

    public LogCapture Log { get; } = new();

    public CoreHost Core => m_core;

    /// <summary>The folder that holds the local index, the cache record and the bundle files.</summary>
    public string BundleFolder => AssetBundleDownloader.LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH;

    /// <summary>An index entry; a null value leaves its element out.</summary>
    public static XmlElement Entry(string? name = "UI/common", string? path = "UI/abc-common.bundle", string? decompressed = "d1",
        string? content = "c1", string? compressed = "z1", params string[] assets)
    {
        var document = new XmlDocument();
        var entry = document.CreateElement("AssetBundle");
        document.AppendChild(entry);
        void Add(string element, string? text)
        {
            if (text is null) return;
            var child = document.CreateElement(element);
            child.InnerText = text;
            entry.AppendChild(child);
        }
        Add("CompressedChecksum", compressed);
        Add("DecompressedChecksum", decompressed);
        Add("ContentChecksum", content);
        Add("Name", name);
        Add("Path", path);
        var list = document.CreateElement("Assets");
        // An empty list is replaced by one default asset, so this helper cannot build an entry
        // without assets.
        foreach (string asset in assets.Length == 0 ? ["UI/common/readme"] : assets)
        {
            var item = document.CreateElement("Asset");
            item.InnerText = asset;
            list.AppendChild(item);
        }
        entry.AppendChild(list);
        return entry;
    }

    public static AssetBundleModel Model(string name = "UI/common", string path = "UI/abc-common.bundle", string decompressed = "d1",
        string content = "c1") => new(Entry(name, path, decompressed, content));

    public void WriteFile(string relative, string text)
    {
        // The relative path may name subfolders, as in UI/abc-common.bundle. They are created
        // first because WriteAllText does not make missing folders.
        string path = Path.Combine(BundleFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        ProcessState.ResetBundleLoader();
        Log.Dispose();
        m_core.Dispose();
    }
}
