using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Content;

/// <summary>
/// Turns the word-filter list <c>data/cwl/cwl.txt</c> (one entry per line; blank lines and lines
/// starting with "#" left out) into the served <c>cwl/cwl.dat.gz</c>, and puts the list's digest
/// into the service metadata <c>config/&lt;major&gt;.md</c> as "cwl_md5", so this step runs after the
/// metadata is written. List file content, little-endian: int32 entry count, then per entry a
/// 7-bit encoded byte length and its UTF-8 bytes.
/// </summary>
internal static class WordListBuildStep
{
    public const string Folder = "cwl";
    public const string SourceFileName = "cwl.txt";
    public const string OutputFileName = "cwl.dat.gz";
    public const string DigestMember = "cwl_md5";

    /// <summary>A list source larger than this is refused.</summary>
    public const int MaxSourceBytes = 1024 * 1024;

    // Text UTF-8 cannot hold (an unpaired surrogate) is refused rather than written as a stand-in.
    private static readonly UTF8Encoding s_utf8 = SourceFolder.StrictUtf8;
    private static readonly JsonSerializerOptions s_write = new() { WriteIndented = true };

    public static void Run(ContentBuildContext context)
    {
        string source = Path.Combine(context.DataDir, Folder, SourceFileName);
        if (!SourceFolder.Exists(source))
        {
            context.Log("no " + source + "; no word list written");
            return;
        }

        byte[] list;
        try
        {
            list = Write(ReadEntries(context.Sources.ReadText(source, MaxSourceBytes)));
        }
        catch (EncoderFallbackException e)
        {
            context.Error(source + " holds text UTF-8 cannot encode: " + e.Message);
            return;
        }
        catch (SourceFileException e)
        {
            context.Error(e.Message);
            return;
        }
        string outFolder = Path.Combine(context.OutDir, Folder);
        Directory.CreateDirectory(outFolder);
        File.WriteAllBytes(Path.Combine(outFolder, OutputFileName), GzipWriter.Compress(list));
        context.Result.FilesWritten++;
        AddDigestToMetadata(context, list);
    }

    /// <summary>The entries of the source text in order: lines trimmed, blank and "#" lines left out.</summary>
    public static List<string> ReadEntries(string text)
    {
        var entries = new List<string>();
        foreach (string line in text.Split('\n'))
        {
            string entry = line.Trim();
            if (entry.Length > 0 && entry[0] != '#') entries.Add(entry);
        }
        return entries;
    }

    /// <summary>List file content holding <paramref name="entries"/> in their order.</summary>
    public static byte[] Write(IReadOnlyList<string> entries)
    {
        using var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, s_utf8, leaveOpen: true))
        {
            writer.Write(entries.Count);
            foreach (string entry in entries)
            {
                byte[] bytes = s_utf8.GetBytes(entry);
                writer.Write7BitEncodedInt(bytes.Length);
                writer.Write(bytes);
            }
        }
        return output.ToArray();
    }

    private static void AddDigestToMetadata(ContentBuildContext context, byte[] list)
    {
        if (!ServiceMajor.TryRead(context, out int major)) return;
        string path = Path.Combine(context.OutDir, ServiceBuildStep.OutputFolder, major.ToString(CultureInfo.InvariantCulture) + ".md");
        if (!File.Exists(path))
        {
            context.Error("no " + path + " to carry the word list's digest");
            return;
        }
        var cipher = ContentCipher.FromSettings(ContentSettings.Load(context.Sources, context.Log), out var problem);
        if (cipher is null)
        {
            context.Error("word list digest not written: " + problem);
            return;
        }
        JsonObject metadata;
        try
        {
            metadata = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject ?? throw new JsonException("not a JSON object");
        }
        catch (JsonException e)
        {
            context.Error(path + " is not a valid JSON object: " + e.Message);
            return;
        }
        metadata[DigestMember] = ConfigDigest.EncryptedMd5Text(cipher, list);
        File.WriteAllText(path, metadata.ToJsonString(s_write));
    }
}
