using System.Text;
using Game.Content;
using Game.Core.Loc;
using Host.Assets;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// An asset by its full path: from the downloaded bundles unless bundles are off, else from
    /// the application's built-in resources (which hold text assets only); null when neither has
    /// it. The extension is not used.
    /// </summary>
    public static T? LoadResourceAndCacheBundle<T>(string pathToFile, string extension) where T : class
    {
        if (!Main.DisableAssetBundles && AssetBundleLoader.Load<T>(pathToFile) is { } asset) return asset;
        if (typeof(T) != typeof(TextAsset) && typeof(T) != typeof(object)) return null;
        string text = BuiltInTextResources.Load(pathToFile);
        return text.Length == 0 ? null : new TextAsset(pathToFile, Encoding.UTF8.GetBytes(text)) as T;
    }

    /// <summary>
    /// The address of this device's variant of a file: before the last "." the platform part
    /// ("_IOS" on iOS, "_" and the device's texture compression on Android, nothing elsewhere) and the quality part ("_SD" or "_HD");
    /// the empty text for an address without ".".
    /// </summary>
    public static string GetAssetQualityUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return string.Empty;
        int dot = url.LastIndexOf('.');
        if (dot < 0) return string.Empty;
        string platform = OperatingSystem.IsIOS() ? "_IOS"
            : OperatingSystem.IsAndroid() ? "_" + ScalabilityMgr.GetDeviceCompression()
            : string.Empty;
        string quality = Is_SD_Device() ? "_SD" : "_HD";
        return url[..dot] + platform + quality + url[dot..];
    }
}
