using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Content;

/// <summary>
/// Writes the content host's status record <c>config/examine.tf</c> and service metadata
/// <c>config/&lt;major&gt;.md</c> from <c>data/service/service.json</c>. The metadata's "bxml_md5" is the
/// encrypted digest text of the built <c>config/gameconfig.bxml</c>, so this step runs after the
/// configuration step.
/// </summary>
internal static class ServiceBuildStep
{
    public const string Folder = "service";
    public const string FileName = "service.json";
    public const string OutputFolder = "config";
    public const string StatusFileName = "examine.tf";
    public const string ConfigDocumentName = "gameconfig.bxml";

    /// <summary>A service file larger than this is refused rather than parsed.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions s_write = new() { WriteIndented = true };

    public static void Run(ContentBuildContext context)
    {
        string source = Path.Combine(context.DataDir, Folder, FileName);
        if (!SourceFolder.Exists(source))
        {
            context.Log("no " + source + "; no status record or service metadata written");
            return;
        }

        JsonObject root;
        try
        {
            root = JsonNode.Parse(context.Sources.ReadText(source, MaxFileBytes), documentOptions: new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            }) as JsonObject ?? throw new JsonException("not a JSON object");
        }
        catch (JsonException e)
        {
            context.Error(source + " is not a valid JSON object: " + e.Message);
            return;
        }
        catch (SourceFileException e)
        {
            context.Error(e.Message);
            return;
        }

        if (root["major"] is not JsonValue majorValue || !majorValue.TryGetValue(out int major) || major < 0)
        {
            context.Error(source + ": \"major\" must be a non-negative integer");
            return;
        }
        if (root["status"] is not JsonObject status || root["metadata"] is not JsonObject metadata)
        {
            context.Error(source + ": \"status\" and \"metadata\" must be JSON objects");
            return;
        }

        string document = Path.Combine(context.OutDir, OutputFolder, ConfigDocumentName);
        // The document as the configuration step wrote it, the bytes the served files are made of.
        if (context.Written(document) is not { } built)
        {
            context.Error("no " + document + " to digest; service metadata not written");
            return;
        }
        var cipher = ContentCipher.FromSettings(ContentSettings.Load(context.Sources, context.Log), out var problem);
        if (cipher is null)
        {
            context.Error("service metadata not written: " + problem);
            return;
        }

        var metadataOut = (JsonObject)metadata.DeepClone();
        metadataOut["bxml_md5"] = ConfigDigest.EncryptedMd5Text(cipher, built);

        string outFolder = Path.Combine(context.OutDir, OutputFolder);
        Directory.CreateDirectory(outFolder);
        Write(context, Path.Combine(outFolder, StatusFileName), status);
        Write(context, Path.Combine(outFolder, major.ToString(CultureInfo.InvariantCulture) + ".md"), metadataOut);
    }

    private static void Write(ContentBuildContext context, string path, JsonObject record)
    {
        File.WriteAllText(path, record.ToJsonString(s_write));
        context.Result.FilesWritten++;
    }
}
