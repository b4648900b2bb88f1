using System.Text;
using System.Xml;

namespace Content;

/// <summary>
/// Turns every language table <c>data/loc/&lt;code&gt;.xml</c> (<see cref="LanguageTextTable"/>) into
/// the gzip-compressed language file <c>&lt;out&gt;/loc/&lt;code&gt;.dat.gz</c> that the client
/// downloads. A table that does not read is reported and leaves no file; the others still build.
/// </summary>
internal static class LanguageBuildStep
{
    public const string Folder = "loc";
    public const string SourceExtension = ".xml";
    public const string OutputExtension = ".dat.gz";

    public static void Run(ContentBuildContext context)
    {
        var source = new DirectoryInfo(Path.Combine(context.DataDir, Folder));
        if (!source.Exists)
        {
            context.Log("no " + source.FullName + "; no language files to build");
            return;
        }
        if (source.LinkTarget is not null)
        {
            context.Skip(source.FullName, "is a link");
            return;
        }

        string target = Path.Combine(context.OutDir, Folder);
        var files = source.EnumerateFiles("*" + SourceExtension)
            .Where(f => string.Equals(f.Extension, SourceExtension, StringComparison.Ordinal))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!FileTypeProbe.IsRegularFile(file))
            {
                context.Skip(file.FullName, "is not a regular file");
                continue;
            }
            Build(context, file, Path.Combine(target, Path.GetFileNameWithoutExtension(file.Name) + OutputExtension));
        }
    }

    private static void Build(ContentBuildContext context, FileInfo file, string destination)
    {
        byte[] packed;
        try
        {
            using var reader = new StreamReader(file.FullName, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var table = LanguageTextTable.Read(reader);
            packed = GzipWriter.Compress(LanguageFileWriter.Write(table.Version, table.Entries));
        }
        catch (XmlException e)
        {
            context.Error(file.FullName + " is not a language table: " + e.Message);
            return;
        }
        catch (EncoderFallbackException e)
        {
            context.Error(file.FullName + " holds text UTF-8 cannot encode: " + e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error("cannot read " + file.FullName + ": " + e.Message);
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.WriteAllBytes(destination, packed);
            context.Result.FilesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error("cannot write " + destination + ": " + e.Message);
        }
    }
}
