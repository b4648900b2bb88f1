using Game.Core.Logging;
using Host.Assets;

namespace Game.Content.Zef;

/// <summary>Objects built from own asset containers that arrive as data assets of the bundles.</summary>
public static class ZefContainers
{
    /// <summary>
    /// The object built from the asset <paramref name="assetName"/> of the container stored in
    /// <paramref name="stored"/>; none when it lacks the asset. A damaged container (its read
    /// error) is logged and gives none: raised, it would end the frame step that is making a
    /// window or a scene object half way.
    /// </summary>
    public static T? Load<T>(string path, TextAsset stored, string assetName) where T : class
    {
        try
        {
            return ZEFAssetLoader.Load<T>(ZEFBundle.FromMemory(path, stored.Bytes.ToArray()), assetName);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            Report.LogError("[ERROR] ZefContainers: the container at " + path + " cannot be read: " + e.Message);
            return null;
        }
    }
}
