using System.Buffers.Binary;
using System.Text;
using System.Xml;

namespace Content;

/// <summary>
/// Writes the splash pictures the promotion pages and the step-quest events name, from
/// <c>data/promo/splashes.xml</c> and <c>data/events/splashes.xml</c>:
/// <c>&lt;splashes branch folder&gt;</c> with <c>&lt;splash url asset&gt;</c> children, each holding one
/// <c>&lt;texture width height pixels/&gt;</c>. A splash is served at
/// <c>{branch}/{folder}/ETC/{url}</c>. An address ending in ".bundle" becomes an own asset
/// container holding the picture as "image"; any other becomes an asset bundle holding it under
/// <c>asset</c>. An address containing "_LZMA" is packed as LZMA-alone.
/// </summary>
internal static class EventSplashBuildStep
{
    public const string SourceName = "splashes.xml";
    public const string Subtarget = "ETC";
    public const string ContainerAsset = "image";

    /// <summary>The data folders holding a splash list: the promotion pages' and the step-quest events'.</summary>
    public static readonly string[] SourceFolders = { PromoSplashBuildStep.Folder, "events" };

    public static void Run(ContentBuildContext context)
    {
        foreach (string folder in SourceFolders) Build(context, Path.Combine(context.DataDir, folder, SourceName));
    }

    private static void Build(ContentBuildContext context, string source)
    {
        if (!SourceFolder.Exists(source))
        {
            context.Log("no " + source + "; no event splashes");
            return;
        }
        XmlElement root;
        try
        {
            using var reader = context.Sources.OpenText(source);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(SafeXmlReader.Create(reader));
            root = document.DocumentElement ?? throw new XmlException("no root element");
        }
        catch (XmlException e)
        {
            context.Error(source + " is not well-formed: " + e.Message);
            return;
        }
        string branch = root.GetAttribute("branch"), folder = root.GetAttribute("folder");
        if (!BundleBuildStep.IsPlainName(branch) || !BundleBuildStep.IsPlainName(folder))
        {
            context.Error(source + ": \"branch\" and \"folder\" must be plain names");
            return;
        }
        foreach (XmlElement splash in root.GetElementsByTagName("splash"))
        {
            string url = splash.GetAttribute("url");
            try
            {
                string[] segments = url.Split('/');
                if (url.Length == 0 || !Array.TrueForAll(segments, BundleBuildStep.IsPlainName))
                    throw new FormatException("\"" + url + "\" is not a plain relative address");
                if (splash.GetElementsByTagName("texture") is not { Count: 1 } textures)
                    throw new FormatException("a splash holds one texture");
                byte[] bytes = Write(url, splash.GetAttribute("asset"), BundleBuildStep.ReadTexture((XmlElement)textures[0]!, url));
                if (url.Contains("_LZMA", StringComparison.Ordinal)) bytes = LzmaAloneWriter.Compress(bytes);
                string target = Path.Combine(context.OutDir, branch, folder, Subtarget, Path.Combine(segments));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(target, bytes);
                context.Result.FilesWritten++;
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                context.Error(source + ": splash \"" + url + "\": " + e.Message);
            }
        }
    }

    private static byte[] Write(string url, string asset, BundleAsset texture)
    {
        if (!url.EndsWith(".bundle", StringComparison.Ordinal))
        {
            if (asset.Length == 0) throw new FormatException("an asset bundle splash names its asset");
            return AssetBundleWriter.Write([texture with { Name = asset }]);
        }
        var container = new ZefContainerWriter();
        int width = BinaryPrimitives.ReadInt32LittleEndian(texture.Payload), height = BinaryPrimitives.ReadInt32LittleEndian(texture.Payload.AsSpan(4));
        container.AddTexture(ContainerAsset, width, height, texture.Payload[8..]);
        return container.ToBytes();
    }
}
