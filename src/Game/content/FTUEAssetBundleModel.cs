using System.Xml;

namespace Game.Content;

/// <summary>
/// A bundle that ships with the application for the tutorial. It is always held; it is read from
/// its copy in the tutorial folder of the bundle folder, and never downloaded.
/// </summary>
public sealed class FTUEAssetBundleModel : AssetBundleModel
{
    private FTUEAssetBundleModel(XmlElement entry) : base(entry)
    {
        RemotePath = string.Empty;
        LocalPath = AssetBundleDownloader.LOCAL_ASSET_BUNDLE_FTUE_COPY_PATH + Path;
    }

    public override bool IsDownloaded => true;

    /// <summary>The tutorial model of a built-in index entry, or null with <paramref name="error"/> set.</summary>
    public static new FTUEAssetBundleModel? FromXml(XmlElement entry, out string? error)
    {
        try
        {
            error = null;
            return new FTUEAssetBundleModel(entry);
        }
        catch (FormatException e)
        {
            error = e.Message;
            return null;
        }
    }
}
