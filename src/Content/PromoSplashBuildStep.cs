using System.Text;
using System.Xml;

namespace Content;

/// <summary>
/// Writes the promotion splash the content host serves at <c>promo/PromoSplash.bundle</c> from
/// <c>data/promo/PromoSplash.xml</c>: an asset container holding the textures the file lists, each
/// <c>&lt;texture path width height pixels/&gt;</c> as in the bundle manifest. Without the file
/// nothing is written.
/// </summary>
internal static class PromoSplashBuildStep
{
    public const string Folder = "promo";
    public const string SourceName = "PromoSplash.xml";
    public const string FileName = "PromoSplash.bundle";

    public static void Run(ContentBuildContext context)
    {
        string source = Path.Combine(context.DataDir, Folder, SourceName);
        if (!SourceFolder.Exists(source))
        {
            context.Log("no " + source + "; no promotion splash");
            return;
        }
        var assets = new List<BundleAsset>();
        try
        {
            using var reader = context.Sources.OpenText(source);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(SafeXmlReader.Create(reader));
            foreach (XmlElement texture in document.GetElementsByTagName("texture"))
                assets.Add(BundleBuildStep.ReadTexture(texture, texture.GetAttribute("path")));
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            context.Error(source + " is not a usable promotion splash: " + e.Message);
            return;
        }
        string target = Path.Combine(context.OutDir, Folder, FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, AssetBundleWriter.Write(assets));
        context.Result.FilesWritten++;
    }
}
