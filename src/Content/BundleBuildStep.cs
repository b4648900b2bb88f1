/*
 * Turns the bundle manifest into packed files and a matching index, in one pass started by Run.
 * Run first settles the index version and the branch, since both end up in output paths, then
 * hands each bundle element to BuildBundle. That method gathers assets from source files or inline
 * pixels, writes the packed file and returns an index entry. Entries collect in a list that
 * WriteIndex turns into XML once the loop ends, so the index names just the bundles that reached
 * disk. Faults in one bundle are thrown as exceptions, which Run records against that bundle
 * before going on with the next.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;

namespace Content;

/// <summary>
/// Builds the served asset bundles from <c>data/bundles/bundles.xml</c>: each bundle becomes an
/// asset container, optionally a "RUZU" file, packed as LZMA-alone at
/// <c>AssetBundles/{branch}/ETC/{folder}/{prefix}-{name}.bundle</c>, and the gzip-compressed index
/// <c>AssetBundles/{branch}/ETC/AssetBundles_{version}.xml.gz</c> lists them. The version is the
/// configuration's <c>ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC</c>, so the client asks for exactly this
/// index; without it no bundles are built. The output depends on the sources only.
/// <para>
/// Manifest: <c>&lt;bundles branch buildTime commitHash strict&gt;</c> with
/// <c>&lt;bundle name encrypt&gt;</c> children, each holding <c>&lt;text path file/&gt;</c> (a file
/// under data/bundles, which must read as text: see <see cref="SourceFolder.DecodeText"/>) and <c>&lt;texture path width height pixels/&gt;</c> (pixels as
/// RRGGBBAA words, rows from the top) and <c>&lt;container path rules/&gt;</c> (an own asset
/// container built from art rules under data/bundles, stored as a data asset) assets.
/// </para>
/// </summary>
internal static class BundleBuildStep
{
    public const string Folder = "bundles";
    public const string ManifestName = "bundles.xml";
    public const string OutputFolder = "AssetBundles";
    /// <summary>
    /// Serves both as a folder in the output path and as the index element that holds the bundle
    /// entries, so changing it changes both.
    /// </summary>
    public const string Subtarget = "ETC";
    public const string Extension = ".bundle";
    public const string VersionKey = "ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC";
    /// <summary>
    /// Passed as the size bound when the manifest and the files it names are read: 16,777,216
    /// bytes.
    /// </summary>
    public const int MaxSourceBytes = 16 * 1024 * 1024;

    /// <summary>
    /// A missing manifest is only logged, while one that cannot be read or parsed is an error;
    /// either way no index is written. A failing bundle does not stop the run.
    /// </summary>
    public static void Run(ContentBuildContext context)
    {
        string manifestPath = Path.Combine(context.DataDir, Folder, ManifestName);
        if (!SourceFolder.Exists(manifestPath))
        {
            context.Log("no " + manifestPath + "; no bundles built");
            return;
        }
        // ReadIndexVersion has already reported why there is no version, so null just ends the
        // step.
        string? version = ReadIndexVersion(context);
        if (version is null) return;

        XmlElement manifest;
        try
        {
            using var reader = context.Sources.OpenText(manifestPath, MaxSourceBytes);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(SafeXmlReader.Create(reader));
            manifest = document.DocumentElement ?? throw new XmlException("no root element");
        }
        catch (XmlException e)
        {
            context.Error(manifestPath + " is not a well-formed bundle manifest: " + e.Message);
            return;
        }
        catch (SourceFileException e)
        {
            context.Error(e.Message);
            return;
        }

        // The branch becomes a folder name in the output path, so separators, "." and ".." must be
        // refused before it is combined.
        string branch = manifest.GetAttribute("branch");
        if (!IsPlainName(branch))
        {
            context.Error(manifestPath + ": \"branch\" must be a plain name");
            return;
        }
        // A null cipher is not an error yet: problem is passed along and reported only for a
        // bundle that asks for encryption.
        var cipher = ContentCipher.FromSettings(ContentSettings.Load(context.Sources, context.Log), out var problem);
        string outFolder = Path.Combine(context.OutDir, OutputFolder, branch, Subtarget);

        var entries = new List<IndexEntry>();
        // Matches come in document order, which is therefore the order of the index entries.
        foreach (XmlElement bundle in manifest.GetElementsByTagName("bundle"))
        {
            try
            {
                var entry = BuildBundle(context, bundle, cipher, problem, outFolder);
                if (entry is not null) entries.Add(entry);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException or XmlException or IOException)
            {
                context.Error(manifestPath + ": bundle \"" + bundle.GetAttribute("name") + "\": " + e.Message);
            }
        }

        // Runs after the loop even when some bundles failed; their errors are already recorded and
        // they are absent from entries.
        byte[] index = WriteIndex(manifest, version, entries);
        Directory.CreateDirectory(outFolder);
        File.WriteAllBytes(Path.Combine(outFolder, "AssetBundles_" + version + ".xml.gz"), GzipWriter.Compress(index));
        context.Result.FilesWritten++;
    }

    /// <summary>
    /// Scans forward to the first globalVar whose attrib is the version key and decides on that one
    /// alone. A value that is not a plain name is an error, because it goes into the index file
    /// name; an absent key is only logged.
    /// </summary>
    private static string? ReadIndexVersion(ContentBuildContext context)
    {
        string config = Path.Combine(context.DataDir, "config", "gameconfig.xml");
        try
        {
            using var reader = context.Sources.OpenText(config);
            using var xml = SafeXmlReader.Create(reader);
            while (xml.Read())
            {
                if (xml.NodeType == XmlNodeType.Element && xml.Name == "globalVar" && xml.GetAttribute("attrib") == VersionKey)
                {
                    // A missing value attribute becomes an empty text, which IsPlainName refuses.
                    string version = xml.GetAttribute("value") ?? string.Empty;
                    if (IsPlainName(version)) return version;
                    context.Error(config + ": " + VersionKey + " must be a plain version text");
                    return null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            context.Error("cannot read the bundle index version from " + config + ": " + e.Message);
            return null;
        }
        context.Log(config + " names no " + VersionKey + "; no bundles built");
        return null;
    }

    /// <summary>
    /// Returns null only when encryption is wanted without a cipher, having recorded that error
    /// itself; other faults are thrown for Run to record.
    /// </summary>
    private static IndexEntry? BuildBundle(ContentBuildContext context, XmlElement bundle, ContentCipher? cipher, string? problem, string outFolder)
    {
        string name = bundle.GetAttribute("name");
        string[] parts = name.Split('/');
        // "ui/menu/main" passes with folder "ui/menu" and file name "main"; "main" lacks a folder,
        // and "ui//main" fails on its empty word.
        if (parts.Length < 2 || !Array.TrueForAll(parts, IsNameWord))
            throw new FormatException("a bundle name is a folder and a name of letters, digits and \"_\" joined by \"/\"");
        // Only the exact text "true" turns encryption on; "True" or "1" leaves the bundle plain.
        bool encrypt = bundle.GetAttribute("encrypt") == "true";
        if (encrypt && cipher is null)
        {
            context.Error("bundle \"" + name + "\" is not built: " + problem);
            return null;
        }

        var assets = new List<BundleAsset>();
        foreach (XmlNode node in bundle.ChildNodes)
        {
            // Comments and whitespace between the asset elements are skipped.
            if (node is not XmlElement element) continue;
            string path = element.GetAttribute("path");
            if (path.Length == 0) throw new FormatException("an asset has no path");
            assets.Add(element.Name switch
            {
                "text" => BundleAsset.Text(path, ReadText(context, element.GetAttribute("file"))),
                "texture" => ReadTexture(element, path),
                "container" => BundleAsset.Text(path, BuildContainer(context, element.GetAttribute("rules"), path)),
                "shape" => ShapeTexture.Build(ReadRules(context, element.GetAttribute("rules")), path),
                _ => throw new FormatException("unknown asset element <" + element.Name + ">"),
            });
        }

        // The order is container, then encryption, then compression, and the index carries a
        // checksum of each stage's bytes.
        byte[] container = AssetBundleWriter.Write(assets);
        byte[] stored = encrypt ? cipher!.EncryptFile(container) : container;
        byte[] packed = LzmaAloneWriter.Compress(stored);
        // Taken before encryption, so the file name prefix follows the assets and does not depend
        // on the encrypt setting.
        string contentChecksum = Checksum(container);
        // For "ui/menu/main" and a checksum starting 0a1b2c3d this gives
        // "ui/menu/0a1b2c3d-main.bundle". It keeps "/" on every platform because the index carries
        // it too.
        string relative = string.Join('/', parts[..^1]) + "/" + contentChecksum[..8] + "-" + parts[^1] + Extension;

        string target = Path.Combine(outFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, packed);
        context.Result.FilesWritten++;
        return new IndexEntry(name, relative, Checksum(packed), Checksum(stored), contentChecksum, assets.Select(a => a.Name).ToList());
    }

    /// <summary>
    /// Each segment must be a plain name, so "art/../x.xml", "art//x.xml" and paths with a
    /// backslash are refused before anything is opened. A missing file is rethrown as a
    /// FormatException, which Run ties to the bundle.
    /// </summary>
    private static byte[] ReadSource(ContentBuildContext context, string file)
    {
        string[] segments = file.Split('/');
        if (file.Length == 0 || Path.IsPathRooted(file) || !Array.TrueForAll(segments, IsPlainName))
            throw new FormatException("\"" + file + "\" is not a plain relative path under data/bundles");
        try
        {
            return context.Sources.ReadBytes(Folder + "/" + file, MaxSourceBytes);
        }
        catch (FileNotFoundException)
        {
            throw new FormatException(file + " is not a regular file under data/bundles");
        }
    }

    // A text asset's bytes as they stand, once they decode as a text source does: one that does
    // not is refused naming the file and where it fails, and its bundle is left out.
    private static byte[] ReadText(ContentBuildContext context, string file)
    {
        byte[] bytes = ReadSource(context, file);
        SourceFolder.DecodeText(bytes, context.Sources.PathOf(Folder + "/" + file));
        return bytes;
    }

    // The container an art rules file describes; a rule it cannot build from names the file.
    private static byte[] BuildContainer(ContentBuildContext context, string file, string path)
    {
        // Stays outside the try, so faults in reading the rules are not given the file prefix
        // added below.
        var rules = ReadRules(context, file);
        try
        {
            return PlaceholderArt.Build(rules, path);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            throw new FormatException(file + ": " + e.Message, e);
        }
    }

    // The root element of an art rules file under data/bundles.
    private static XmlElement ReadRules(ContentBuildContext context, string file)
    {
        using var reader = new StringReader(SourceFolder.DecodeText(ReadSource(context, file), context.Sources.PathOf(Folder + "/" + file)));
        var document = new XmlDocument { XmlResolver = null };
        document.Load(SafeXmlReader.Create(reader));
        return document.DocumentElement ?? throw new XmlException(file + " has no root element");
    }

    /// <summary>
    /// Width 2, height 1 and pixels "FF0000FF 00FF0080" give the eight bytes FF 00 00 FF 00 FF 00
    /// 80.
    /// </summary>
    internal static BundleAsset ReadTexture(XmlElement element, string path)
    {
        // NumberStyles.None takes digits only, so a sign, a space or an empty attribute throws.
        int width = int.Parse(element.GetAttribute("width"), NumberStyles.None, CultureInfo.InvariantCulture);
        int height = int.Parse(element.GetAttribute("height"), NumberStyles.None, CultureInfo.InvariantCulture);
        string[] words = element.GetAttribute("pixels").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // The product is taken as long so that large sizes cannot wrap round to the word count.
        // Zero sizes with no pixels pass here and are refused by BundleAsset.Texture.
        if ((long)width * height != words.Length) throw new FormatException("texture " + path + " needs width × height pixels");
        var rgba = new byte[words.Length * 4];
        for (int i = 0; i < words.Length; i++)
        {
            // FromHexString accepts any even length, so a shorter word would leave bytes unset and
            // a longer one would run into the next pixel.
            if (words[i].Length != 8) throw new FormatException("texture " + path + ": a pixel is eight hexadecimal digits");
            Convert.FromHexString(words[i]).CopyTo(rgba, i * 4);
        }
        return BundleAsset.Texture(path, width, height, rgba);
    }

    private static byte[] WriteIndex(XmlElement manifest, string version, List<IndexEntry> entries)
    {
        using var output = new MemoryStream();
        // Written without a byte order mark. Indenting breaks lines between elements but not
        // between attributes, so the version stays on the root element's line.
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true };
        // The writer buffers, so it must be disposed before output is copied, or the end of the
        // index would be lost.
        using (var xml = XmlWriter.Create(output, settings))
        {
            xml.WriteStartDocument();
            xml.WriteStartElement("AssetBundles");
            // The client reads the version from the text of this line, not through an XML reader.
            xml.WriteAttributeString("asset_bundle_version", version);
            // An attribute the manifest lacks is left out instead of being written empty.
            foreach (string attribute in new[] { "branch", "commitHash", "buildTime", "strict" })
                if (manifest.HasAttribute(attribute)) xml.WriteAttributeString(attribute, manifest.GetAttribute(attribute));
            xml.WriteStartElement(Subtarget);
            foreach (var entry in entries)
            {
                xml.WriteStartElement("AssetBundle");
                xml.WriteElementString("CompressedChecksum", entry.CompressedChecksum);
                xml.WriteElementString("DecompressedChecksum", entry.DecompressedChecksum);
                xml.WriteElementString("ContentChecksum", entry.ContentChecksum);
                xml.WriteElementString("Name", entry.Name);
                xml.WriteElementString("Path", entry.Path);
                xml.WriteStartElement("Assets");
                foreach (string asset in entry.Assets) xml.WriteElementString("Asset", asset);
                xml.WriteEndElement();
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
            xml.WriteEndElement();
        }
        return output.ToArray();
    }

    /// <summary>
    /// Gives 64 lower-case digits, so taking the first eight for the file name is within range.
    /// </summary>
    private static string Checksum(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    // Stored bundle files are "{prefix}-{name}.bundle" and the client finds the name again by
    // cutting at the last "-" and dropping the extension, so a name word has neither.
    private static bool IsNameWord(string text) => text.Length > 0 && text.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>
    /// Guards the branch, the version and each source path segment. Unlike IsNameWord it allows "-"
    /// and ".", so "1.0-rc_2" passes, while "a/b" and ".." do not.
    /// </summary>
    internal static bool IsPlainName(string? text) =>
        !string.IsNullOrEmpty(text) && text != "." && text != ".."
        && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>
    /// Path is relative to the folder holding the index. The compressed checksum covers the file on
    /// disk, the decompressed one the bytes after unpacking, and the content one the unencrypted
    /// container.
    /// </summary>
    private sealed record IndexEntry(string Name, string Path, string CompressedChecksum, string DecompressedChecksum,
        string ContentChecksum, List<string> Assets);
}
