using System.Text.Json;
using System.Text.Json.Nodes;

namespace Content;

/// <summary>
/// The client's major version as <c>data/service/service.json</c> names it ("major"), which the
/// served file names carry (<c>config/&lt;major&gt;.md</c>, <c>.nx</c>, <c>.bxml</c>).
/// </summary>
internal static class ServiceMajor
{
    /// <summary>False, with the problem reported, when the file is missing, too large, malformed or names no usable major.</summary>
    public static bool TryRead(ContentBuildContext context, out int major)
    {
        major = 0;
        string source = Path.Combine(context.DataDir, ServiceBuildStep.Folder, ServiceBuildStep.FileName);
        if (!SourceFolder.Exists(source))
        {
            context.Log("no " + source + "; the files named after the major version are not written");
            return false;
        }
        try
        {
            var root = JsonNode.Parse(context.Sources.ReadText(source, ServiceBuildStep.MaxFileBytes), documentOptions: new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            }) as JsonObject;
            if (root?["major"] is JsonValue value && value.TryGetValue(out major) && major >= 0) return true;
        }
        catch (JsonException e)
        {
            context.Error(source + " is not a valid JSON object: " + e.Message);
            return false;
        }
        catch (SourceFileException e)
        {
            context.Error(e.Message);
            return false;
        }
        context.Error(source + ": \"major\" must be a non-negative integer");
        return false;
    }
}
