using Game.Content;
using Game.Core;
using Game.Core.Logging;
using Host.Assets;

namespace Game.World.Audio;

/// <summary>
/// The bytes of an audio file by asset path ("Audio/click"): from the downloaded bundles unless
/// bundles are off, else from the built-in audio resources, the WAVE files under
/// <see cref="BuiltInFolder"/> ("Audio/click" is "Audio/click.wav" there).
/// </summary>
public static class AudioClipFiles
{
    public const string Extension = ".wav";

    /// <summary>Where the built-in resources lie: "resources" beside the program.</summary>
    public static string BuiltInFolder { get; } = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The file's bytes; null when neither the bundles nor the built-in resources hold it.</summary>
    public static byte[]? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!Main.DisableAssetBundles && AssetBundleLoader.Load<TextAsset>(path) is { } asset) return asset.Bytes.ToArray();
        return LoadBuiltIn(path);
    }

    /// <summary>The built-in file's bytes; null when it is missing, unreadable, or the path would leave the folder.</summary>
    public static byte[]? LoadBuiltIn(string path)
    {
        string root = Path.GetFullPath(BuiltInFolder);
        string file;
        try
        {
            file = Path.GetFullPath(Path.Combine(root, path + Extension));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Report.LogError("[ERROR] AudioClipFiles: not a resource path: " + path);
            return null;
        }
        // Names come from the configuration: one that climbs out of the folder is refused.
        if (!file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Report.LogError("[ERROR] AudioClipFiles: " + path + " lies outside the built-in resources; refused.");
            return null;
        }
        if (!File.Exists(file)) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] AudioClipFiles: cannot read " + file + ": " + e.Message);
            return null;
        }
    }
}
