using System.IO.Compression;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// The UI pictures the configuration names, which the game loads as textures by name (the
/// university masters' portraits: each master's sprite, and the same with "_bg" on the master
/// select page), against the assets of the built content's bundle index. A name the "uibundles"
/// table lists is at "UI/{bundle}/{name}", any other at "UI/Source/Textures/{name}", as the game
/// finds it; a picture the built content lacks logs a missing texture each time it is shown.
/// </summary>
internal static class UITextureLint
{
    public const string TextureFolder = "UI/Source/Textures/";

    /// <summary>Every asset path the bundle indexes under <paramref name="contentFolder"/> list.</summary>
    public static HashSet<string> BuiltAssets(string contentFolder)
    {
        var assets = new HashSet<string>(StringComparer.Ordinal);
        foreach (string index in Directory.EnumerateFiles(Path.Combine(contentFolder, "AssetBundles"), "AssetBundles_*.xml.gz", SearchOption.AllDirectories))
        {
            using var file = File.OpenRead(index);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            foreach (var asset in XDocument.Load(gzip).Descendants("Asset")) assets.Add(asset.Value);
        }
        return assets;
    }

    /// <summary>The pictures the configuration <paramref name="root"/> names that <paramref name="built"/> does not hold, each with who names it.</summary>
    public static List<string> Problems(XElement root, IReadOnlySet<string> built)
    {
        var bundled = root.Elements("uibundles").Elements("asset")
            .Where(a => (string?)a.Attribute("name") is { Length: > 0 })
            .GroupBy(a => (string)a.Attribute("name")!, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => (string?)g.First().Attribute("bundle") ?? string.Empty, StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var master in root.Elements("university").Elements("masters").Elements("master"))
        {
            string sprite = (string?)master.Attribute("sprite") ?? string.Empty;
            string who = "master " + ((string?)master.Attribute("id") ?? "?");
            if (sprite.Length == 0)
            {
                problems.Add(who + ": no portrait sprite");
                continue;
            }
            foreach (string name in new[] { sprite, sprite + "_bg" })
            {
                string path = bundled.TryGetValue(name, out var bundle) ? "UI/" + bundle + "/" + name : TextureFolder + name;
                if (!built.Contains(path)) problems.Add(who + ": the portrait " + path + " is not in the built content");
            }
        }
        return problems;
    }
}
