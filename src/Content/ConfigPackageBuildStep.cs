using System.Globalization;

namespace Content;

/// <summary>
/// Serves the configuration document under the names the client downloads it by:
/// <c>config/&lt;major&gt;.nx</c> (gzip of the binary document, tried first) and
/// <c>config/&lt;major&gt;.bxml</c> (the binary document as it is, the last resort), both from the
/// built <c>config/gameconfig.bxml</c>. The client caches the unpacked document, so its digest is
/// the one the service metadata carries for <c>gameconfig.bxml</c>.
/// </summary>
internal static class ConfigPackageBuildStep
{
    public const string CompressedExtension = ".nx";
    public const string PlainExtension = ".bxml";

    public static void Run(ContentBuildContext context)
    {
        string folder = Path.Combine(context.OutDir, ServiceBuildStep.OutputFolder);
        string document = Path.Combine(folder, ServiceBuildStep.ConfigDocumentName);
        // The document as the configuration step wrote it, the bytes the service step digested.
        if (context.Written(document) is not { } bytes)
        {
            context.Log("no " + document + "; no downloadable configuration written");
            return;
        }
        if (!ServiceMajor.TryRead(context, out int major)) return;

        string name = major.ToString(CultureInfo.InvariantCulture);
        File.WriteAllBytes(Path.Combine(folder, name + PlainExtension), bytes);
        File.WriteAllBytes(Path.Combine(folder, name + CompressedExtension), GzipWriter.Compress(bytes));
        context.Result.FilesWritten += 2;
    }
}
