using System.Text;
using System.Xml;
using Game.Core;
using Game.Core.Loc;
using Host.Assets;

namespace Game.Content;

/// <summary>
/// A bundle that ships with the application for the tutorial. It is always held and never
/// downloaded: it has no remote path, and its local path is its path in the built-in tutorial
/// index, which also names the built-in resource it can be read from.
/// </summary>
public sealed class FTUEAssetBundleModel : AssetBundleModel
{
    private FTUEAssetBundleModel(XmlElement entry) : base(entry)
    {
        RemotePath = null!;
        LocalPath = Path;
    }

    public override bool IsDownloaded => true;

    /// <summary>The tutorial model of a built-in index entry; throws <see cref="FormatException"/> for a malformed entry.</summary>
    public static FTUEAssetBundleModel Create(XmlElement entry) => new(entry);

    /// <summary>The bundle opened from the built-in resource named by <see cref="AssetBundleModel.LocalPath"/>; null without one.</summary>
    public AssetBundle? LoadFromResources()
    {
        byte[]? bytes = ResourceBytes();
        return bytes is null ? null : AssetBundle.LoadFromMemory(bytes, LocalPath);
    }

    /// <summary>The bundle opened from its copy in the tutorial folder, which is written from the built-in resource first when missing.</summary>
    public AssetBundle? LoadFromCopy()
    {
        string copy = CopyPath;
        if (!File.Exists(copy)) CreateOnDiskCopy();
        return AssetBundle.LoadFromFile(copy);
    }

    /// <summary>Writes the built-in resource named by <see cref="AssetBundleModel.LocalPath"/> to the tutorial folder; without the resource nothing is written.</summary>
    public void CreateOnDiskCopy()
    {
        string copy = CopyPath;
        string? folder = System.IO.Path.GetDirectoryName(copy);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
        byte[]? bytes = ResourceBytes();
        if (bytes is null) return;
        Util.BytesToFile(copy, bytes);
    }

    private string CopyPath => AssetBundleDownloader.LOCAL_ASSET_BUNDLE_FTUE_COPY_PATH + LocalPath;

    // The built-in store holds text resources; the bundle is the resource's bytes.
    private byte[]? ResourceBytes()
    {
        string text = BuiltInTextResources.Load(LocalPath);
        return text.Length == 0 ? null : Encoding.UTF8.GetBytes(text);
    }
}
